using System.Numerics;

namespace WobbleRush.Game.Content;

// Spin Cycle's moving pieces besides the discs: pendulums across the speedway's run-up, two sweeper
// crosses in the mud, and a propeller plane circling overhead.
public static partial class RotatorCourse
{
    public const float PendulumHeight = 6.2f;
    public const float PendulumSwing = 55f;
    public const float SweeperSpin = 50f;

    private static void AddMovers(CourseLayout course)
    {
        Movers.AddPendulum(course, "pendulum 1", 38.5f, HalfWidth, PendulumHeight, PendulumSwing, BobPaint, RailPaint);
        Movers.AddPendulum(course, "pendulum 2", 44f, HalfWidth, PendulumHeight, PendulumSwing, BobPaint, RailPaint);

        // Hubs stand clear of the route points (x = −4, 0, 4); the arms sweep across them.
        Movers.AddSpinner(course, "sweeper 1", -2.3f, 59.8f, 2.8f, SweeperSpin, SweeperPaint, PillarPaint);
        Movers.AddSpinner(course, "sweeper 2", 2.3f, 63.4f, 2.8f, -SweeperSpin, SweeperPaint, PillarPaint);

        Movers.AddFlyingProp(course, "plane", new Vector3(0f, 12f, 70f), new Vector2(24f, 58f), 30f);
    }
}
