using System.Collections.Immutable;
using System.Numerics;

namespace WobbleRush.Game.Content;

// Door Dash's moving pieces: sliding blocks before row 4, a row of rising walls before row 6, and a
// propeller plane circling overhead.
public static partial class DoorCourse
{
    public const float SliderTravel = 5f;
    public const float SliderSpeed = 2.6f;

    /// <summary>Where the rising walls stand, and each one's rise speed; every other one starts up.</summary>
    public const float WallRowZ = 85f;
    public static readonly ImmutableArray<float> WallX = [-5.25f, -1.75f, 1.75f, 5.25f];
    public static readonly ImmutableArray<float> WallSpeeds = [1.8f, 2.3f, 2f, 1.6f];

    private static readonly Paint SliderPaint = Paint.Of(0xF15BB5, 0xFFFFFF, PatternKind.Stripes, 1f);
    private static readonly Paint WallPaint = Paint.Of(0x00BBF9, 0xFEE440, PatternKind.Checks, 1f);

    private static void AddMovers(CourseLayout course)
    {
        Movers.AddSlidingBlock(course, "slider L", new Vector3(-6.3f, 0f, 60.5f), new Vector3(2f, 1.2f, 1.2f), SliderTravel, true, SliderSpeed, 0f, SliderPaint);
        Movers.AddSlidingBlock(course, "slider R", new Vector3(1.3f, 0f, 60.5f), new Vector3(2f, 1.2f, 1.2f), SliderTravel, true, SliderSpeed, 3f, SliderPaint);

        for (int i = 0; i < WallX.Length; i++)
        {
            Movers.AddRisingWall(course, $"rising wall {i}", WallX[i], WallRowZ, new Vector3(2.4f, 2.2f, 0.6f), WallSpeeds[i], i % 2 == 1, WallPaint);
        }

        Movers.AddFlyingProp(course, "plane", new Vector3(0f, 13f, 64f), new Vector2(26f, 56f), 34f);
    }
}
