/*
 * Checks how the ad preparer, the banner toggle and the house cards behave on a headless engine
 * with one test house ad. Most tests start from Game, which loads a first scene holding a
 * preparer, then move the clock and compare the preparer's state with what the engine's Ads
 * reports. The preparer's shared state is reached through SharedOf for the given engine. The house
 * card test needs no host, only progress.
 */
using WobbleRush.Platform.Storage;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.ads;

public class AdBehaviourTests
{
    /// <summary>
    /// The house ad is set before the first scene loads, so it is there when that scene's
    /// components start; the second scene stays empty unless the test fills it.
    /// </summary>
    private static HeadlessHost Game(Action<Scene> first, Action<Scene>? second = null)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 5 });
        host.Engine.Scenes.Register("first", 0, first);
        host.Engine.Scenes.Register("second", 1, second ?? (_ => { }));
        host.Engine.Ads.SetHouseAds(new[] { new HouseAd("Card", "for tests") });
        host.Engine.Scenes.LoadNow("first");
        return host;
    }

    private static reklamyeniscript Preparer(Scene scene) =>
        scene.CreateObject("reklam").AddComponent(new reklamyeniscript { testModu = true, bannerKimligi = "unit/banner" });

    [Fact]
    public void A_second_preparer_removes_itself_and_the_first_keeps_its_interstitial()
    {
        reklamyeniscript? first = null, second = null;
        HeadlessHost host = Game(s => first = Preparer(s), s => second = Preparer(s));
        // Six seconds is enough for the first interstitial to exist; the show-request test below
        // relies on it still being absent at 4.9 s.
        host.RunSeconds(6);
        InterstitialAd? prepared = first!.interstitial;
        Assert.Equal(reklamyeniscript.TestInterstitialUnit, prepared?.UnitId);

        host.Engine.Scenes.Load("second");
        host.RunSeconds(6);

        Assert.False(second!.IsAttached);
        Assert.True(first.IsAttached);
        // The same object, not merely an equal one: the scene change must neither drop the
        // prepared ad nor make a new one.
        Assert.Same(prepared, first.interstitial);
        Assert.Same(first, reklamyeniscript.SharedOf(host.Engine).instance);
    }

    /// <summary>
    /// A request at 1 s comes before the first interstitial exists, is held, then dropped; one at 7
    /// s finds it loaded and shows it.
    /// </summary>
    [Theory]
    [InlineData(1.0, false)]
    [InlineData(7.0, true)]
    public void A_show_request_waits_for_the_first_interstitial_object_and_is_tried_once(double raisedAt, bool shown)
    {
        reklamyeniscript? preparer = null;
        HeadlessHost host = Game(s => preparer = Preparer(s));
        host.RunSeconds(raisedAt);
        reklamyeniscript.InsterstitialGoster(host.Engine);
        AdPreparerShared shared = reklamyeniscript.SharedOf(host.Engine);

        // For the 1 s row this runs on to 4.9 s, where the request must still be pending; the 7 s
        // row passes through the second half of the condition.
        host.RunSeconds(4.9 - raisedAt);
        Assert.True(shared.isad || raisedAt > 5);
        // Takes the early request to 7.9 s, past its single attempt, so isad must be clear in both
        // rows.
        host.RunSeconds(3);

        Assert.False(shared.isad);
        InterstitialAd? open = host.Engine.Ads.OpenInterstitial;
        Assert.Equal(shown, open != null);
        // Shown: the next one is prepared at once. Dropped: the first one loads later and stays unshown.
        if (shown) Assert.NotSame(open, preparer!.interstitial);
        else Assert.True(preparer!.interstitial!.IsLoaded);
    }

    [Fact]
    public void The_banner_toggle_pressed_twice_within_a_fifth_of_a_second_shows_twice_and_stays_on()
    {
        reklamdeneme? controls = null;
        HeadlessHost host = Game(s =>
        {
            Preparer(s);
            controls = s.CreateObject("test controls").AddComponent(new reklamdeneme());
        });
        var calls = new List<AdCall>();
        // Subscribed after the first scene has loaded, so the list holds only calls made from here
        // on.
        host.Engine.Ads.Called += calls.Add;
        host.RunFrame();

        controls!.reklambanner();
        host.RunSeconds(0.1);
        // The first press has not yet turned the toggle over, so this one asks to show again
        // instead of hiding.
        controls.reklambanner();
        host.RunSeconds(2);

        Assert.Equal(new[] { AdCall.ShowBanner, AdCall.ShowBanner }, calls);
        Assert.True(controls.inbanner);
        // Two show calls still leave a single banner.
        Assert.True(Assert.Single(host.Engine.Ads.Banners).IsVisible);
    }

    [Fact]
    public void Each_house_card_has_a_picture_and_a_skin_card_stops_once_the_skin_is_owned()
    {
        SavedProgress progress = SavedProgress.InMemory();
        HouseAd[] cards = HouseAds.Create(new GameContent(), progress);
        Assert.All(cards, c => Assert.NotNull(c.Image));
        HouseAd royal = cards.Single(c => c.Headline.Contains(SkinCatalogue.All[9].Name));
        Assert.True(royal.IsRelevant!());

        // The cards are not rebuilt after this, so IsRelevant has to look at progress each time it
        // is asked.
        progress.SetInt(SavedKeys.SkinOwned(9), 1);

        Assert.False(royal.IsRelevant!());
        // A card without an IsRelevant test counts as relevant.
        Assert.All(cards.Where(c => c != royal), c => Assert.True(c.IsRelevant?.Invoke() ?? true));
    }
}
