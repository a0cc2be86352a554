using System.Numerics;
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
    // Before trying a row nobody has been seen through, it waits this far short of it, this long, watching.
    private const float WatchDistance = 5f;
    private const float WatchSeconds = 6f;
    // A racer thrown back this near in front of a row shows that the door before it is locked.
    private const float ThrownReach = 2.5f;

    // A racer is through a row once past this line behind it, short of the door points.
    private const float SeenThrough = 1f;

    private readonly bool[][] locked = new bool[Rows][];
    private readonly int[] seenOpen = { -1, -1, -1, -1, -1, -1, -1 };
    private float[] lastZ = new float[32];
    private bool[] lastThrown = new bool[32];
    private int row = -1;
    private int trying = -1;
    private float pressedFor;
    private float watchedFor;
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
    }

    private void Watch(targets doors, IReadOnlyList<PatrolAgent> racers)
    {
        if (lastZ.Length < racers.Count)
        {
            Array.Resize(ref lastZ, racers.Count * 2);
            Array.Resize(ref lastThrown, racers.Count * 2);
        }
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
                if (lastZ[i] < line && p.Z >= line && lastZ[i] > line - 2f)
                {
                    seenOpen[r] = Nearest(group, p.X);
                    OpenSeen++;
                }
                else if (racer.inbounce && !lastThrown[i] && p.Z < line && p.Z > line - ThrownReach - 1f)
                {
                    locked[r] ??= new bool[group.Length];
                    locked[r][Nearest(group, p.X)] = true;
                }
            }
            lastZ[i] = p.Z;
            lastThrown[i] = racer.inbounce;
        }
    }

    private Vector3 Try(CharacterControls player, SceneObject[] group, Vector3 at, float dt)
    {
        if (seenOpen[row] >= 0) return group[seenOpen[row]].Position;
        bool[] known = locked[row];
        float rowZ = group[0].Position.Z;
        if (watchedFor < WatchSeconds && Array.IndexOf(known, true) < 0 && at.Z > rowZ - WatchDistance - 1.5f)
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
        if ((near && thrown && !wasThrown) || pressedFor > TryingSeconds) MarkLocked(known);
        wasThrown = thrown;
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
