using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// Ball Blitz's jumps: the bridge is a raised deck reached by a ramp and left by a hop down, a jump pad
/// where the hop lands, and optional hops over the field wall.
/// </summary>
public static class BallJumps
{
    public const float RampFoot = 41f;
    public const float DeckStart = 45f;
    public const float DeckEnd = 59f;
    public const float DeckTop = 0.9f;
    public const float PadZ = 64.2f;
    public const float FieldWallZ = 104f;

    private static readonly Paint Deck = Paint.Of(0xC9A66B, 0xA6834D, PatternKind.Stripes, 2f);

    public static void Place(CourseLayout course, float halfWidth)
    {
        course.Ramp("bridge ramp", -halfWidth, halfWidth, RampFoot, 0f, DeckStart, DeckTop, JumpPaints.Ramp);
        course.Ledge("bridge deck", -halfWidth, halfWidth, DeckStart, DeckEnd, Deck, DeckTop);
        course.Box("bridge boost top", new Vector3(0f, DeckTop + 0.015f, (DeckStart + DeckEnd) / 2f), new Vector3(3f, 0.03f, DeckEnd - DeckStart), CoursePalette.Speeder, BlockRole.Decor);
        course.JumpMarker("bridge hop down", -halfWidth, halfWidth, DeckEnd - 1.6f, DeckEnd - 0.8f, lowJump: true, floor: DeckTop);
        course.EdgePad("bridge edge", -halfWidth, halfWidth, DeckEnd - 0.6f, DeckEnd, DeckTop);

        CourseDecor.SpeedPatch(course, Tags.JumpPad, "jump pad", -1.5f, 1.5f, PadZ - 1.2f, PadZ + 1.2f, JumpPaints.Pad);
        course.JumpMarker("wall hop", -3f, 3f, FieldWallZ - 2.5f, FieldWallZ - 1.7f, mustJump: false);
    }
}
