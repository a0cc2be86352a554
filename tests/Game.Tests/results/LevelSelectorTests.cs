/*
 * Checks how the next race level is chosen on the results screen and how the roulette leads to
 * loading it. The tests call randomselect or set its request flag, then run the host so that the
 * flips, the loading panel and the scene change happen in engine time. The cases also cover a list
 * with no other level, a missing clip and an ad card lying over the pick.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Tests.results;

public class LevelSelectorTests
{
    /// <summary>
    /// Level 7 is not among the race levels, so nothing is excluded and all three stay possible.
    /// </summary>
    [Theory]
    // level just played, candidates that may come next
    [InlineData(1, new[] { 2, 3 })]
    [InlineData(2, new[] { 1, 3 })]
    [InlineData(3, new[] { 1, 2 })]
    [InlineData(7, new[] { 1, 2, 3 })]
    public void The_next_level_is_never_the_one_just_played(int whatplayed, int[] candidates)
    {
        var results = new ResultsFixture(20, 11, true, 2, 10, 9, lastPlayed: whatplayed);
        results.Host.RunFrame();
        levelselector selector = results.Selector;
        var picked = new HashSet<int>();
        for (int draw = 0; draw < 200; draw++)
        {
            // Each draw starts from the full list, whatever the draw before left in it. With 200
            // draws, each candidate should come up at least once.
            selector.sahneints.Clear();
            selector.sahneints.AddRange(SceneNames.RaceLevels);
            selector.randomselect();
            picked.Add(selector.nextsahne);
        }
        Assert.Equal(candidates, picked.Order());
    }

    [Fact]
    public void With_no_other_level_to_pick_the_level_is_played_again()
    {
        var results = new ResultsFixture(20, 11, true, 2, 10, 9, lastPlayed: 2);
        results.Host.RunFrame();
        // Leaves only the level just played, so excluding it would leave nothing to choose. The
        // level is then repeated and one error line reports it.
        results.Selector.sahneints.Clear();
        results.Selector.sahneints.Add(2);

        results.Selector.randomselect();

        Assert.Equal(2, results.Selector.nextsahne);
        Assert.Single(results.Engine.ErrorLog.Recent());
    }

    [Fact]
    public void The_roulette_flips_with_its_wrap_then_loads_the_pick()
    {
        var results = new ResultsFixture(20, 11, true, 2, 10, 9, lastPlayed: 2);
        results.Host.RunFrame();
        levelselector selector = results.Selector;
        selector.randomselect();
        // Read before any frame runs, so it still names the sprite the first flip will show.
        int start = selector.currentint;
        double began = results.Engine.Clock.Time;
        var flips = new List<Sprite>();
        double loadingAt = -1;
        int seen = 0;

        Assert.True(results.Host.RunUntil(() =>
        {
            // A change in imagecount marks a step of the roulette. Steps up to topimagecount are
            // flips and their sprite is recorded; the step after them is the move to loading, so
            // only its time is kept.
            if (selector.imagecount != seen)
            {
                seen = selector.imagecount;
                if (seen == selector.topimagecount + 1) loadingAt = results.Engine.Clock.Time - began;
                else if (seen <= selector.topimagecount) flips.Add(selector.currentlevel_image.Sprite!);
            }
            return results.Engine.ActiveScene.BuildIndex == selector.nextsahne;
        }, 10));
        double loadedAt = results.Engine.Clock.Time - began;

        // Past the last sprite the preview shows sprite 0 twice: with three sprites, 1 2 0 0 1 2 0 0 …
        int[] expected = new int[selector.topimagecount];
        // Reaching 3 writes 0 and sets s back to 0, and the next step writes that 0 again before
        // counting on. This gives the double 0.
        for (int i = 0, s = start; i < expected.Length; i++) expected[i] = s == 3 ? (s = 0) : s++;
        Assert.Equal(expected, flips.Select(f => results.Sprites.IndexOf(f)));
        // The first flip comes at 0.1 s and the others 0.2 s apart, so the step after n flips
        // falls at 0.1 + 0.2 × n. The level itself loads one second later.
        Assert.Equal(0.1 + 0.2 * selector.topimagecount, loadingAt, 0.03);
        Assert.Equal(loadingAt + 1, loadedAt, 0.03);
        Assert.NotEqual(2, selector.nextsahne);
        Assert.False(results.Carrier.Object.IsAlive);
    }

    [Fact]
    public void A_request_flag_with_no_selector_clip_starts_one_roulette_and_reports_once()
    {
        var results = new ResultsFixture(20, 11, true, 2, 10, 9, lastPlayed: 2);
        results.Host.RunFrame();
        levelselector selector = results.Selector;
        selector.selector_anim = null!;
        // Raises the request by its flag instead of calling randomselect. The flag must be cleared
        // even though the clip is missing, or each frame would start another roulette.
        selector.randomselectbool = true;

        results.Host.RunSeconds(1);

        // One roulette flips at 0.1, 0.3, 0.5, 0.7 and 0.9 s; a restart every frame would pile up flips.
        Assert.Equal(5, selector.imagecount);
        Assert.False(selector.randomselectbool);
        Assert.Single(results.Engine.ErrorLog.Recent());
    }

    [Fact]
    public void While_an_ad_card_covers_the_pick_the_level_waits_and_loads_a_moment_after_the_card_closes()
    {
        var results = new ResultsFixture(20, 11, true, 2, 10, 9, lastPlayed: 2);
        Engine engine = results.Engine;
        engine.Ads.SetHouseAds(new[] { new HouseAd("Card", "for tests") });
        engine.Ads.UsePlacementUnits("unit/banner", "unit/interstitial");
        engine.Ads.Initialise();
        results.Host.RunFrame();
        levelselector selector = results.Selector;
        // 25 flips stretch the roulette beyond the 3 s allowed for the card to open, so the card
        // is up before the pick is shown.
        selector.topimagecount = 25;
        engine.Ads.ShowInterstitial();
        selector.randomselect();
        Assert.True(results.Host.RunUntil(() => engine.Ads.OpenInterstitial != null, 3), "the card never opened");

        // Loading shows at 5.1 s and the load was due at 6.1 s: the card is still open then.
        results.Host.RunSeconds(8);
        Assert.NotEqual(selector.nextsahne, engine.ActiveScene.BuildIndex);
        Assert.True(selector.loadinggame.ActiveSelf);

        engine.Ads.CloseInterstitial();
        double closedAt = engine.Clock.Time;
        Assert.True(results.Host.RunUntil(() => engine.ActiveScene.BuildIndex == selector.nextsahne, 3));
        // The wait counts from the closing of the card. The load, overdue by then, must not happen
        // at once.
        Assert.InRange(engine.Clock.Time - closedAt, levelselector.ReadAfterAdSeconds, levelselector.ReadAfterAdSeconds + 0.2);
    }
}
