using System.Collections.Immutable;
using System.Numerics;

namespace WobbleRush.Game.Content;

// Door Dash's moving pieces: a row of rising walls on the run-up to the first doors, sliding blocks on
// the last stretch after the doors, and a propeller plane circling overhead. Between the rows the bots
// are busy finding doors; pieces that shove them there leave them lost.
public static partial class DoorCourse
{
    public const float SliderTravel = 5f;
    public const float SliderSpeed = 2.6f;
    public const float SliderZ = 111.5f;

    /// <summary>
    /// Where the rising walls stand, and each one's rise speed; the middle one starts up. Two metres between
    /// them and at the rails, so a racer facing a raised wall can step round it.
    /// </summary>
    public const float WallRowZ = 13.5f;
    public static readonly ImmutableArray<float> WallX = [-4.5f, 0f, 4.5f];
    public static readonly ImmutableArray<float> WallSpeeds = [1.8f, 2.3f, 1.6f];

    private static void AddMovers(CourseLayout course)
    {
        Movers.AddSlidingBlock(course, "slider L", new Vector3(-6.3f, 0f, SliderZ), new Vector3(2f, 1.2f, 1.2f), SliderTravel, true, SliderSpeed, 0f, SliderPaint);
        Movers.AddSlidingBlock(course, "slider R", new Vector3(1.3f, 0f, SliderZ), new Vector3(2f, 1.2f, 1.2f), SliderTravel, true, SliderSpeed, 3f, SliderPaint);

        for (int i = 0; i < WallX.Length; i++)
        {
            Movers.AddRisingWall(course, $"rising wall {i}", WallX[i], WallRowZ, new Vector3(2.4f, 2.2f, 0.6f), WallSpeeds[i], i % 2 == 1, WallPaint);
        }

        Movers.AddFlyingProp(course, "plane", new Vector3(0f, 13f, 64f), new Vector2(26f, 56f), 34f);
    }
}
