/*
 * Lets ScriptedPilot feed the player's input as an input source and checks that it gets round a
 * wall to the goal, both when the navigation surface includes the wall and when it does not.
 */
using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.player;

public class ScriptedPilotTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, true)]
    [InlineData(200f, true)]
    [InlineData(0f, false)] // a wall the surface does not know of, like a door that does not give
    public void The_pilot_steers_the_player_past_a_wall_to_the_goal_whatever_the_rig_faces(float rigYaw, bool wallOnSurface)
    {
        var goal = new Vector3(0f, 0f, 14f);
        PlayerCourse course = PlayerCourse.Build(extra: scene =>
        {
            // PlayerCourse creates the rig before calling extra, so it can be found here. Turning
            // it changes what a stick direction means, which the pilot must allow for.
            scene.Find(SceneNames.CameraHolder)!.Rotation = VectorMath.FromEulerDegrees(20f, rigYaw, 0f);
            SceneObject wall = scene.CreateObject("wall");
            wall.Position = new Vector3(-1f, 1.5f, 6f);
            BoxShape box = wall.AddComponent<BoxShape>();
            // The wall covers x -4 to 2 and z 5.5 to 6.5, straight across the direct path.
            box.Size = new Vector3(6f, 3f, 1f);
            box.NavigationStatic = wallOnSurface;
        }).Released();
        var pilot = new ScriptedPilot(course.Host.Engine, _ => goal);
        course.Host.Engine.Input.AddSource(pilot);

        bool arrived = course.Host.RunUntil(() =>
        {
            Vector3 p = course.Player.Position;
            // Height is ignored because the player's centre rides 1 m above the goal point.
            return new Vector2(p.X - goal.X, p.Z - goal.Z).Length() < 1f;
        }, 40);

        Assert.True(arrived, $"stopped at {course.Player.Position} after {pilot.Jumps} jumps and {pilot.Sidesteps} sidesteps");
        Assert.True(pilot.IsSteering);
        // Sign reduces the count to none or some: a known wall is planned around, an unknown one
        // needs sidesteps.
        Assert.Equal(wallOnSurface ? 0 : 1, Math.Sign(pilot.Sidesteps));
    }
}
