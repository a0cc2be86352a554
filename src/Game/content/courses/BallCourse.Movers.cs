using System.Numerics;

namespace WobbleRush.Game.Content;

// Ball Blitz's moving pieces: just past the start a pit splits the course. Bots take the bridges at the
// sides; falling tiles and a shuttle deck are the short way over the middle.
public static partial class BallCourse
{
    public const float PitZ0 = 15f;
    public const float PitZ1 = 21f;
    public const float PitHalfWidth = 4.5f;
    public const float TileSize = 1.95f;
    public const float ShuttleSeconds = 2.2f;

    /// <summary>The water far down in the pit drifts sideways (texture widths per second).</summary>
    public static readonly Vector2 WaterDrift = new(0.15f, 0.05f);

    /// <summary>The floor around the pit: before it, after it, and the two bridges beside it.</summary>
    private static void AddFloors(CourseLayout course)
    {
        course.Floor("floor", -HalfWidth, HalfWidth, -8f, PitZ0, FloorPaint);
        course.Floor("floor past the pit", -HalfWidth, HalfWidth, PitZ1, EndZ, FloorPaint);
        course.Floor("bridge L", -HalfWidth, -PitHalfWidth, PitZ0, PitZ1, FloorPaint);
        course.Floor("bridge R", PitHalfWidth, HalfWidth, PitZ0, PitZ1, FloorPaint);
        // Just above the kill floor, so a fall ends in the water.
        course.Blocks.Add(new Block("pit water", BlockShape.Box, new Vector3(0f, CourseHazards.KillFloorTop + 0.1f, (PitZ0 + PitZ1) / 2f), new Vector3(2f * PitHalfWidth, 0.1f, PitZ1 - PitZ0), WaterPaint, BlockRole.Decor, Scroll: WaterDrift));
    }

    private static void AddMovers(CourseLayout course)
    {
        for (int column = 0; column < 2; column++)
        {
            for (int row = 0; row < 3; row++)
            {
                float x = -PitHalfWidth + 1f + column * 2.2f;
                float z = PitZ0 + 1f + row * 2f;
                Movers.AddFallingTile(course, $"falling tile {column}{row}", x, z, new Vector2(TileSize, TileSize), TilePaint);
            }
        }
        var deck = new Vector3(3.6f, 0.4f, 2.4f);
        Movers.AddShuttle(course, "shuttle", new Vector3(2.4f, 0f, PitZ0 + deck.Z / 2f), new Vector3(2.4f, 0f, PitZ1 - deck.Z / 2f), ShuttleSeconds, deck, DeckPaint);
    }
}
