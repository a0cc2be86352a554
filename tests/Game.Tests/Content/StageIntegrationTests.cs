/*
 * Plays whole stages without a screen and checks the results scene and what its button leads to.
 * Each test builds its own host with a fixed seed and in-memory progress, lets StageRun drive the
 * pilot to the results, then reads the outcome from material_keeper and the matching end panel
 * from finishmanager. Clicking that panel's button must replace the active scene. Winning is not
 * assumed except on the first two stages of the three-stage run, so the other checks branch on
 * isplayerpass.
 */
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.Content;

/// <summary>A whole first stage with the scripted pilot, from load through the results screen to what comes next.</summary>
[Collection(WholeGameCollection.Name)]
public class StageIntegrationTests
{
    private static readonly GameContent Content = new();

    [Fact]
    public void A_piloted_first_stage_runs_from_load_through_the_results_to_the_next_scene()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, Content, SceneNames.RotatorLevel, pilot: true);
        run.Load();

        Assert.True(run.RunToResults(180), "the stage did not reach the results scene within 180 s of game time");
        Assert.Equal(31, run.Racers);
        Assert.InRange(run.Quota, 18, 23);
        Assert.Empty(host.Engine.ErrorLog.Recent());

        Scene results = host.Engine.ActiveScene;
        material_keeper carrier = results.FindObjectOfType<material_keeper>()!;
        bool qualified = carrier.isplayerpass;
        // The counts differ on purpose in this check: StageRun reports 31 racers, while the
        // carrier's totalplayer and the tagged characters below both come to 30.
        Assert.Equal(30, carrier.totalplayer);
        // Progress starts empty in memory, so a qualified pilot has exactly one stage won and an
        // eliminated one still reads the default 0.
        Assert.Equal(qualified ? 1 : 0, host.Engine.Progress.GetInt(SavedKeys.StagesWon, 0));

        finishmanager manager = results.FindObjectOfType<finishmanager>()!;
        SceneObject panel = qualified ? manager.winnerpanel : manager.loserpanel;
        Assert.True(host.RunUntil(() => panel.ActiveInHierarchy, 30), "the end panel never showed");
        Assert.Equal($"{run.Quota} QUALIFIED", manager.counttext.Text);
        Assert.Equal(30, results.FindAllWithTag(Tags.Bot).Length + results.FindAllWithTag(Tags.Player).Length);

        panel.GetComponentInChildren<UiButton>()!.Click();
        // Compares scene objects rather than names, which is why the results scene was captured
        // before the click.
        Assert.True(host.RunUntil(() => host.Engine.ActiveScene != results, 10), "nothing loaded after the panel's button");
        if (qualified)
        {
            Assert.Contains(host.Engine.ActiveScene.BuildIndex, new[] { SceneNames.DoorLevel, SceneNames.BallLevel });
        }
        else
        {
            Assert.Equal(SceneNames.MainScene, host.Engine.ActiveScene.Name);
        }
        Assert.NotNull(host.Engine.ActiveScene.Find(SceneNames.BackgroundMusic));
    }

    [Fact]
    public void A_piloted_run_of_three_stages_shrinks_the_field_and_ends_back_in_the_menu_after_the_final()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 7, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, Content, SceneNames.BallLevel, pilot: true);
        run.Load();
        var fields = new List<int>();
        var levels = new List<int>();
        bool wonFinal = false;
        for (int stage = 0; stage < 3; stage++)
        {
            // Read before the run, because afterwards the active scene is the results scene and no
            // longer the level.
            levels.Add(host.Engine.ActiveScene.BuildIndex);
            bool done = run.RunToResults(180);
            CharacterControls? who = host.Engine.ActiveScene.FindObjectOfType<CharacterControls>();
            // The message is built even when the assertion passes, so the player is read with
            // null-conditional access in case the scene holds none.
            Assert.True(done, $"stage {stage + 1} (level {host.Engine.ActiveScene.BuildIndex}) did not reach the results; player at {who?.Object.Position} isstart {who?.isstart}; bots {host.Engine.ActiveScene.FindAllWithTag(Tags.Bot).Length}; errors {string.Join(" | ", host.Engine.ErrorLog.Recent())}");
            // One StageRun serves all three stages, so Racers has to be noted after each run,
            // before the next stage replaces it.
            fields.Add(run.Racers);
            Scene results = host.Engine.ActiveScene;
            finishmanager manager = results.FindObjectOfType<finishmanager>()!;
            bool qualified = results.FindObjectOfType<material_keeper>()!.isplayerpass;
            // Half the field goes through on the first two stages; the final is a real race the pilot may lose.
            if (stage < 2) Assert.True(qualified, $"the pilot was eliminated on stage {stage + 1} (level {levels[stage]})");
            else wonFinal = qualified;
            SceneObject panel = qualified ? manager.winnerpanel : manager.loserpanel;
            Assert.True(host.RunUntil(() => panel.ActiveInHierarchy, 30));
            panel.GetComponentInChildren<UiButton>()!.Click();
            // The next turn of the loop reads its level from the active scene, so the results
            // scene must be gone first.
            Assert.True(host.RunUntil(() => host.Engine.ActiveScene != results, 10));
        }
        Assert.Equal(31, fields[0]);
        // The second field is what the first stage let through, hence the same 18 to 23 range as
        // the quota in the single-stage test.
        Assert.InRange(fields[1], 18, 23);
        Assert.InRange(fields[2], 10, 13);
        // Only neighbouring stages must differ; the first and third levels are not compared.
        Assert.NotEqual(levels[0], levels[1]);
        Assert.NotEqual(levels[1], levels[2]);
        Assert.Equal(SceneNames.MainScene, host.Engine.ActiveScene.Name);
        // Winning the final sets the count back to 0, while losing it leaves the two earlier wins
        // standing.
        Assert.Equal(wonFinal ? 0 : 2, host.Engine.Progress.GetInt(SavedKeys.StagesWon, 0));
        int finalReward = wonFinal ? ResultsScene.WinnerReward : ResultsScene.LoserReward;
        Assert.Equal(2 * ResultsScene.WinnerReward + finalReward, host.Engine.Progress.GetInt(SavedKeys.Gold, 0));
        Assert.Empty(host.Engine.ErrorLog.Recent());
    }
}
