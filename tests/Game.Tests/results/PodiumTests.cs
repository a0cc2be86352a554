/*
 * Checks the podium scene: which box each character stands on, which skin it wears, how the losers
 * are revealed, and what the panel button does. ResultsFixture builds the scene from a total, a
 * quota, the player's result and the numbers of skins handed over by the race. The tests run the
 * host until the winner or loser panel appears, which marks the end of the reveal, and then
 * inspect the boxes or press the button.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Tests.results;

public class PodiumTests
{
    /// <summary>
    /// The results fit a reading of the fourth and fifth characters alone: "pod12" gives 12 and
    /// "pods7" gives 7, but "pods12" gives 1 because its 2 comes sixth. A name without a usable
    /// number gives box 0.
    /// </summary>
    [Theory]
    [InlineData("pods7", 7)]
    [InlineData("pod12", 12)]
    [InlineData("pods0", 0)]
    [InlineData("box29", 29)]
    [InlineData("pods12", 1)]
    [InlineData("podsx", 0)]
    [InlineData("pod-1", 0)]
    [InlineData("pod", 0)]
    [InlineData("pods", 0)]
    public void A_place_name_gives_its_box_number(string name, int box) => Assert.Equal(box, PodiumBox.NumberOf(name));

    /// <summary>
    /// The skin counts need not match the bots to be placed. In the second case 30 - 20 - 1 = 9
    /// bots lose but 10 skins are there, so one is spare; in the last case 10 bots lose with only 9
    /// skins, so one bot goes without.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int, int> Cases => new()
    {
        // case, total, quota, player passed, "howmanywin", qualified bot skins, eliminated bot skins
        { "second stage qualified", 20, 11, true, 2, 10, 9 },
        { "first stage eliminated", 30, 20, false, 0, 20, 10 },
        { "final won", 11, 1, true, 0, 0, 10 },
        { "final lost", 11, 1, false, 2, 1, 9 },
        { "first stage qualified, a bot lost to a kill volume", 30, 20, true, 1, 19, 9 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_podium_rebuilds_the_field_and_reveals_it(string name, int total, int quota, bool passed, int stagesWon, int winnerSkins, int loserSkins)
    {
        var results = new ResultsFixture(total, quota, passed, stagesWon, winnerSkins, loserSkins);
        finishmanager podium = results.Results;
        var counts = new List<string>();
        bool panelShown() => podium.winnerpanel.ActiveSelf || podium.loserpanel.ActiveSelf;
        Assert.True(results.Host.RunUntil(() =>
        {
            string text = podium.counttext.Text;
            // The condition sees the same text many times, so a text is added only when it differs
            // from the last one.
            if (text.Length > 0 && (counts.Count == 0 || counts[^1] != text)) counts.Add(text);
            return panelShown();
        }, 20), name);

        // The player takes one box on its own side, so that side needs one bot fewer. With 20 in
        // all, a quota of 11 and the player through, 10 bots win and 9 lose.
        int winnerBots = passed ? quota - 1 : quota;
        int loserBots = passed ? total - quota : total - quota - 1;
        Assert.Equal(quota, podium.winnerint.Count);
        Assert.Equal(total - quota, podium.losersint.Count);
        // No box may be given out twice, neither within a list nor across the two.
        Assert.Equal(total, podium.winnerint.Concat(podium.losersint).Distinct().Count());
        string[] log = results.Engine.DebugLog.Recent().ToArray();
        Assert.Equal((1, winnerBots, loserBots), (log.Count(l => l == "player"), log.Count(l => l == "winner"), log.Count(l => l == "loser")));

        // The counter walks down one loser box at a time and ends at the number qualified.
        var expected = Enumerable.Range(quota, total - quota + 1).Reverse().Select(n => n + " REMAIN").Append(quota + " QUALIFIED");
        // For 20 in all and a quota of 11 the texts run from "20 REMAIN" down to "11 REMAIN", then
        // "11 QUALIFIED".
        Assert.Equal(expected, counts);
        Assert.Equal(passed, podium.winnerpanel.ActiveSelf);
        Assert.Equal(!passed, podium.loserpanel.ActiveSelf);

        foreach (int box in podium.losersint)
        {
            Assert.Same(podium.resetmaterial, podium.boxrenderer[box].Material);
            Assert.True(podium.boxrenderer[box].Object.GetComponent<ClipPlayer>()!.Time > 0f, "a loser box drops");
        }
        foreach (int box in podium.winnerint) Assert.Same(podium.winnermaterial, podium.boxrenderer[box].Material);

        // Qualified bots wear qualified skins, eliminated bots eliminated ones, the player its own.
        int playerBox = passed ? podium.winnerint[0] : podium.losersint[0];
        // The player's box is the first entry of the list for its side, which is how playerBox was
        // found.
        Assert.Same(results.PlayerSkin, RaceFixture.SkinOf(results.StandingOn(playerBox)));
        var botBoxes = podium.winnerint.Concat(podium.losersint).Where(b => b != playerBox);
        foreach (int box in botBoxes)
        {
            // A losing bot may have no skin when fewer were handed over than there are losers. A
            // winning bot must have one.
            Material? skin = CharacterSkin.Of(results.StandingOn(box));
            if (podium.winnerint.Contains(box)) Assert.Contains(skin, results.WinnerSkins);
            else if (skin != null) Assert.Contains(skin, results.LoserSkins);
        }
        // The last eliminated skin is drawn only once it is the one left, so with a skin to spare nobody wears it.
        Material?[] loserBotSkins = podium.losersint.Where(b => b != playerBox).Select(b => CharacterSkin.Of(results.StandingOn(b))).ToArray();
        // The order of the losers' boxes matters here. With 9 skins for 10 bots, the ninth bot
        // (index 8) wears the last skin and the tenth wears none.
        if (loserSkins > loserBots) Assert.DoesNotContain(results.LoserSkins[^1], loserBotSkins);
        else if (loserSkins > 0) Assert.Same(results.LoserSkins[^1], loserBotSkins[loserSkins - 1]);
        Assert.False(results.Engine.ActiveScene.Find(SceneNames.BackgroundMusic)!.GetComponent<AnimationController>()!.GetBool(AnimationNames.BaseClose));
    }

    [Fact]
    public void A_podium_short_of_places_shows_whom_it_can_and_still_ends_on_a_panel()
    {
        var results = new ResultsFixture(30, 20, true, 1, 19, 10);
        // Five places fewer leave room for 25 of the 30. The shortage costs one error line and
        // must not keep the panel from appearing.
        results.Results.botposes.RemoveRange(0, 5);

        Assert.True(results.Host.RunUntil(() => results.Results.winnerpanel.ActiveSelf, 20));

        Assert.Equal(25, results.Results.winnerint.Count + results.Results.losersint.Count);
        Assert.Single(results.Engine.ErrorLog.Recent());
    }

    [Theory]
    // player passed, "howmanywin", gold after, next: menu (0) or a race level (-1: any but the one just played)
    [InlineData(true, 1, 150, -1)]
    [InlineData(true, 0, 150, 0)]
    [InlineData(false, 0, 110, 0)]
    public void The_panel_button_pays_once_and_moves_on(bool passed, int stagesWon, int gold, int next)
    {
        var results = new ResultsFixture(11, 1, passed, stagesWon, passed ? 0 : 1, 10, lastPlayed: 2);
        finishmanager podium = results.Results;
        Assert.True(results.Host.RunUntil(() => podium.winnerpanel.ActiveSelf || podium.loserpanel.ActiveSelf, 20));

        AdService ads = results.Engine.Ads;
        ads.SetHouseAds(new[] { new HouseAd("Wobble Rush", "New skins in the shop") });
        ads.UsePlacementUnits("test/banner", "test/interstitial");
        ads.Initialise();

        Action press = passed ? podium.winnergetbutton : podium.losergetbutton;
        press();
        // The second press must change nothing: the gold checked below holds a single reward.
        press();

        Assert.Equal(gold, results.Engine.Progress.GetInt(SavedKeys.Gold));
        Assert.Equal(!passed, podium.loadinggame.ActiveSelf);
        Assert.True(results.Host.RunUntil(() => ads.OpenInterstitial != null, 5), "the button asks for an interstitial");
        // The card has to be closed before waiting for the next scene, because a level does not
        // load while a card covers it.
        ads.CloseInterstitial();
        Assert.True(results.Host.RunUntil(() => results.Engine.ActiveScene.Name != SceneNames.ResultsScene, 10));
        Assert.False(results.Carrier.Object.IsAlive);
        int loaded = results.Engine.ActiveScene.BuildIndex;
        // A next of -1 stands for a race level. Level 2 was just played, so 1 and 3 remain.
        if (next == 0) Assert.Equal(SceneNames.MainSceneIndex, loaded);
        else Assert.Contains(loaded, new[] { 1, 3 });
    }
}
