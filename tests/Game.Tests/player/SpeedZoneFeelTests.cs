/*
 * Compares the player's speed before a zone with its speed inside it, using the forces and speed
 * from CharacterTemplates, and requires the ratio to stay within a band.
 */
using System.Numerics;
using WobbleRush.Game.Content;

namespace WobbleRush.Game.Tests.player;

public class SpeedZoneFeelTests
{
    /// <summary>The player template's zone forces, at 45 frames per second: a boost and mud change the run about as much as they change the bots' (+32 %, −37 %).</summary>
    [Theory]
    [InlineData(Tags.Speeder, 1.2f, 1.45f)]
    [InlineData(Tags.SlowDown, 0.55f, 0.72f)]
    public void A_zone_changes_the_players_run_about_as_much_as_a_bots(string tag, float least, float most)
    {
        PlayerCourse course = PlayerCourse.Build(extra: scene => PlayerCourse.Volume(scene, "zone", tag, new Vector3(0f, 1f, 20f), new Vector3(10f, 3f, 10f)));
        // Zone pushes come once per frame, so the frame length affects their strength and has to
        // be fixed for the bands to hold.
        course.Host.FrameTime = 1f / 45f;
        course.Controls.speed = CharacterTemplates.PlayerSpeed;
        course.Controls.forceSpeed = CharacterTemplates.PlayerBoostForce;
        course.Controls.slowdownforce = CharacterTemplates.PlayerSlowdownForce;
        course.Released();
        course.Host.Input.SetAxis(InputNames.Vertical, 1f);

        // Times the player between two z positions and returns the average speed. Calls must go in
        // running order, since a player already past the start would be timed late.
        double Crossing(float from, float to)
        {
            course.Host.RunUntil(() => course.Player.Position.Z > from, 5);
            double start = course.Host.Engine.Clock.Time;
            course.Host.RunUntil(() => course.Player.Position.Z > to, 5);
            return (to - from) / (course.Host.Engine.Clock.Time - start);
        }
        double beside = Crossing(5f, 13f);
        // The zone covers z 15 to 25, so timing from 17 gives the speed 2 m to settle.
        double inside = Crossing(17f, 24f);

        Assert.Equal(CharacterTemplates.PlayerSpeed, beside, 0.1);
        Assert.InRange(inside / beside, least, most);
    }
}
