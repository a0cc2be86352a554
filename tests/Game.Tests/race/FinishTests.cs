/*
 * Checks how finish crossings are counted and how the field is sorted into qualified and
 * eliminated for the results scene. Stage loads a RaceFixture, can override the quota, and sends
 * racers over the line in the order of a string. The first group of assertions looks at the
 * counter, banner and bots right after the crossings; the last waits for the results scene and
 * reads the carrier that outlives the race. One test moves racers into the finish volume, so the
 * trigger itself is covered too.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.race;

public class FinishTests
{
    /// <summary>A stage whose racers cross in the order of <paramref name="crossings"/>: 'B' the next bot, 'P' the player.</summary>
    private sealed class Stage
    {
        public readonly RaceFixture Race;
        public readonly List<SceneObject> CrossedBots = new();
        public readonly List<Material> CrossedSkins = new();
        public readonly HashSet<Material> BotSkins;
        /// <summary>
        /// Bots that have not crossed yet; each leaves the queue once, so a string with more B's
        /// than bots makes Dequeue throw.
        /// </summary>
        private readonly Queue<SceneObject> waiting;

        public Stage(int stagesWon, int lastQuota, int? quota = null, int seed = 1)
        {
            Race = RaceFixture.Load(SceneNames.DoorLevel, stagesWon, lastQuota, seed);
            Race.Host.RunFrame();
            // A null quota keeps the one that loading worked out. An override goes to both the
            // manager and the finish, since each holds its own copy and they must agree.
            if (quota is int q)
            {
                Race.Manager.topqualified_int = q;
                Race.Finish.qualifiedint = q;
            }
            Race.Spawned();
            waiting = new Queue<SceneObject>(Race.Bots);
            // Skins are collected before any crossing, while the whole field is still alive.
            BotSkins = Race.Bots.Select(RaceFixture.SkinOf).ToHashSet();
        }

        public Stage Cross(string crossings)
        {
            foreach (char racer in crossings)
            {
                SceneObject crossing = racer == 'P' ? Race.Player : waiting.Dequeue();
                if (racer == 'B')
                {
                    CrossedBots.Add(crossing);
                    // The skin is read before Cross because crossing can destroy the bot.
                    CrossedSkins.Add(RaceFixture.SkinOf(crossing));
                }
                Race.Finish.Cross(crossing);
                // Each crossing gets its own frame, so no two racers finish together.
                Race.Host.RunFrame();
            }
            return this;
        }

        public AnimationController Banner => Race.Manager.finishpanel_animator;
    }

    /// <summary>
    /// In "BBP" with a quota of 1, the first bot fills the quota and eliminates the player; the
    /// next two crossings change nothing, so one bot is destroyed. In "BPBBB" with a quota of 3,
    /// the counter stops at 3/3 despite five crossings.
    /// </summary>
    [Theory]
    // stages won, "lastint", quota, crossings, counter, eliminated, qualified, bots destroyed by crossing
    [InlineData(2, 5, null, "B", "1/1", true, false, 1)]
    [InlineData(2, 5, null, "BBP", "1/1", true, false, 1)]
    [InlineData(2, 5, null, "PB", "1/1", false, true, 0)]
    [InlineData(1, 8, 3, "BBP", "3/3", false, true, 2)]
    [InlineData(1, 8, 3, "BPBBB", "3/3", false, true, 1)]
    public void Crossings_count_up_to_the_quota_and_raise_one_banner(int stagesWon, int lastQuota, int? quota, string crossings,
        string counter, bool eliminated, bool qualified, int destroyed)
    {
        Stage stage = new Stage(stagesWon, lastQuota, quota).Cross(crossings);

        Assert.Equal(counter, stage.Race.Manager.qualifiedcount_text.Text);
        Assert.Equal(eliminated, stage.Banner.GetBool(AnimationNames.Eliminated));
        Assert.Equal(qualified, stage.Banner.GetBool(AnimationNames.Qualified));
        // The finish collider goes off only when the player is eliminated; after a qualified
        // player it stays on for later bots.
        Assert.Equal(eliminated, !stage.Race.Finish.finishcollider.Enabled);
        Assert.Equal(destroyed, stage.CrossedBots.Count(b => !b.IsAlive));
        // A bot crossing after the player stays, hidden, to be classified later.
        int afterPlayer = crossings.IndexOf('P') is int p and >= 0 ? crossings.Length - p - 1 : 0;
        // For "BPBBB" three bots follow the player; without a P, or with it last, the expected
        // number is 0.
        Assert.Equal(afterPlayer, stage.CrossedBots.Count(b => b.IsAlive && !b.GetComponent<PatrolAgent>()!.myrenderer!.Enabled));
    }

    [Fact]
    public void A_racer_reaching_the_finish_volume_is_counted()
    {
        RaceFixture race = RaceFixture.Load(SceneNames.DoorLevel).Spawned();
        SceneObject bot = race.Bots[0];
        // Taken now because the bot is gone by the time the carrier is checked.
        Material skin = RaceFixture.SkinOf(bot);

        bot.Position = race.Finish.Object.Position;
        race.Host.RunFrames(2);
        race.Player.Position = race.Finish.Object.Position;
        race.Host.RunFrames(2);

        Assert.False(bot.IsAlive);
        // Only the bot's skin is listed; the player's success is kept in isplayerpass, though the
        // counter below includes both.
        Assert.Equal(new[] { skin }, race.Carrier.winnermaterial);
        Assert.True(race.Carrier.isplayerpass);
        Assert.Equal("2/" + race.Manager.topqualified_int, race.Manager.qualifiedcount_text.Text);
    }

    /// <summary>
    /// With a quota of 12, "BBBP" gives 11 bot skins: the three that crossed plus eight picked from
    /// the rest, with the player taking the twelfth place. In these rows passing raises the saved
    /// stage count by one, except from 2, where it returns to 0; failing leaves it alone.
    /// </summary>
    [Theory]
    // stages won, "lastint", quota, crossings, qualified bot skins, eliminated bot skins, player passed, "howmanywin" after
    [InlineData(2, 5, null, "P", 0, 4, true, 0)]
    [InlineData(2, 5, null, "B", 1, 3, false, 2)]
    [InlineData(1, 20, 12, "BBBP", 11, 8, true, 2)]
    [InlineData(0, 30, 20, "P", 19, 10, true, 1)]
    [InlineData(0, 30, 20, "BBBBP", 19, 10, true, 1)]
    [InlineData(0, 30, 3, "BBB", 3, 27, false, 0)]
    public void The_end_of_the_stage_sorts_the_field_into_the_carrier(int stagesWon, int lastQuota, int? quota, string crossings,
        int winners, int losers, bool passed, int stagesWonAfter)
    {
        Stage stage = new Stage(stagesWon, lastQuota, quota).Cross(crossings);
        RaceFixture race = stage.Race;
        // Held from before the scene change, so the asserts examine the same object that collected
        // the crossings.
        material_keeper carrier = race.Carrier;

        Assert.True(race.Host.RunUntil(() => race.ResultsLoaded, 5));

        Assert.True(carrier.IsAttached, "the carrier survives the load");
        Assert.Equal(passed, carrier.isplayerpass);
        Assert.Equal(winners, carrier.winnermaterial.Count);
        Assert.Equal(losers, carrier.loosermaterial.Count);
        // The bots that crossed before the quota filled or the player crossed qualify first, in crossing order.
        Assert.Equal(stage.CrossedSkins.Take(winners), carrier.winnermaterial.Take(stage.CrossedSkins.Count));
        Material[] recorded = carrier.winnermaterial.Concat(carrier.loosermaterial).ToArray();
        // No skin may be recorded twice, neither within one list nor across both.
        Assert.Equal(recorded.Length, recorded.Distinct().Count());
        // The recorded skins must come from this stage's bots, which also keeps the player's own
        // material out unless a bot shares it.
        Assert.Subset(stage.BotSkins, recorded.ToHashSet());
        Assert.Equal(stagesWonAfter, race.Engine.Progress.GetInt(SavedKeys.StagesWon));
        Assert.NotNull(carrier.playermaterial);
    }
}
