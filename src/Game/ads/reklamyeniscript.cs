using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The persistent ad preparer: the first one initialises the ad service, hands it the units of the
/// fire-and-forget calls, and keeps an interstitial ready; any later one removes itself.
/// </summary>
public sealed class reklamyeniscript : Behaviour
{
    /// <summary>Our own test unit: the house service marks its cards as test ads.</summary>
    public const string TestInterstitialUnit = AdService.TestUnitPrefix + "house-interstitial";

    public bool testModu;
    public string testinter = TestInterstitialUnit;
    public string interstitialKimligi = "";
    public string bannerKimligi = "";
    public InterstitialAd? interstitial;

    private BannerView? bannerView;

    public static AdPreparerShared SharedOf(Engine engine) => engine.Shared<AdPreparerShared>();

    /// <summary>Raises the request to show the prepared interstitial (bound to controls; needs no instance).</summary>
    public static void InsterstitialGoster(Engine engine) => SharedOf(engine).isad = true;

    private string InterstitialUnit => testModu ? testinter : interstitialKimligi;

    protected override void OnSetup()
    {
        AdPreparerShared shared = SharedOf(Engine);
        if (shared.instance == null)
        {
            shared.instance = this;
            Object.MarkSurvivesSceneLoad();
            Engine.Ads.Initialise(static () => { });
            Engine.Ads.UsePlacementUnits(bannerKimligi, InterstitialUnit);
        }
        else if (shared.instance != this)
        {
            Remove();
            return;
        }
        Schedule(nameof(RequestInterstitial), 5f, RequestInterstitial);
    }

    protected override void OnFrame()
    {
        AdPreparerShared shared = SharedOf(Engine);
        if (!shared.isad || interstitial == null) return;
        LoadInterstitial();
        shared.isad = false;
    }

    public void RequestInterstitial()
    {
        interstitial = Engine.Ads.CreateInterstitial(InterstitialUnit);
        interstitial.LoadAd(AdRequest.Empty);
    }

    public void LoadInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded) return;
        interstitial.Show();
        RequestInterstitial();
    }

    public void RequestBanner()
    {
        bannerView?.Destroy();
        bannerView = Engine.Ads.CreateBanner(bannerKimligi, AdSize.Smart, AdPosition.Bottom);
        bannerView.LoadAd(AdRequest.Empty);
    }

    protected override void OnRemoved()
    {
        base.OnRemoved();
        AdPreparerShared shared = SharedOf(Engine);
        if (shared.instance == this) shared.instance = null;
    }
}
