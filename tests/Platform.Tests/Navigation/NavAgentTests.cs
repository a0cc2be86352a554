/*
 * Checks how agents in a NavCrowd follow paths, stop, resume and keep clear of each other. Each
 * test bakes a small surface, adds agents with a destination and advances time. Crowd.Step works
 * out paths and velocities but does not move the agents; Courses.Run does both, and calls back
 * after each step so a test can watch values that must hold throughout. Distances are in metres,
 * speeds in metres per second and steps are 0.02 s unless given.
 */
using System.Numerics;
using WobbleRush.Platform.Navigation;

namespace WobbleRush.Platform.Tests.Navigation;

public class NavAgentTests
{
    private static (NavCrowd Crowd, NavAgent Agent) OneAgent(NavSurface surface, Vector3 from)
    {
        var crowd = new NavCrowd(surface);
        var agent = new NavAgent { Position = from, Speed = 4f };
        crowd.Add(agent);
        return (crowd, agent);
    }

    [Fact]
    public void Before_any_destination_nothing_is_pending_and_nothing_remains()
    {
        (NavCrowd crowd, NavAgent agent) = OneAgent(NavSurface.Bake([Courses.Floor(20f, 20f)]), Vector3.Zero);
        // Stepped directly, not through Courses.Run, so the agent stays where it is and the
        // distances read below are those from its starting point.
        crowd.Step(0.02f);
        Assert.False(agent.PathPending);
        Assert.Equal(0f, agent.RemainingDistance);

        agent.Destination = new Vector3(0f, 0f, 8f);
        // Setting a destination only marks the path as pending. The next step finds it, so
        // RemainingDistance is not checked until that step has been made.
        Assert.True(agent.PathPending);
        crowd.Step(0.02f);
        Assert.False(agent.PathPending);
        Assert.InRange(agent.RemainingDistance, 7.9f, 8.1f);
    }

    [Fact]
    public void Remaining_distance_falls_as_the_agent_moves_and_the_agent_arrives()
    {
        (NavCrowd crowd, NavAgent agent) = OneAgent(Courses.WallWithGapAtEnd(), new Vector3(0f, 0f, -6f));
        // The wall blocks the straight 12 m line, so the path goes round its end at x = 6. That is
        // at least 2 × √72, about 17 m, or a little over 4 s at full speed, well within the 8 s
        // run.
        agent.Destination = new Vector3(0f, 0f, 6f);
        float last = float.PositiveInfinity;
        int falls = 0;
        Courses.Run(crowd, 8f, () =>
        {
            // The small allowance absorbs rounding. A larger rise would mean the distance was
            // measured along a changed or wrong path.
            Assert.True(agent.RemainingDistance <= last + 1e-3f, $"rose from {last} to {agent.RemainingDistance}");
            if (agent.RemainingDistance < last - 1e-3f) falls++;
            last = agent.RemainingDistance;
        });
        // At 4 m/s the distance drops by about 0.08 m per step, so the trip takes over 200 steps.
        // Asking for more than 100 falls rules out a value that changes only at the corners.
        Assert.True(falls > 100);
        Assert.True(agent.RemainingDistance < 0.05f);
        Assert.True(Vector3.Distance(agent.Position, agent.Destination) < 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void The_stopped_flag_halts_the_agent_and_clearing_it_resumes()
    {
        (NavCrowd crowd, NavAgent agent) = OneAgent(NavSurface.Bake([Courses.Floor(10f, 40f)]), new Vector3(0f, 0f, -15f));
        agent.Destination = new Vector3(0f, 0f, 15f);
        Courses.Run(crowd, 1f);
        Assert.True(agent.Velocity.Length() > 3.9f);

        agent.IsStopped = true;
        Courses.Run(crowd, 1f);
        // The position is sampled after a full second of being stopped, so any slowing down is
        // over and the next second must leave it exactly unchanged.
        Vector3 held = agent.Position;
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Courses.Run(crowd, 1f);
        Assert.Equal(held, agent.Position);
        // Stopping keeps the path, unlike switching the agent off, so clearing the flag can carry
        // on along it.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        Courses.Run(crowd, 1f);
        Assert.True(agent.Position.Z > held.Z + 2f);
    }

    [Fact]
    public void Switched_off_the_agent_lets_go_and_switched_on_it_goes_on_from_where_it_stands()
    {
        (NavCrowd crowd, NavAgent agent) = OneAgent(NavSurface.Bake([Courses.Floor(10f, 40f)]), new Vector3(0f, 0f, -15f));
        agent.Destination = new Vector3(0f, 0f, 15f);
        Courses.Run(crowd, 0.5f);
        agent.Enabled = false;
        // Run would skip a disabled agent when moving, but the crowd still needs a step to clear
        // its velocity and path.
        crowd.Step(0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);

        // Carried somewhere else while off, it heads for its destination from there.
        agent.Position = new Vector3(3f, 0f, 0f);
        agent.Enabled = true;
        crowd.Step(0.02f);
        // The destination was kept while the agent was off. On open floor the new path is a
        // straight line, so its first corner is already the destination; the starting point is not
        // among the corners.
        Assert.True(Vector3.Distance(agent.Corners[0], agent.Destination) < 0.01f);
        Courses.Run(crowd, 8f);
        Assert.True(Vector3.Distance(agent.Position, agent.Destination) < 0.05f);
    }

    [Fact]
    public void Two_agents_meeting_head_on_pass_without_overlapping()
    {
        var crowd = new NavCrowd(NavSurface.Bake([Courses.Floor(10f, 30f)]));
        var north = new NavAgent { Position = new Vector3(0f, 0f, -10f), Speed = 4f };
        var south = new NavAgent { Position = new Vector3(0f, 0f, 10f), Speed = 4f };
        crowd.Add(north);
        crowd.Add(south);
        // Both destinations are taken before any step, so each agent heads for the other's
        // starting point along the same line, x = 0. Without steering aside they would meet in the
        // middle.
        north.Destination = south.Position;
        south.Destination = north.Position;
        float closest = float.PositiveInfinity;
        Courses.Run(crowd, 10f, () => closest = MathF.Min(closest, Vector3.Distance(north.Position, south.Position)));

        // The closest distance is taken over all steps, not at the end, since an overlap would
        // only last for a moment as they pass.
        Assert.True(closest >= 0.95f, $"came within {closest} m");
        Assert.True(Vector3.Distance(north.Position, new Vector3(0f, 0f, 10f)) < 0.1f);
        Assert.True(Vector3.Distance(south.Position, new Vector3(0f, 0f, -10f)) < 0.1f);
    }

    [Fact]
    public void A_crowd_streams_through_a_gap_without_knotting()
    {
        // 31 racers in a block, a wall with a 3 m gap, the goal a few points beyond it.
        NavSurface surface = NavSurface.Bake([Courses.Floor(24f, 40f), Courses.Wall(-12f, -0.3f, -1.5f, 0.3f), Courses.Wall(1.5f, -0.3f, 12f, 0.3f)]);
        var crowd = new NavCrowd(surface);
        for (int i = 0; i < 31; i++)
        {
            // The block has eight columns 1.5 m apart, from x = -9 to 1.5, in four rows of which
            // the last holds seven. Starting 1.5 m apart, they can only come closer through their
            // own movement.
            var agent = new NavAgent { Position = new Vector3(-9f + 1.5f * (i % 8), 0f, -16f + 1.5f * (i / 8)), Speed = 4f, AutoBraking = false };
            crowd.Add(agent);
            // The racers share four goals at x = -6, -2, 2 and 6, so about eight head for each and
            // cannot all stand on it. That is why the final check asks only for z beyond 5.
            agent.Destination = new Vector3(-6f + 4f * (i % 4), 0f, 14f);
        }
        float closest = float.PositiveInfinity;
        Courses.Run(crowd, 25f, () =>
        {
            for (int a = 0; a < crowd.Agents.Count; a++)
            {
                // Starting at a + 1 visits each pair once and skips an agent's distance to itself,
                // which would be 0. For 31 agents that makes 465 pairs after each step.
                for (int b = a + 1; b < crowd.Agents.Count; b++)
                    closest = MathF.Min(closest, Vector3.Distance(crowd.Agents[a].Position, crowd.Agents[b].Position));
            }
        });

        int through = crowd.Agents.Count(a => a.Position.Z > 5f);
        Assert.Equal(31, through);
        Assert.True(closest > 0.8f, $"two agents came within {closest} m");
    }
}
