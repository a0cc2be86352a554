/*
 * Checks how a stage gets its field of racers, its quota and its skins from the progress of the
 * run. Most cases load a race scene through RaceFixture, let Spawned place the racers, then
 * compare the manager, the finish line, the carrier and the saved progress with one another. The
 * quota ranges are also tested on StagePlan alone, where many draws are cheap.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Tests.race;

public class StageTests
{
    /// <summary>
    /// The first stage ignores a saved quota: with 12 saved, 31 still race. Later stages race as
    /// many as the last quota, or 30 when none is saved. The first stage's total is 30 although 31
    /// race.
    /// </summary>
    [Theory]
    // stages won, "lastint" (null: absent), characters racing, quota range, total told to the finish line
    [InlineData(0, null, 31, 18, 23, 30)]
    [InlineData(0, 12, 31, 18, 23, 30)]
    [InlineData(1, 20, 20, 10, 13, 20)]
    [InlineData(1, null, 30, 10, 13, 30)]
    [InlineData(2, 11, 11, 1, 1, 11)]
    [InlineData(2, null, 30, 1, 1, 30)]
    public void A_stage_sets_its_field_and_quota_from_the_run(int stagesWon, int? lastQuota, int racers, int minQuota, int maxQuota, int total)
    {
        // The quota is drawn at random, so each case is tried with three seeds.
        for (int seed = 1; seed <= 3; seed++)
        {
            RaceFixture race = RaceFixture.Load(SceneNames.RotatorLevel, stagesWon, lastQuota, seed).Spawned();
            mainmanager manager = race.Manager;
            int quota = manager.topqualified_int;

            Assert.InRange(quota, minQuota, maxQuota);
            Assert.Equal(racers - 1, manager.botscripts.Count);
            Assert.Equal(racers - 1, race.Bots.Length);
            Assert.Equal("0/" + quota, manager.qualifiedcount_text.Text);
            Assert.Equal((quota, total), (race.Finish.qualifiedint, race.Finish.totalint));
            Assert.Equal((quota, total), (race.Carrier.qualifiedint, race.Carrier.totalplayer));
            // The new quota replaces the saved one, because the next stage takes its field from
            // it.
            Assert.Equal(quota, race.Engine.Progress.GetInt(SavedKeys.LastQuota));
            Assert.Equal(SceneNames.RotatorLevel, race.Engine.Progress.GetInt(SavedKeys.LastPlayed));
            Assert.Same(race.Player, manager.camerascript.target);

            // Every racer wears its own skin, the player the selected one (0).
            Material[] worn = race.Bots.Append(race.Player).Select(RaceFixture.SkinOf).ToArray();
            Assert.Equal(racers, worn.Distinct().Count());
            Assert.Same(race.SkinList[0], RaceFixture.SkinOf(race.Player));
            Assert.Empty(race.Engine.ErrorLog.Recent());
        }
    }

    /// <summary>
    /// The lower ends show the scaling: 18 × 60/31 is about 34.8 and gives 35, while 10 × 60/31 is
    /// about 19.4 and gives 19. The last stage keeps a quota of 1 whatever the field.
    /// </summary>
    [Theory]
    // stages won, first-stage bots, quota range: the big lobby's 60 racers scale the quotas by 60/31
    [InlineData(0, 30, 18, 23)]
    [InlineData(1, 30, 10, 13)]
    [InlineData(0, 59, 35, 45)]
    [InlineData(1, 59, 19, 26)]
    [InlineData(2, 59, 1, 1)]
    public void Quotas_cover_their_whole_range(int stagesWon, int firstStageBots, int min, int max)
    {
        var random = new GameRandom(7);
        int[] quotas = Enumerable.Range(0, 400).Select(_ => StagePlan.For(stagesWon, 30, random, firstStageBots).Quota).Distinct().Order().ToArray();
        // The widest range has 11 values, so 400 draws should meet each one; a gap fails this as
        // surely as a value outside the range.
        Assert.Equal(Enumerable.Range(min, max - min + 1), quotas);
    }

    /// <summary>
    /// The player takes one start point and one skin, so 12 points leave 11 bots and 9 skins leave
    /// 8.
    /// </summary>
    [Theory]
    // start points, skins: whichever is shorter limits the field
    [InlineData(12, 31, 11)]
    [InlineData(31, 9, 8)]
    public void A_level_short_of_start_points_or_skins_races_what_it_can_place(int startPoints, int skins, int bots)
    {
        RaceFixture race = RaceFixture.Load(SceneNames.DoorLevel, startPoints: startPoints, skins: skins).Spawned();

        Assert.Equal(bots, race.Bots.Length);
        Assert.NotNull(race.Player);
        Assert.Single(race.Engine.ErrorLog.Recent());
    }

    [Fact]
    public void The_selected_skin_dresses_the_player_and_no_bot()
    {
        var fixture = RaceFixture.Load(SceneNames.DoorLevel, seed: 4);
        // Saved before Spawned is called, so the choice is in place when the racers get their
        // skins.
        fixture.Engine.Progress.SetInt(SavedKeys.SelectedSkin, 7);
        RaceFixture race = fixture.Spawned();

        Assert.Same(race.SkinList[7], RaceFixture.SkinOf(race.Player));
        Assert.DoesNotContain(race.SkinList[7], race.Bots.Select(RaceFixture.SkinOf));
    }
}
