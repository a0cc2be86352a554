/*
 * Turns the ad service's state into widgets and gives the service its heartbeat. The service calls
 * Create when it has no attached overlay, and Build makes the strip and the card once, both
 * hidden. From then on OnFrame advances the service, picks a banner and the open interstitial from
 * it, and updates those same widgets. What is open or visible is decided by the service and its ad
 * objects; the overlay only remembers which ads it last drew. Closing runs the other way: the
 * button calls the service, and the next frame hides the card.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Ads;

/// <summary>
/// The service's own object, kept across scene loads: it runs the service's clock every frame and shows
/// its interstitial card on a canvas above every other, so an open card takes the pointer, and its banner
/// strip on a canvas of its own, above a game's screens but under its modal panels (order
/// <see cref="BannerCanvasOrder"/> and up), whose dim layer then covers the banner too.
/// </summary>
internal sealed class AdOverlay : Behaviour
{
    public const string ObjectName = "house ads";
    public const string BannerObjectName = "house ad banner";
    public const int CanvasOrder = 10_000;
    public const int BannerCanvasOrder = 50;
    public const float SmartBannerHeight = 64f;
    private static readonly Vector2 StandardBanner = new(468f, 60f);

    private AdService service = null!;
    private SceneObject bannerRoot = null!;
    private SceneObject strip = null!;
    private UiRect stripRect = null!;
    private UiImage stripImage = null!;
    private UiText stripText = null!;
    private SceneObject card = null!;
    private UiImage cardPanel = null!;
    private UiImage cardPicture = null!;
    private UiText cardHeadline = null!;
    private UiText cardBody = null!;
    private SceneObject testBadge = null!;
    /// <summary>
    /// The ad last written into the strip's widgets. It is kept while the strip is hidden, so
    /// showing the same ad again needs no rewrite; shownCard does the same for the card.
    /// </summary>
    private HouseAd? shownBanner;
    private HouseAd? shownCard;

    public static AdOverlay Create(Scene scene, AdService service)
    {
        scene.BeginBuild();
        try
        {
            SceneObject root = OverlayCanvas(scene, ObjectName, CanvasOrder);
            // Both members are set before Build runs, because Build parents the strip to
            // bannerRoot and hands the close button a method of service.
            var overlay = new AdOverlay { service = service, bannerRoot = OverlayCanvas(scene, BannerObjectName, BannerCanvasOrder) };
            overlay.Build(root);
            return root.AddComponent(overlay);
        }
        finally
        {
            scene.EndBuild();
        }
    }

    private static SceneObject OverlayCanvas(Scene scene, string name, int order)
    {
        SceneObject root = scene.CreateObject(name);
        root.MarkSurvivesSceneLoad();
        root.AddComponent<Canvas>().SortOrder = order;
        // The root rect fills the screen, so it must not be a raycast target, or it would take the
        // pointer even with no ad showing.
        root.AddComponent<UiRect>().Stretch().RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// The banner canvas is a root object of its own, not a child of this one, so it has to be
    /// destroyed explicitly or its strip would outlive the overlay.
    /// </summary>
    protected internal override void OnRemoved() => bannerRoot.Destroy();

    protected internal override void OnFrame()
    {
        // Ticking comes first, so a load that completes or a card that closes in this tick is
        // drawn in the same frame. Unscaled time keeps loads on real seconds.
        service.Tick(Engine.Clock.UnscaledDeltaTime);
        ShowBanner(TopBanner());
        ShowCard(service.OpenInterstitial);
    }

    /// <summary>
    /// Searches from the newest banner back, since later ones belong on top. The stale check must
    /// precede the visibility test: it can replace the content or leave it null, and a banner
    /// without content is not visible. Whatever is returned therefore has content.
    /// </summary>
    private BannerView? TopBanner()
    {
        IReadOnlyList<BannerView> banners = service.Banners;
        for (int i = banners.Count - 1; i >= 0; i--)
        {
            banners[i].DropIfStale();
            if (banners[i].IsVisible) return banners[i];
        }
        return null;
    }

    private void ShowBanner(BannerView? banner)
    {
        strip.SetActive(banner != null);
        if (banner == null) return;
        // Vertical anchors run from 0 at the top to 1 at the bottom. Using the same value for the
        // pivot keeps the strip inside the screen: a bottom banner has its lower edge on the
        // screen's lower edge.
        float edge = banner.Position == AdPosition.Top ? 0f : 1f;
        if (banner.Size == AdSize.Smart)
        {
            stripRect.AnchorMin = new Vector2(0f, edge);
            stripRect.AnchorMax = new Vector2(1f, edge);
            // Width 0 is relative to the anchors, which already span 0 to 1, so the strip is as
            // wide as the screen.
            stripRect.Size = new Vector2(0f, SmartBannerHeight);
        }
        else
        {
            stripRect.AnchorMin = stripRect.AnchorMax = new Vector2(0.5f, edge);
            stripRect.Size = StandardBanner;
        }
        stripRect.Pivot = new Vector2(0.5f, edge);
        HouseAd ad = banner.Content!;
        // Compares references because HouseAd is a record, whose == compares values. Placement is
        // applied above this return, as two banners can carry the same ad at different edges.
        if (ReferenceEquals(ad, shownBanner)) return;
        shownBanner = ad;
        stripImage.Colour = ad.Background;
        stripText.Text = banner.IsTest ? "Test ad · " + ad.Headline : ad.Headline;
        stripText.Colour = ad.Accent;
    }

    private void ShowCard(InterstitialAd? open)
    {
        card.SetActive(open != null);
        if (open == null) return;
        // Never null here: an interstitial opens only after Show has found content.
        HouseAd ad = open.Content!;
        // Set before the early return, because the same ad can be served to a test unit and then
        // to another.
        testBadge.SetActive(open.IsTest);
        if (ReferenceEquals(ad, shownCard)) return;
        shownCard = ad;
        cardPanel.Colour = ad.Background;
        cardHeadline.Text = ad.Headline;
        cardHeadline.Colour = ad.Accent;
        cardBody.Text = ad.Body;
        cardPicture.Sprite = ad.Image;
        cardPicture.Enabled = ad.Image != null;
    }

    private void Build(SceneObject root)
    {
        strip = Child(bannerRoot, "banner");
        stripRect = strip.GetComponent<UiRect>()!;
        stripImage = strip.AddComponent<UiImage>();
        stripText = Label(strip, "headline", 28f);
        stripText.ShrinkToFit = true;
        stripText.Object.GetComponent<UiRect>()!.Stretch(8f);
        strip.SetActive(false);

        // The backdrop covers the whole screen and is hit first: nothing under the card takes the pointer.
        card = Child(root, "interstitial");
        card.GetComponent<UiRect>()!.Stretch();
        card.AddComponent<UiImage>().Colour = new Colour(0, 0, 0, 200);
        SceneObject panel = Child(card, "card");
        panel.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 520f));
        cardPanel = panel.AddComponent<UiImage>();
        SceneObject picture = Child(panel, "picture");
        picture.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(280f, 400f), new Vector2(0f, 0.5f));
        cardPicture = picture.AddComponent<UiImage>();
        cardPicture.PreserveAspect = true;
        cardHeadline = Label(panel, "headline", 44f);
        cardHeadline.ShrinkToFit = true;
        // Offsets are measured from the panel's top right corner. On the 880-wide panel the text
        // covers x 330 to 850, clear of the picture at 40 to 320; the headline covers y 90 to 200
        // and the body starts at 220.
        cardHeadline.Object.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-30f, 90f), new Vector2(520f, 110f), new Vector2(1f, 0f));
        cardBody = Label(panel, "body", 28f);
        cardBody.ShrinkToFit = true;
        cardBody.Object.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-30f, 220f), new Vector2(520f, 160f), new Vector2(1f, 0f));
        testBadge = Child(panel, "test badge");
        testBadge.GetComponent<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(16f, 12f), new Vector2(160f, 36f), new Vector2(0f, 0f));
        testBadge.AddComponent<UiImage>().Colour = new Colour(255, 255, 255, 60);
        Label(testBadge, "text", 22f).Text = "Test ad";
        SceneObject close = Child(panel, "close");
        close.GetComponent<UiRect>()!.Place(new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(64f, 64f), new Vector2(1f, 0f));
        close.AddComponent<UiImage>().Colour = new Colour(255, 255, 255, 80);
        Label(close, "x", 40f).Text = "X";
        close.AddComponent<UiButton>().OnClick = service.CloseInterstitial;
        card.SetActive(false);
    }

    /// <summary>
    /// Adds the UiRect that callers then fetch with a null-forgiving GetComponent.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        SceneObject child = parent.Scene.CreateObject(name, parent);
        child.AddComponent<UiRect>();
        return child;
    }

    private static UiText Label(SceneObject parent, string name, float size)
    {
        SceneObject o = Child(parent, name);
        UiRect rect = o.GetComponent<UiRect>()!;
        rect.Stretch();
        // Text lets the pointer through, so a press on the X reaches the close button beneath it.
        rect.RaycastTarget = false;
        UiText text = o.AddComponent<UiText>();
        text.FontSize = size;
        return text;
    }
}
