using System.Numerics;
using WobbleRush.Platform.Navigation;

namespace WobbleRush.Platform.Tests.Navigation;

public class NavPathTests
{
    private static NavAgent Plan(NavSurface surface, Vector3 from, Vector3 to)
    {
        var crowd = new NavCrowd(surface);
        var agent = new NavAgent { Position = from };
        crowd.Add(agent);
        agent.Destination = to;
        crowd.Step(0.02f);
        return agent;
    }

    [Fact]
    public void A_path_around_a_wall_is_nearly_the_straightest_way_and_never_crosses_it()
    {
        var from = new Vector3(0f, 0f, -6f);
        var to = new Vector3(0f, 0f, 6f);
        NavAgent agent = Plan(Courses.WallWithGapAtEnd(), from, to);

        // Round the wall's free end at (6, 0): two straight legs of about 8.5 m each.
        float taut = 2f * new Vector2(6.7f, 6f).Length();
        float length = Courses.Length(agent.Corners, from);
        Assert.InRange(length, taut - 0.5f, taut + 1f);
        Assert.InRange(agent.Corners.Length, 2, 4);
        Assert.True(Vector3.Distance(to, agent.Corners[^1]) < 0.01f);

        Vector3 previous = from;
        foreach (Vector3 corner in agent.Corners)
        {
            // Where a leg crosses the wall's line it must be past the wall's end, with the agent's radius to spare.
            if (MathF.Sign(previous.Z) != MathF.Sign(corner.Z))
            {
                float x = previous.X + (corner.X - previous.X) * (0f - previous.Z) / (corner.Z - previous.Z);
                Assert.True(x > 6.4f, $"leg {previous} -> {corner} crosses the wall at x = {x}");
            }
            previous = corner;
        }
    }

    public static TheoryData<string, Vector3, Vector3> OffSurfaceDestinations => new()
    {
        // Inside the wall: the nearest free ground beside it.
        { "inside an obstacle", new Vector3(-4f, 0f, 0f), new Vector3(-4f, 0f, -0.7f) },
        // Beyond the floor's edge: the edge, carved back by the radius.
        { "past the edge", new Vector3(3f, 0f, 25f), new Vector3(3f, 0f, 9.5f) },
        // On a platform no ramp reaches: the point of our floor nearest to it.
        { "on an island", new Vector3(0f, 3.5f, -18f), new Vector3(0f, 0f, -9.5f) },
    };

    [Theory]
    [MemberData(nameof(OffSurfaceDestinations))]
    public void A_destination_off_the_reachable_surface_leads_to_the_nearest_reachable_point(string _, Vector3 destination, Vector3 nearest)
    {
        var island = NavSource.Box(new Vector3(0f, 3f, -18f), new Vector3(3f, 0.5f, 3f));
        NavSurface surface = NavSurface.Bake([Courses.Floor(20f, 20f), Courses.Wall(-10f, -0.2f, 6f, 0.2f), island]);
        NavAgent agent = Plan(surface, new Vector3(0f, 0f, -6f), destination);

        Assert.True(agent.HasPath);
        Assert.True(Vector3.Distance(agent.Corners[^1], nearest) < 0.4f, $"ended at {agent.Corners[^1]}");
    }
}
