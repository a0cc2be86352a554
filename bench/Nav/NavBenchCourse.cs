using System.Numerics;
using WobbleRush.Platform.Navigation;

namespace WobbleRush.Bench.Nav;

/// <summary>
/// A 200 m, 30 m wide course made of what real levels use: post fields, walls with gaps, a ramp up to
/// a raised deck, a gap crossed by two bridges, steps back down, a turntable with bars, door rows, a hill.
/// </summary>
internal static class NavBenchCourse
{
    public const float Length = 200f;
    public const float HalfWidth = 15f;

    public static List<NavSource> Build()
    {
        var shapes = new List<NavSource>();
        // Ground, start to the deck, and from the steps to the finish.
        shapes.Add(Slab(0f, 46f, 0f));
        shapes.Add(Slab(86f, 200f, 0f));

        // Post field and a wall with three gaps.
        for (int row = 0; row < 4; row++)
        {
            for (int col = 0; col < 7; col++)
            {
                float x = -12f + col * 4f + (row % 2) * 2f;
                shapes.Add(NavSource.Cylinder(new Vector3(x, 1f, 22f + row * 3f), Quaternion.Identity, 0.4f, 1f, NavSourceKind.Obstacle));
            }
        }
        shapes.Add(Wall(-15f, -9f, 36f));
        shapes.Add(Wall(-6f, -1.5f, 36f));
        shapes.Add(Wall(1.5f, 6f, 36f));
        shapes.Add(Wall(9f, 15f, 36f));

        // Ramp of about 19 degrees up to a deck 3 m high.
        float rampAngle = MathF.Atan2(3f, 9f);
        float rampLength = MathF.Sqrt(81f + 9f) / 2f;
        shapes.Add(NavSource.Box(new Vector3(0f, 1.5f - 0.25f / MathF.Cos(rampAngle), 41.5f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -rampAngle), new Vector3(HalfWidth, 0.25f, rampLength)));
        shapes.Add(NavSource.Box(new Vector3(0f, 2.5f, 58f), new Vector3(HalfWidth, 0.5f, 12f)));

        // A 3 m gap crossed by two bridges, then the deck goes on.
        shapes.Add(NavSource.Box(new Vector3(-8f, 2.75f, 71.5f), new Vector3(1.25f, 0.25f, 1.6f)));
        shapes.Add(NavSource.Box(new Vector3(8f, 2.75f, 71.5f), new Vector3(1.25f, 0.25f, 1.6f)));
        shapes.Add(NavSource.Box(new Vector3(0f, 2.5f, 76f), new Vector3(HalfWidth, 0.5f, 3.1f)));

        // Nine steps of 0.3 m back down to the ground.
        for (int step = 0; step < 9; step++)
        {
            float top = 2.7f - step * 0.3f;
            shapes.Add(NavSource.Box(new Vector3(0f, top / 2f, 79.5f + step * 0.8f), new Vector3(HalfWidth, top / 2f, 0.4f)));
        }

        // A turntable a step above the ground, baked in its load pose, with bars on it.
        shapes.Add(NavSource.Cylinder(new Vector3(0f, 0.1f, 100f), Quaternion.Identity, 8f, 0.1f));
        shapes.Add(NavSource.Box(new Vector3(0f, 0.7f, 100f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), new Vector3(6f, 0.5f, 0.2f), NavSourceKind.Obstacle));

        // Door rows: walls whose door openings are left open.
        for (int row = 0; row < 4; row++)
        {
            float z = 115f + row * 4f;
            for (int pier = 0; pier <= 5; pier++)
            {
                float x = -15f + pier * 6f;
                shapes.Add(Wall(x - 1f, x + 1f, z));
            }
        }

        // Blocks and boulders.
        for (int i = 0; i < 10; i++)
        {
            float z = 134f + i * 1.6f;
            float x = (i % 2 == 0 ? -1f : 1f) * (4f + (i % 3) * 3f);
            shapes.Add(NavSource.Box(new Vector3(x, 1f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f), new Vector3(1.5f, 1f, 0.5f), NavSourceKind.Obstacle));
            shapes.Add(NavSource.Sphere(new Vector3(-x * 0.5f, 0.8f, z + 0.8f), 0.8f));
        }

        // A hill: ramp up 1.5 m, a short top, ramp down.
        float hill = MathF.Atan2(1.5f, 5f);
        float hillHalf = MathF.Sqrt(25f + 2.25f) / 2f;
        shapes.Add(NavSource.Box(new Vector3(0f, 0.75f - 0.25f / MathF.Cos(hill), 157.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -hill), new Vector3(HalfWidth, 0.25f, hillHalf)));
        shapes.Add(NavSource.Box(new Vector3(0f, 1f, 162f), new Vector3(HalfWidth, 0.5f, 2f)));
        shapes.Add(NavSource.Box(new Vector3(0f, 0.75f - 0.25f / MathF.Cos(hill), 166.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, hill), new Vector3(HalfWidth, 0.25f, hillHalf)));

        // Side rails along the whole course.
        shapes.Add(NavSource.Box(new Vector3(-HalfWidth - 0.25f, 1f, Length / 2f), new Vector3(0.25f, 4f, Length / 2f), NavSourceKind.Obstacle));
        shapes.Add(NavSource.Box(new Vector3(HalfWidth + 0.25f, 1f, Length / 2f), new Vector3(0.25f, 4f, Length / 2f), NavSourceKind.Obstacle));
        return shapes;
    }

    /// <summary>A few points across the course at one distance: a group racers pick their next target from.</summary>
    public static Vector3 GroupPoint(float z, int index, int count) =>
        new(-HalfWidth + 3f + index * (2f * HalfWidth - 6f) / Math.Max(1, count - 1), 0f, z);

    private static NavSource Slab(float z0, float z1, float top) =>
        NavSource.Box(new Vector3(0f, top - 0.5f, (z0 + z1) / 2f), new Vector3(HalfWidth, 0.5f, (z1 - z0) / 2f));

    private static NavSource Wall(float x0, float x1, float z) =>
        NavSource.Box(new Vector3((x0 + x1) / 2f, 1.25f, z), new Vector3((x1 - x0) / 2f, 1.25f, 0.25f), NavSourceKind.Obstacle);
}
