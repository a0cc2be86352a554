using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.player;

public class ScriptedPilotTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_pilot_steers_the_player_around_a_wall_to_the_goal_whatever_the_rig_faces(float rigYaw)
    {
        var goal = new Vector3(0f, 0f, 14f);
        PlayerCourse course = PlayerCourse.Build(extra: scene =>
        {
            scene.Find(SceneNames.CameraHolder)!.Rotation = VectorMath.FromEulerDegrees(20f, rigYaw, 0f);
            SceneObject wall = scene.CreateObject("wall");
            wall.Position = new Vector3(-2f, 1f, 6f);
            BoxShape box = wall.AddComponent<BoxShape>();
            box.Size = new Vector3(10f, 2f, 1f);
            scene.GetSystem<NavigationSystem>().Bake(new[]
            {
                NavSource.Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 0.5f, 100f)),
                NavSource.Box(wall.Position, box.Size / 2f, NavSourceKind.Obstacle),
            });
        }).Released();
        var pilot = new ScriptedPilot(course.Host.Engine, _ => goal);
        course.Host.Engine.Input.AddSource(pilot);

        bool arrived = course.Host.RunUntil(() =>
        {
            Vector3 p = course.Player.Position;
            return new Vector2(p.X - goal.X, p.Z - goal.Z).Length() < 1f;
        }, 15);

        Assert.True(arrived, $"stopped at {course.Player.Position}");
        Assert.True(pilot.IsSteering);
    }
}
