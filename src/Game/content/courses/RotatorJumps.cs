using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// Spin Cycle's jumps: a dip right after the start, a sheer drop into a shallow pit and a ramp out of it,
/// that a runner clears with one jump (bots at a marker; those who fall in bounce off the cheese or climb
/// the ramp), and optional hops over the lane blocks of the fork.
/// </summary>
public static class RotatorJumps
{
    /// <summary>Where the start floor ends in the sheer edge of the dip.</summary>
    public const float DipZ = 8f;
    public const float PitDepth = 1f;
    public const float PitLength = 1.5f;
    public const float RampLength = 2.5f;
    public const float StartFloorEnd = 22f;
    public const float LaneBlockZ = 81f;

    /// <summary>The start floor up to the dip, the dip, and the floor after it up to the first disc.</summary>
    public static void Place(CourseLayout course, float halfWidth, Paint floor)
    {
        course.Ledge("floor start", -halfWidth, halfWidth, -8f, DipZ, floor);
        float rampFoot = DipZ + PitLength;
        float rampTop = rampFoot + RampLength;
        course.Floor("dip pit", -halfWidth, halfWidth, DipZ, rampFoot, floor, -PitDepth);
        course.Ramp("dip ramp", -halfWidth, halfWidth, rampFoot, -PitDepth, rampTop, 0f, JumpPaints.Ramp);
        course.Floor("floor slalom", -halfWidth, halfWidth, rampTop, StartFloorEnd, floor);
        course.JumpMarker("dip jump", -halfWidth, halfWidth, DipZ - 1.4f, DipZ - 0.6f);
        course.EdgePad("dip edge", -halfWidth, halfWidth, DipZ - 0.6f, DipZ);
        // Walls beside the dip keep a bot thrown sideways by a jump or a cheese on the course.
        foreach (float side in new[] { -1f, 1f })
        {
            course.Box($"dip wall {side}", new Vector3(side * (halfWidth + 0.2f), 0.5f - PitDepth / 2f, DipZ + (PitLength + RampLength) / 2f - 1f), new Vector3(0.4f, 2f + PitDepth, PitLength + RampLength + 4f), JumpPaints.Ramp, BlockRole.Wall);
        }
        foreach (float x in new[] { -3.5f, 3.5f })
        {
            course.Blocks.Add(new Block($"dip cheese {x}", BlockShape.Box, new Vector3(x, -PitDepth + 0.25f, DipZ + PitLength / 2f), new Vector3(1.2f, 0.5f, 0.9f), JumpPaints.Cheese, BlockRole.Obstacle, Tags.Cheese));
        }

        // The lane blocks of the fork: a hop over saves going round, so some bots take it.
        course.JumpMarker("lane hop L", -6.3f, -4.9f, LaneBlockZ - 2.2f, LaneBlockZ - 1.5f, mustJump: false);
        course.JumpMarker("lane hop M", 0.2f, 1.6f, LaneBlockZ - 2.2f, LaneBlockZ - 1.5f, mustJump: false);
        course.JumpMarker("lane hop R", 3.1f, 4.5f, LaneBlockZ - 2.2f, LaneBlockZ - 1.5f, mustJump: false);
    }
}
