/*
 * Checks which ad calls the menu makes, and in what order, by running menu operations on a
 * MenuGame, which records calls from before the menu starts. One test replays a table of
 * operations against the recorded list. Another follows the banners and interstitial cards that
 * result.
 */
using WobbleRush.Platform.Ads;

namespace WobbleRush.Game.Tests.menu;

public class AdPlacementTests
{
    /// <summary>
    /// A row holds a name for the failure message, the operation and its expected calls; levelfunc
    /// has an empty list because it must make none.
    /// </summary>
    public static TheoryData<string, Action<MenuGame>, AdCall[]> Placements => new()
    {
        { "skinfunc", g => g.Menu.skinfunc(), new[] { AdCall.HideBanner, AdCall.ShowInterstitial } },
        { "backfromskinmenu", g => g.Menu.backfromskinmenu(), new[] { AdCall.ShowBanner } },
        { "levelfunc", g => g.Menu.levelfunc(), Array.Empty<AdCall>() },
        { "backfromlevelmenu", g => g.Menu.backfromlevelmenu(), new[] { AdCall.ShowBanner } },
        { "playfunc", g => g.Menu.playfunc(), new[] { AdCall.HideBanner } },
        { "sceneload", g => g.Menu.sceneload(), new[] { AdCall.HideBanner } },
        { "reklamgoster", g => g.Menu.reklamgoster(), new[] { AdCall.ShowInterstitial } },
        { "reklambanner", g => g.AdTests.reklambanner(), new[] { AdCall.ShowBanner } },
        { "reklaminter", g => g.AdTests.reklaminter(), new[] { AdCall.ShowInterstitial } },
    };

    [Fact]
    public void The_menu_shows_the_banner_when_it_starts()
    {
        var game = new MenuGame();
        Assert.Equal(new[] { AdCall.ShowBanner }, game.AdCalls);
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_operation_makes_its_ad_calls_in_order(string operation, Action<MenuGame> run, AdCall[] calls)
    {
        var game = new MenuGame();
        game.DeveloperPanel.SetActive(true);
        // Drops the ShowBanner made at start-up, which would otherwise head every recorded
        // sequence.
        game.AdCalls.Clear();

        run(game);

        Assert.True(calls.SequenceEqual(game.AdCalls), operation + ": " + string.Join(", ", game.AdCalls));
    }

    [Fact]
    public void The_banner_is_up_in_the_menu_and_the_shop_opens_with_a_card_instead()
    {
        var game = new MenuGame();
        AdService ads = game.Engine.Ads;
        game.Host.RunSeconds(2);
        Assert.True(Assert.Single(ads.Banners).IsVisible);

        game.Menu.skinfunc();
        // The card opens some time after it is asked for, so the test waits up to 3 s.
        Assert.True(game.Host.RunUntil(() => ads.OpenInterstitial != null, 3));
        Assert.False(ads.Banners[0].IsVisible);
        ads.CloseInterstitial();
        game.Menu.backfromskinmenu();
        // The index is the same as before: the shop only hid the banner, and going back shows it
        // again.
        Assert.True(ads.Banners[0].IsVisible);

        game.Menu.playfunc();
        Assert.False(ads.Banners[0].IsVisible);
    }
}
