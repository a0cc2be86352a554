/*
 * Runs a whole piloted stage on each course and interrupts it once: the test takes the controls,
 * sends the player sideways over the rail, waits for the respawn, then hands back to the pilot and
 * plays on to the results. Knocks gathers the knock-downs and respawns that are judged at the end.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Game.Testing;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.Testing;

namespace WobbleRush.Game.Tests.Content;

/// <summary>Whole piloted stages on each course, with one leap over the rail early on, as a new player would try.</summary>
[Collection(WholeGameCollection.Name)]
public class HazardStageTests
{
    private static readonly GameContent Content = new();

    [Theory]
    [InlineData(SceneNames.RotatorLevel)]
    [InlineData(SceneNames.DoorLevel)]
    [InlineData(SceneNames.BallLevel)]
    public void Racers_are_knocked_about_a_leap_off_the_course_comes_back_at_the_respawn_point_and_everyone_gets_up_within_5_s(int level)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 4, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, Content, level, pilot: true);
        run.Load();
        run.RunToResults(5);
        CharacterControls player = host.Engine.ActiveScene.FindObjectOfType<CharacterControls>()!;
        // Contains compares exactly, so checkPoint must equal one of these positions to the last
        // digit. The loop below allows 2000 steps of 0.01 s, about 20 s.
        Vector3[] respawnPoints = host.Engine.ActiveScene.FindObjectsOfType<SavePos>().SelectMany(s => s.checkposints).Select(p => p.Position).ToArray();
        // The leap comes as soon as the player has passed its first respawn volume, where low rails line the course.
        for (int frame = 0; frame < 2000 && !respawnPoints.Contains(player.checkPoint); frame++) run.RunToResults(0.01);
        Assert.Contains(player.checkPoint, respawnPoints);

        // The pilot is paused so that the axis and button set here are what moves the player.
        run.Pilot!.Active = false;
        host.Input.SetAxis(InputNames.Horizontal, 1f);
        host.Input.SetButton(InputNames.Jump, true);
        int before = run.Knocks.Respawns;
        bool back = false;
        for (int frame = 0; frame < 250 && !back; frame++)
        {
            run.RunToResults(0.01);
            // Both signs are needed: the player may still be near its checkpoint when the leap
            // starts, so distance alone could pass at once. The loop allows 250 steps of 0.01 s,
            // about 2.5 s.
            back = run.Knocks.Respawns > before && Vector3.Distance(player.Object.Position, player.checkPoint) < 0.5f;
        }
        Assert.True(back, $"the player never came back; it is at {player.Object.Position}, inbounce {player.inbounce} canMove {player.canMove} grounded {player.IsGrounded()} v {player.rb!.Velocity} respawns {run.Knocks.Respawns - before}");
        // Input is released before the pilot resumes, or the held axis and jump would carry on
        // into the rest of the stage.
        host.Input.SetAxis(InputNames.Horizontal, 0f);
        host.Input.SetButton(InputNames.Jump, false);
        run.Pilot.Active = true;

        Assert.True(run.RunToResults(180), "the stage did not end");
        Assert.True(run.Knocks.Knockdowns > 10, $"only {run.Knocks.Knockdowns} knock-downs");
        // The lower bound matters as well: a longest time of 0 would mean that no time on the
        // ground was recorded.
        Assert.InRange(run.Knocks.LongestDown, 1.4, 5.0);
        Assert.Empty(host.Engine.ErrorLog.Recent());
    }
}
