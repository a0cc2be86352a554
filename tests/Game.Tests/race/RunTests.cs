/*
 * Plays a run of three won stages from the first race to the menu, noting each stage's numbers and
 * comparing them at the end. Each pass of the loop takes the player over the finish, waits for the
 * podium, presses the winner's button and waits until the podium scene has gone. The lists line up
 * by stage, so a field can be held against the quota before it.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.race;

public class RunTests
{
    [Fact]
    public void A_run_of_three_won_stages_shrinks_the_field_over_the_podiums_and_ends_in_the_menu()
    {
        RaceFixture race = RaceFixture.Load(SceneNames.RotatorLevel, stagesWon: 0, seed: 5, podium: true);
        var fields = new List<int>();
        var quotas = new List<int>();
        var podiums = new List<int>();
        var stagesWon = new List<int>();
        var levels = new List<int>();

        for (int stage = 0; stage < 3; stage++)
        {
            race.Spawned();
            levels.Add(race.Engine.ActiveScene.BuildIndex);
            fields.Add(race.Bots.Length + 1);
            quotas.Add(race.Manager.topqualified_int);

            race.Finish.Cross(race.Player);
            Assert.True(race.Host.RunUntil(() => race.ResultsLoaded, 5));
            stagesWon.Add(race.Engine.Progress.GetInt(SavedKeys.StagesWon));
            finishmanager results = race.Podium.Results;
            Assert.True(race.Host.RunUntil(() => results.winnerpanel.ActiveSelf, 20));
            podiums.Add(results.Scene.Roots.Count(o => o.CompareTag(Tags.Bot) || o.CompareTag(Tags.Player)));

            results.winnergetbutton();
            Assert.True(race.Host.RunUntil(() => !race.ResultsLoaded, 10));
        }

        Assert.Equal(SceneNames.MainSceneIndex, race.Engine.ActiveScene.BuildIndex);
        // Read after each win and before the reward: the third win ends the run, so the count is
        // back at 0.
        Assert.Equal(new[] { 1, 2, 0 }, stagesWon);
        Assert.Equal(new[] { 31, quotas[0], quotas[1] }, fields);
        // The first podium holds 30 characters although 31 raced.
        Assert.Equal(new[] { 30, quotas[0], quotas[1] }, podiums);
        Assert.Equal(1, quotas[2]);
        Assert.NotEqual(levels[0], levels[1]);
        Assert.NotEqual(levels[1], levels[2]);
        Assert.Equal(3 * ResultsScene.WinnerReward, race.Engine.Progress.GetInt(SavedKeys.Gold));
        Assert.Empty(race.Engine.ActiveScene.FindObjectsOfType<material_keeper>());
    }
}
