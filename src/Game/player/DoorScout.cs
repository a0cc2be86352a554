using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The scripted pilot's way through the door rows, found as a player finds it: by trying, and by watching
/// the others. It heads for a door it has seen a racer come through, or else for the untried door of the
/// next row nearest to the player; a door that throws the player back, or that the player keeps pressing
/// against without getting through, counts as locked, and the next nearest is tried. It sees where the
/// doors stand and where the racers run, not which door gives way.
/// </summary>
public sealed class DoorScout
{
    private const int Rows = 7;
    // A door's point stands behind its row; the player is through the row once this near the point.
    private const float ThroughMargin = 0.5f;
    // In front of the row, this close to the door tried, for this long, without getting through: locked.
    private const float TryingReach = 3.2f;
    private const float TryingWidth = 1.6f;
    private const float TryingSeconds = 0.6f;
    // Thrown back this well lined up with a door, it was that door; further out, the crowd shoved it into the next one.
    private const float ThrownWidth = 0.9f;
    // A door is tried straight on, from this far in front of it, so the way there does not brush the doors beside it.
    private const float ApproachDistance = 2.0f;
    private const float ApproachReach = 0.6f;
    // Lined up, it stays so while this near the door's middle; shoved further aside it lines up again.
    private const float LaneHalfWidth = 0.8f;
    // Before trying a row nobody has been seen through, it waits this far short of it, this long, watching.
    private const float WatchDistance = 5f;
    private const float WatchSeconds = 2f;
    // Watching is worth it only while others are at the row trying doors.
    private const float TryingZone = 4f;
    private const int TryingCrowd = 2;
    // A racer thrown back this near in front of a row shows that the door before it is locked.
    private const float ThrownReach = 2.5f;

    // A racer is through a row once past this line behind it, short of the door points.
    private const float SeenThrough = 1f;
    // Farther than this in one frame is a respawn, not a run through a door.
    private const float StepLimit = 0.5f;

    private readonly bool[][] locked = new bool[Rows][];
    private readonly int[] seenOpen = { -1, -1, -1, -1, -1, -1, -1 };
    private readonly int[] atRow = new int[Rows];
    private float[] lastZ = new float[32];
    private bool[] lastThrown = new bool[32];
    private int row = -1;
    private int trying = -1;
    private float pressedFor;
    private float watchedFor;
    private bool lined;
    private int linedDoor = -1;
    private bool wasThrown;

    /// <summary>Doors found locked so far.</summary>
    public int LockedFound { get; private set; }

    /// <summary>Doors seen open, from racers coming through them.</summary>
    public int OpenSeen { get; private set; }

    /// <summary>Where the player should head now: a door of the first row not yet passed, or null when all are behind.</summary>
    public Vector3? Goal(CharacterControls player, targets doors, IReadOnlyList<PatrolAgent> racers, float dt)
    {
        Watch(doors, racers);
        Vector3 at = player.Object.Position;
        for (int r = 0; r < Rows; r++)
        {
            SceneObject[] group = doors.Group(r + 1);
            if (group.Length == 0 || at.Z >= group[0].Position.Z - ThroughMargin) continue;
            if (r != row) StartRow(r, group.Length);
            return Try(player, group, at, dt);
        }
        return null;
    }

    private void StartRow(int r, int doors)
    {
        row = r;
        locked[r] ??= new bool[doors];
        trying = -1;
        pressedFor = 0f;
        watchedFor = 0f;
        lined = false;
        linedDoor = -1;
    }

    private void Watch(targets doors, IReadOnlyList<PatrolAgent> racers)
    {
        if (lastZ.Length < racers.Count)
        {
            Array.Resize(ref lastZ, racers.Count * 2);
            Array.Resize(ref lastThrown, racers.Count * 2);
        }
        Array.Clear(atRow);
        for (int i = 0; i < racers.Count; i++)
        {
            PatrolAgent racer = racers[i];
            if (!racer.IsAttached) continue;
            Vector3 p = racer.Object.Position;
            for (int r = 0; r < Rows; r++)
            {
                SceneObject[] group = doors.Group(r + 1);
                if (seenOpen[r] >= 0 || group.Length == 0) continue;
                float line = group[0].Position.Z - SeenThrough;
                float rowZ = group[0].Position.Z - DoorCourse.PointBehindRow;
                if (p.Z > rowZ - TryingZone && p.Z < rowZ) atRow[r]++;
                int door = Nearest(group, p.X);
                // Through a doorway on foot: not round the end of the row, not over it.
                bool inDoorway = MathF.Abs(group[door].Position.X - p.X) < DoorCourse.DoorWidth / 2f && p.Y < DoorCourse.DoorHeight;
                if (lastZ[i] < line && p.Z >= line && p.Z - lastZ[i] < StepLimit && inDoorway)
                {
                    seenOpen[r] = door;
                    OpenSeen++;
                }
                else if (racer.inbounce && !lastThrown[i] && p.Z < line && p.Z > line - ThrownReach - 1f && MathF.Abs(group[door].Position.X - p.X) < ThrownWidth)
                {
                    locked[r] ??= new bool[group.Length];
                    locked[r][door] = true;
                }
            }
            lastZ[i] = p.Z;
            lastThrown[i] = racer.inbounce;
        }
    }

    private Vector3 Try(CharacterControls player, SceneObject[] group, Vector3 at, float dt)
    {
        float rowZ = group[0].Position.Z - DoorCourse.PointBehindRow;
        if (seenOpen[row] >= 0)
        {
            int open = seenOpen[row];
            bool thrownThere = (player.inbounce || !player.canMove) && !wasThrown && group[open].Position.Z - at.Z < TryingReach && MathF.Abs(group[open].Position.X - at.X) < ThrownWidth;
            wasThrown = player.inbounce || !player.canMove;
            if (!thrownThere) return Approach(group[open].Position, rowZ, at, open);
            // Thrown back where a racer seemed to go through: that sighting was wrong.
            seenOpen[row] = -1;
            locked[row][open] = true;
        }
        bool[] known = locked[row];
        if (watchedFor < WatchSeconds && atRow[row] >= TryingCrowd && Array.IndexOf(known, true) < 0 && at.Z > rowZ - WatchDistance - 1.5f)
        {
            watchedFor += dt;
            return new Vector3(at.X, group[0].Position.Y, rowZ - WatchDistance);
        }
        // Every door tried and none gave: some were only crowded, so try them all again.
        if (Array.TrueForAll(known, k => k)) Array.Clear(known);
        if (trying < 0 || known[trying]) trying = NearestUntried(group, known, at);
        Vector3 door = group[trying].Position;
        bool thrown = player.inbounce || !player.canMove;
        bool near = door.Z - at.Z < TryingReach && MathF.Abs(door.X - at.X) < TryingWidth;
        pressedFor = near ? pressedFor + dt : 0f;
        bool thrownHere = thrown && !wasThrown && near && MathF.Abs(door.X - at.X) < ThrownWidth;
        if (thrownHere || pressedFor > TryingSeconds) MarkLocked(known);
        wasThrown = thrown;
        return Approach(door, rowZ, at, trying);
    }

    // Straight on from in front of the door, so the way there does not brush the doors beside it.
    private Vector3 Approach(Vector3 door, float rowZ, Vector3 at, int index)
    {
        if (index != linedDoor)
        {
            linedDoor = index;
            lined = false;
        }
        // Shoved out of line in front of the row: lined up again, rather than pressed diagonally into the door beside it.
        if (lined && at.Z < rowZ && MathF.Abs(at.X - door.X) > LaneHalfWidth) lined = false;
        if (lined) return door;
        var front = new Vector3(door.X, door.Y, rowZ - ApproachDistance);
        // Backs off the row first when it stands in front of another door.
        if (at.Z < rowZ && Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(front.X, front.Z)) > ApproachReach && MathF.Abs(at.X - door.X) > ApproachReach) return front;
        lined = true;
        return door;
    }

    private void MarkLocked(bool[] known)
    {
        known[trying] = true;
        LockedFound++;
        pressedFor = 0f;
        trying = -1;
    }

    private static int Nearest(SceneObject[] group, float x)
    {
        int best = 0;
        for (int d = 1; d < group.Length; d++)
        {
            if (MathF.Abs(group[d].Position.X - x) < MathF.Abs(group[best].Position.X - x)) best = d;
        }
        return best;
    }

    private static int NearestUntried(SceneObject[] group, bool[] known, Vector3 at)
    {
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int d = 0; d < group.Length; d++)
        {
            if (known[d]) continue;
            float distance = MathF.Abs(group[d].Position.X - at.X);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = d;
            }
        }
        return best;
    }
}
