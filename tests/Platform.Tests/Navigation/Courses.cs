using System.Numerics;
using WobbleRush.Platform.Navigation;

namespace WobbleRush.Platform.Tests.Navigation;

/// <summary>Small hand-made layouts for navigation tests.</summary>
internal static class Courses
{
    /// <summary>A flat floor, top at y = 0, centred on the origin.</summary>
    public static NavSource Floor(float width, float length, float z = 0f) =>
        NavSource.Box(new Vector3(0f, -0.5f, z), new Vector3(width / 2f, 0.5f, length / 2f));

    /// <summary>A 2 m high obstacle box standing on y = 0 from (x0, z0) to (x1, z1).</summary>
    public static NavSource Wall(float x0, float z0, float x1, float z1) =>
        NavSource.Box(new Vector3((x0 + x1) / 2f, 1f, (z0 + z1) / 2f), new Vector3((x1 - x0) / 2f, 1f, (z1 - z0) / 2f), NavSourceKind.Obstacle);

    /// <summary>A 20 m square floor crossed at z = 0 by a wall that leaves a gap only at its +x end.</summary>
    public static NavSurface WallWithGapAtEnd() =>
        NavSurface.Bake([Floor(20f, 20f), Wall(-10f, -0.2f, 6f, 0.2f)]);

    /// <summary>Moves each enabled agent by its velocity and holds it on the surface, as an owner would.</summary>
    public static void Run(NavCrowd crowd, float seconds, Action? afterStep = null, float step = 0.02f)
    {
        for (float t = 0f; t < seconds; t += step)
        {
            crowd.Step(step);
            foreach (NavAgent agent in crowd.Agents)
            {
                if (!agent.Enabled) continue;
                Vector3 p = agent.Position + agent.Velocity * step;
                agent.Position = new Vector3(p.X, agent.SurfaceHeight, p.Z);
            }
            afterStep?.Invoke();
        }
    }

    public static float Length(ReadOnlySpan<Vector3> corners, Vector3 start)
    {
        float length = 0f;
        Vector3 from = start;
        foreach (Vector3 corner in corners)
        {
            length += Vector3.Distance(from, corner);
            from = corner;
        }
        return length;
    }
}
