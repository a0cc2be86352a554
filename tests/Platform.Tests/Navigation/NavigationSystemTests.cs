using System.Numerics;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Tests.Foundation;

namespace WobbleRush.Platform.Tests.Navigation;

public class NavigationSystemTests
{
    // A floor, and a 15 degree ramp up to a deck 2 m high beyond z = 10.
    private static readonly NavSource[] RampCourse =
    [
        Courses.Floor(12f, 40f),
        NavSource.Box(new Vector3(0f, 0.9f, 6.27f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(2f, 7.46f)), new Vector3(6f, 0.1f, 3.87f)),
        NavSource.Box(new Vector3(0f, 1f, 15f), new Vector3(6f, 1f, 5f)),
    ];

    [Fact]
    public void An_agent_walks_its_object_up_a_ramp_held_on_the_surface_and_facing_its_way()
    {
        SceneObject? bot = null;
        var host = TestGames.WithScene(scene =>
        {
            scene.GetSystem<NavigationSystem>().Bake(RampCourse);
            bot = scene.CreateObject("bot");
            bot.Position = new Vector3(0f, 1f, -8f);
            bot.AddComponent(new NavAgent { Speed = 4f, BaseOffset = 1f });
        });
        NavAgent agent = bot!.GetComponent<NavAgent>()!;
        agent.Destination = new Vector3(2f, 2f, 16f);

        float worstLift = 0f;
        Assert.True(host.RunUntil(() =>
        {
            if (agent.IsOnSurface) worstLift = MathF.Max(worstLift, MathF.Abs(bot.Position.Y - 1f - agent.SurfaceHeight));
            return agent.RemainingDistance < 0.05f && !agent.PathPending && agent.HasPath;
        }, 12));

        Assert.True(Vector3.Distance(bot.Position, new Vector3(2f, 3f, 16f)) < 0.1f, $"stopped at {bot.Position}");
        Assert.True(worstLift < 0.05f, $"strayed {worstLift} m from the surface");
        Assert.True(Vector3.Dot(bot.Forward, Vector3.UnitZ) > 0.9f, $"faces {bot.Forward}");
    }
}
