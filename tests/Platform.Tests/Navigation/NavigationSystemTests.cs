/*
 * Runs navigation inside a headless engine, from level shapes through the baked surface to agents
 * that move physics bodies. Level builds a scene from shapes, Bot adds a capsule with a body and
 * an agent once the level is loaded, and the tests then run frames and look at where the body
 * went. One frame is one physics step of 0.02 s, so frame counts translate directly into time. One
 * test takes the surface from the scene and plans on it with a separate crowd, leaving bodies out
 * of it.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Navigation;

public class NavigationSystemTests
{
    /// <summary>A level with one physics step per frame; the builder places its shapes, the bot comes after the load.</summary>
    private static HeadlessHost Level(Action<Scene> build)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 }, frameTime: 0.02f);
        host.Engine.Scenes.Register("level", 1, build);
        host.Engine.Scenes.LoadNow("level");
        return host;
    }

    /// <summary>
    /// Shapes count towards the navigation surface unless the caller says otherwise, which is how
    /// the door differs from the walls. The shape is returned so that the caller can set its size.
    /// </summary>
    private static T Shape<T>(Scene scene, string name, Vector3 position, bool navigationStatic = true, Quaternion? rotation = null)
        where T : CollisionShape, new()
    {
        SceneObject o = scene.CreateObject(name);
        o.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        T shape = o.AddComponent<T>();
        shape.NavigationStatic = navigationStatic;
        return shape;
    }

    /// <summary>
    /// Size is the full extent, so a box 1 m high centred at -0.5 has its top at y = 0. That lets
    /// the tests use plain floor heights.
    /// </summary>
    private static void Floor(Scene scene, float length = 40f) =>
        Shape<BoxShape>(scene, "floor", new Vector3(0f, -0.5f, 0f)).Size = new Vector3(12f, 1f, length);

    /// <summary>A bean of the usual proportions: a capsule body 2 m tall, origin at its middle, gravity off as in agent mode.</summary>
    private static NavAgent Bot(Scene scene, Vector3 feet, bool gravity = false)
    {
        SceneObject o = scene.CreateObject("bot");
        // The body's origin is a metre above its feet, so expected body positions in these tests
        // are the surface height plus 1.
        o.Position = feet + Vector3.UnitY;
        CapsuleShape capsule = o.AddComponent<CapsuleShape>();
        capsule.Radius = 0.5f;
        capsule.Height = 2f;
        PhysicsBody body = o.AddComponent<PhysicsBody>();
        body.FreezeRotation = true;
        body.UseGravity = gravity;
        return o.AddComponent(new NavAgent { Speed = 4f });
    }

    [Fact]
    public void An_agent_drives_its_body_up_a_ramp_held_on_the_surface_and_facing_its_way()
    {
        var host = Level(scene =>
        {
            Floor(scene);
            // The slope rises 2 m over 7.46 m, about 15 degrees. With the tilt negative about x it
            // climbs towards +z, and its top runs from about y = 0 at z = 2.5 to y = 2 at z = 10,
            // where the deck begins.
            float angle = MathF.Atan2(2f, 7.46f);
            Shape<BoxShape>(scene, "ramp", new Vector3(0f, 0.9f, 6.27f), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle)).Size = new Vector3(12f, 0.2f, 7.74f);
            Shape<BoxShape>(scene, "deck", new Vector3(0f, 1f, 15f)).Size = new Vector3(12f, 2f, 10f);
        });
        NavAgent agent = Bot(host.Scene, new Vector3(0f, 0f, -8f));
        SceneObject bot = agent.Object;
        agent.Destination = new Vector3(2f, 2f, 16f);

        float worstLift = 0f;
        Assert.True(host.RunUntil(() =>
        {
            // The condition doubles as a probe: whenever it is evaluated during the run it records
            // how far the feet, 1 m below the origin, are from the surface height. Checking only
            // after arrival would miss a body that floats or sinks on the ramp.
            if (agent.IsOnSurface) worstLift = MathF.Max(worstLift, MathF.Abs(bot.Position.Y - 1f - agent.SurfaceHeight));
            return agent.HasPath && !agent.PathPending && agent.RemainingDistance < 0.05f;
        }, 12));

        // The agent was given no offset here, so the value has to come from its capsule: half of
        // the 2 m height.
        Assert.Equal(1f, agent.BaseOffset, 0.01f);
        Assert.True(Vector3.Distance(bot.Position, new Vector3(2f, 3f, 16f)) < 0.15f, $"stopped at {bot.Position}");
        Assert.True(worstLift < 0.1f, $"strayed {worstLift} m from the surface");
        // A dot product above 0.9 allows about 25 degrees off straight ahead, enough for the
        // slight sideways drift towards x = 2.
        Assert.True(Vector3.Dot(bot.Forward, Vector3.UnitZ) > 0.9f, $"faces {bot.Forward}");
    }

    [Fact]
    public void A_door_that_is_not_marked_does_not_carve_the_surface_and_agents_plan_through_it()
    {
        var host = Level(scene =>
        {
            // The system is asked for before any shape exists, so this level also shows that
            // shapes placed afterwards still count: the left wall is checked as carved below.
            scene.GetSystem<NavigationSystem>();
            Floor(scene);
            Shape<BoxShape>(scene, "wall left", new Vector3(-3.75f, 1.5f, 0f)).Size = new Vector3(4.5f, 3f, 0.4f);
            Shape<BoxShape>(scene, "wall right", new Vector3(3.75f, 1.5f, 0f)).Size = new Vector3(4.5f, 3f, 0.4f);
            // The walls cover x from -6 to -1.5 and from 1.5 to 6, and the door fills the 3 m
            // between them. No way round is left on the 12 m wide floor, so a path to the far side
            // has to go through the door.
            Shape<BoxShape>(scene, "door", new Vector3(0f, 1.5f, 0f), navigationStatic: false).Size = new Vector3(3f, 3f, 0.4f);
        });
        NavigationSystem navigation = host.Scene.GetSystem<NavigationSystem>();
        NavSurface surface = navigation.Surface!;

        Assert.True(surface.TryGetHeight(new Vector3(0f, 0f, 0f), out _));
        Assert.False(surface.TryGetHeight(new Vector3(-3.75f, 0f, 0f), out _));

        // This agent has no scene object and lives in its own crowd, so the result depends on the
        // surface alone and the solid door cannot get in the way.
        var agent = new NavAgent();
        var crowd = new NavCrowd(surface);
        crowd.Add(agent);
        agent.Position = new Vector3(0f, 0f, -5f);
        agent.Destination = new Vector3(0f, 0f, 5f);
        crowd.Step(0.02f);
        // From z = -5 to z = 5 the straight line is 10 m, so this length means the path goes
        // directly through the doorway.
        Assert.InRange(Courses.Length(agent.Corners, agent.Position), 9.9f, 10.1f);
    }

    [Fact]
    public void Switched_off_an_agent_leaves_its_body_to_gravity_and_switched_on_it_holds_it_again()
    {
        var host = Level(scene => Floor(scene));
        NavAgent agent = Bot(host.Scene, Vector3.Zero, gravity: true);
        PhysicsBody body = agent.Body!;
        host.RunFrames(10);

        // Held: a toss upward is undone at the next step.
        body.Velocity = new Vector3(0f, 6f, 0f);
        float highest = 0f;
        for (int i = 0; i < 25; i++)
        {
            host.RunFrame();
            highest = MathF.Max(highest, body.Position.Y);
        }
        // The body rests at 1 m, so 1.2 leaves little room for the toss. Left free, it would rise
        // far higher, as the second half shows.
        Assert.True(highest < 1.2f, $"rose to {highest}");

        // Let go: the same toss flies and gravity brings the body down onto the floor.
        agent.Enabled = false;
        // At 6 m/s upward the rise is 36 / (2 · 9.81) ≈ 1.8 m, from 1 m to about 2.8 m. The flight
        // lasts about 1.2 s, which carries the body some 2.4 m along x, and the 100 frames give it
        // 2 s to land.
        body.Velocity = new Vector3(2f, 6f, 0f);
        highest = 0f;
        for (int i = 0; i < 100; i++)
        {
            host.RunFrame();
            highest = MathF.Max(highest, body.Position.Y);
        }
        Assert.True(highest > 2.5f, $"rose only to {highest}");
        Assert.InRange(body.Position.Y, 0.9f, 1.1f);
        Assert.True(body.Position.X > 2f, $"drifted only to x = {body.Position.X}");

        // Held again from where it came down: it walks to its destination.
        agent.Enabled = true;
        agent.Destination = new Vector3(0f, 0f, 8f);
        Assert.True(host.RunUntil(() => !agent.PathPending && agent.RemainingDistance < 0.05f && agent.HasPath, 8));
        Assert.True(Vector3.Distance(body.Position, new Vector3(0f, 1f, 8f)) < 0.15f, $"stopped at {body.Position}");
    }

    [Fact]
    public void The_debug_view_shows_the_edges_of_the_surface_and_the_path_ahead()
    {
        var host = Level(scene => Floor(scene));
        NavAgent agent = Bot(host.Scene, new Vector3(0f, 0f, -5f));
        agent.Destination = new Vector3(0f, 0f, 5f);
        host.RunFrames(2);

        DebugLines lines = host.Engine.DebugDraw.Collect();
        // The collected segments are told apart by colour here, so the test need not know which
        // colour stands for edges and which for the path. It looks for a group that fits each
        // description.
        var colours = lines.Segments.GroupBy(s => s.Colour).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(2, colours.Count);
        // The floor's rim: 11 m by 39 m inside the carved margin.
        Assert.Contains(colours.Values, edges => MathF.Abs(edges.Sum(e => Vector3.Distance(e.From, e.To)) - 100f) < 2f);
        // The path: one straight leg from the bot to its destination.
        Assert.Contains(colours.Values, legs => legs.Count == 1 && Vector3.Distance(legs[0].To, agent.Destination) < 0.01f);

        // The reload builds the floor again but adds no bot. An empty collection shows that
        // nothing drawn for the earlier scene lingers.
        host.Engine.Scenes.LoadNow("level");
        Assert.Equal(0, host.Engine.DebugDraw.Collect().Count);
    }
}
