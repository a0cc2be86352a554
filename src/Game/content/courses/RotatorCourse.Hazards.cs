using System.Collections.Immutable;
using System.Numerics;

namespace WobbleRush.Game.Content;

// Spin Cycle's hazards: propeller arms on every disc, bumpers where the course narrows, two pairs of side
// pads, a kill floor under it all and a respawn volume after each section.
public static partial class RotatorCourse
{
    /// <summary>Shove of a propeller arm (continuous force for one step on a 1 kg bean: 9 m/s).</summary>
    public const float PropellerForce = 450f;
    public const float BumperForce = 300f;

    /// <summary>The speedway's bumpers stand between the two pendulums.</summary>
    public const float SpeedwayBumperZ = 41.25f;

    /// <summary>Side pads throw at this many m/s per metre of their offset from the middle.</summary>
    public const float PadForce = 3f;
    public const float PadStun = 1f;

    /// <summary>Respawn volumes, each just past a section: the start (past the dip), disc 1, disc 2, the fork, disc 3 and disc 4.</summary>
    public static readonly ImmutableArray<float> RespawnZ = [15.5f, 35.5f, 55.5f, 83f, 100.5f, 123.5f];

    private static void PlaceHazards(CourseLayout course)
    {
        CourseHazards hazards = course.Hazards;
        for (int i = 0; i < course.Turntables.Count; i++) course.Turntables[i] = course.Turntables[i] with { ArmForce = PropellerForce };

        // The speedway's bumpers shove toward the middle and on; caps on the fork's lane walls.
        hazards.Bumpers.Add(new BumperLayout("bumper L", BlockShape.Box, new Vector3(-5f, 0.5f, SpeedwayBumperZ), new Vector3(3f, 1f, 1.2f), 90f, BumperForce, WallPaint));
        hazards.Bumpers.Add(new BumperLayout("bumper R", BlockShape.Box, new Vector3(5f, 0.5f, SpeedwayBumperZ), new Vector3(1.2f, 1f, 3f), 0f, BumperForce, WallPaint));
        hazards.Bumpers.Add(new BumperLayout("lane cap L", BlockShape.Cylinder, new Vector3(-LaneX / 2f, 0.6f, 71.7f), new Vector3(0.9f, 1.2f, 0.9f), 0f, BumperForce, WallPaint));
        hazards.Bumpers.Add(new BumperLayout("lane cap R", BlockShape.Cylinder, new Vector3(LaneX / 2f, 0.6f, 71.7f), new Vector3(0.9f, 1.2f, 0.9f), 90f, BumperForce, WallPaint));

        hazards.PadPairs.Add(new PadPairLayout("side pads 1", 20.2f, 5f, new Vector3(0.8f, 1f, 1.6f), PadForce, PadStun, CoursePalette.SidePad));
        hazards.PadPairs.Add(new PadPairLayout("side pads 2", 105.5f, 6f, new Vector3(0.8f, 1f, 2.4f), PadForce, PadStun, CoursePalette.SidePad));

        hazards.KillFloor(HalfWidth, -8f, EndZ);
        // Past disc 2 the points stand clear of the sweepers' reach, past the fork in its three lanes.
        foreach (float z in RespawnZ) hazards.Respawn(z, HalfWidth, z == RespawnZ[2] || z == RespawnZ[3] ? new[] { -4.5f, 0f, 4.5f } : new[] { -3f, 0f, 3f });
        // The bots' respawn volumes at the same places.
        foreach (float z in RespawnZ.Skip(1)) course.Checkpoint(z, HalfWidth);
    }
}
