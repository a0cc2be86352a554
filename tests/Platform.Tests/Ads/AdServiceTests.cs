/*
 * Checks the ad service, which shows the game's own cards as interstitials and keeps a banner
 * strip. The tests use it in two ways: through cards made with CreateInterstitial, which the
 * caller loads and shows, and through ShowBanner and ShowInterstitial, which need no handle and
 * act when a load completes. Loads take engine time, so a test must run the host before a card can
 * appear. Two empty scenes are registered to test what a scene change does to open and pending
 * cards.
 */
using WobbleRush.Platform.Ads;
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.Ads;

public class AdServiceTests
{
    private static readonly HouseAd[] Cards = { new("New skins", "Ten looks in the shop"), new("Three courses", "Spin, doors and balls") };

    private static HeadlessHost Game(bool withCards = true)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        host.Engine.Scenes.Register("one", 0, _ => { });
        host.Engine.Scenes.Register("two", 1, _ => { });
        host.Engine.Scenes.LoadNow("one");
        if (withCards) host.Engine.Ads.SetHouseAds(Cards);
        return host;
    }

    /// <summary>
    /// Most tests start from here. Initialisation and the loads need later frames, so nothing is
    /// ready when this returns.
    /// </summary>
    private static AdService SetUp(HeadlessHost host)
    {
        AdService ads = host.Engine.Ads;
        ads.Initialise();
        ads.UsePlacementUnits("unit/banner", "unit/interstitial");
        return ads;
    }

    [Fact]
    public void Initialising_notifies_in_a_later_frame_and_loads_wait_for_it_then_take_the_load_time()
    {
        HeadlessHost host = Game();
        AdService ads = host.Engine.Ads;
        ads.InitialiseSeconds = 0.5f;
        ads.LoadSeconds = 1f;
        InterstitialAd card = ads.CreateInterstitial("unit/interstitial");
        // Asked for before Initialise, so the request has to be kept until the service is ready.
        card.LoadAd(AdRequest.Empty);
        double? notified = null, loaded = null;
        card.Loaded += () => loaded = host.Engine.Clock.Time;
        ads.Initialise(() => notified = host.Engine.Clock.Time);
        // The callback must not run inside the Initialise call itself.
        Assert.Null(notified);

        host.RunSeconds(3);

        Assert.InRange(notified!.Value, 0.5, 0.55);
        // The load was requested at time 0 and lands at about 1.0 s, not at 0.5 + 1 = 1.5 s: the
        // wait for initialisation and the load time overlap.
        Assert.InRange(loaded!.Value, 1.0, 1.05);
        Assert.Equal(Cards[0], card.Content);
    }

    [Fact]
    public void A_card_is_shown_once_and_closes_by_its_control_or_when_another_scene_loads()
    {
        HeadlessHost host = Game();
        AdService ads = SetUp(host);
        InterstitialAd card = ads.CreateInterstitial("unit/interstitial");
        card.LoadAd(AdRequest.Empty);
        host.RunUntil(() => card.IsLoaded, 5);
        int closed = 0;
        card.Closed += () => closed++;

        card.Show();
        // Five seconds pass to show that a card does not close by itself.
        host.RunSeconds(5);
        Assert.True(card.IsShowing);
        ads.CloseInterstitial();
        Assert.Equal(1, closed);
        Assert.False(card.IsLoaded);
        // A card is used up by its first showing, so this second Show opens nothing.
        card.Show();
        Assert.Null(ads.OpenInterstitial);

        ads.ShowInterstitial();
        Assert.True(host.RunUntil(() => ads.OpenInterstitial != null, 3));
        host.Engine.Scenes.Load("two");
        // Gives the scene change time to take place; the open card must go with the old scene.
        host.RunFrames(2);
        Assert.Null(ads.OpenInterstitial);
    }

    [Fact]
    public void Fire_and_forget_calls_before_set_up_do_nothing()
    {
        HeadlessHost host = Game();
        AdService ads = host.Engine.Ads;
        ads.UsePlacementUnits("unit/banner", "unit/interstitial");

        ads.ShowBanner();
        // Without Initialise the request is dropped, not kept for later: three seconds on there is
        // still no card, banner or overlay object.
        ads.ShowInterstitial();
        host.RunSeconds(3);

        Assert.Empty(ads.Banners);
        Assert.Null(ads.OpenInterstitial);
        Assert.Null(host.Scene.Find(AdOverlay.ObjectName));
    }

    [Fact]
    public void Show_banner_requests_a_bottom_strip_once_and_hide_holds_even_when_the_load_lands_later()
    {
        HeadlessHost host = Game();
        AdService ads = SetUp(host);

        ads.ShowBanner();
        // Hides the banner while it is still loading. The load completes all the same, but its
        // arrival must not make the strip visible.
        ads.HideBanner();
        host.RunSeconds(2);
        BannerView banner = Assert.Single(ads.Banners);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);

        ads.ShowBanner();
        // A second ShowBanner reuses the loaded banner instead of requesting another.
        Assert.Same(banner, Assert.Single(ads.Banners));
        Assert.True(banner.IsVisible);
        Assert.Equal((AdSize.Smart, AdPosition.Bottom), (banner.Size, banner.Position));
    }

    [Fact]
    public void Show_interstitial_opens_when_the_card_arrives_and_the_next_is_ready_at_once_after_closing()
    {
        HeadlessHost host = Game();
        AdService ads = SetUp(host);

        ads.ShowInterstitial();
        Assert.True(host.RunUntil(() => ads.OpenInterstitial != null, 3));
        Assert.Equal(Cards[0], ads.OpenInterstitial!.Content);
        ads.CloseInterstitial();
        host.RunSeconds(2);
        // The next card loads in the background after the close, but it opens only on request.
        Assert.Null(ads.OpenInterstitial);

        host.Engine.Scenes.LoadNow("two");
        Assert.NotNull(host.Scene.Find(AdOverlay.ObjectName));
        ads.ShowInterstitial();
        // No frame runs between the request and this check, so the card must have been loaded
        // already. It is the second one because cards take turns.
        Assert.Equal(Cards[1], ads.OpenInterstitial?.Content);
    }

    [Fact]
    public void A_card_still_loading_when_another_scene_loads_is_not_shown_there()
    {
        HeadlessHost host = Game();
        AdService ads = SetUp(host);
        ads.ShowInterstitial();
        host.RunFrame();

        // The scene changes while the request is still waiting for its card, and that drops the
        // request.
        host.Engine.Scenes.Load("two");
        host.RunSeconds(3);

        Assert.Null(ads.OpenInterstitial);
        ads.ShowInterstitial();
        // The card itself finished loading in the meantime, so a new request opens it at once.
        Assert.NotNull(ads.OpenInterstitial);
    }

    [Fact]
    public void Without_cards_loads_fail_with_no_fill_and_the_show_request_is_dropped()
    {
        HeadlessHost host = Game(withCards: false);
        AdService ads = SetUp(host);
        InterstitialAd card = ads.CreateInterstitial("unit/interstitial");
        string? error = null;
        card.FailedToLoad += e => error = e;
        card.LoadAd(AdRequest.Empty);
        ads.ShowInterstitial();
        host.RunSeconds(2);

        Assert.Equal("no fill", error);
        // Cards that arrive after the failed load must not revive the earlier request.
        ads.SetHouseAds(Cards);
        host.RunSeconds(3);
        Assert.Null(ads.OpenInterstitial);
    }

    [Fact]
    public void An_open_card_takes_the_pointer_until_its_close_control_is_pressed()
    {
        HeadlessHost host = Game();
        int clicks = 0;
        SceneObject ui = host.Scene.CreateObject("ui");
        ui.AddComponent<Canvas>();
        ui.AddComponent<UiRect>().Stretch();
        ui.AddComponent<UiImage>();
        ui.AddComponent<UiButton>().OnClick = () => clicks++;
        AdService ads = SetUp(host);
        ads.ShowInterstitial();
        host.RunUntil(() => ads.OpenInterstitial != null, 3);
        host.RunFrame();
        var pointer = new UiPointer(host);

        // This point lies on the full-screen button but away from the close control, so the open
        // card must swallow the click.
        pointer.Click(new Vector2(100, 600));
        Assert.Equal(0, clicks);
        // The sums give (1036, 144), which is 44 in from the right and top edges of a card
        // reaching 440 and 260 out from (640, 360).
        pointer.Click(new Vector2(640 + 440 - 44, 360 - 260 + 44));
        Assert.Null(ads.OpenInterstitial);
        pointer.Click(new Vector2(100, 600));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Cards_that_stopped_being_relevant_are_skipped_when_loading_and_replaced_when_shown()
    {
        bool skinOwned = false;
        // The condition reads the local variable each time it is asked, so changing skinOwned
        // later changes the answer for a card already loaded.
        HouseAd skin = new("Buy the skin", "in the shop") { IsRelevant = () => !skinOwned };
        HouseAd courses = new("Three courses", "always worth a look");
        HeadlessHost host = Game(withCards: false);
        AdService ads = SetUp(host);
        ads.SetHouseAds(new[] { skin, courses });

        // The cards take turns (the placements may have taken one already): load until the skin's comes up.
        InterstitialAd first = null!;
        // With two cards taking turns, two loads are enough to reach the skin's card. On the first
        // pass first is null, which also counts as not being the skin.
        for (int i = 0; i < 2 && first?.Content != skin; i++)
        {
            first = ads.CreateInterstitial("unit/interstitial");
            first.LoadAd(AdRequest.Empty);
            Assert.True(host.RunUntil(() => first.IsLoaded, 5));
        }
        Assert.Same(skin, first.Content);

        // Bought between the load and the show: the card shown is the next relevant one.
        skinOwned = true;
        first.Show();
        Assert.Same(courses, ads.OpenInterstitial?.Content);
        ads.CloseInterstitial();

        // Three loads in a row go through the turns more than once, so the skin's card would come
        // up again if it were not skipped.
        for (int i = 0; i < 3; i++)
        {
            InterstitialAd next = ads.CreateInterstitial("unit/interstitial");
            next.LoadAd(AdRequest.Empty);
            Assert.True(host.RunUntil(() => next.IsLoaded, 5));
            Assert.Same(courses, next.Content);
        }
    }
}
