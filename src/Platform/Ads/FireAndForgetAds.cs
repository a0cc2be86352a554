namespace WobbleRush.Platform.Ads;

/// <summary>
/// The fire-and-forget layer: one banner and one interstitial on the units it was given. Callers never
/// wait; an interstitial asked for before it has loaded opens when it arrives, and after each card is
/// closed the next one is prepared.
/// </summary>
internal sealed class FireAndForgetAds
{
    private readonly AdService service;
    private string bannerUnit = "";
    private string interstitialUnit = "";
    private BannerView? banner;
    private InterstitialAd? interstitial;
    private bool showWhenLoaded;

    public FireAndForgetAds(AdService service) => this.service = service;

    public bool HasUnits { get; private set; }

    public void UseUnits(string bannerUnitId, string interstitialUnitId)
    {
        bannerUnit = bannerUnitId;
        interstitialUnit = interstitialUnitId;
        HasUnits = true;
    }

    public void ShowBanner()
    {
        if (!service.IsSetUp) return;
        if (banner == null || banner.IsDestroyed)
        {
            banner = service.CreateBanner(bannerUnit, AdSize.Smart, AdPosition.Bottom);
            banner.LoadAd(AdRequest.Empty);
            return;
        }
        banner.Show();
        if (banner.State == AdLoadState.Failed) banner.LoadAd(AdRequest.Empty);
    }

    public void HideBanner()
    {
        if (!service.IsSetUp) return;
        banner?.Hide();
    }

    public void ShowInterstitial()
    {
        if (!service.IsSetUp) return;
        if (interstitial is { IsLoaded: true, IsDestroyed: false })
        {
            interstitial.Show();
            return;
        }
        if (interstitial == null || interstitial.IsDestroyed || interstitial.State is AdLoadState.Failed or AdLoadState.Spent) Prepare();
        showWhenLoaded = true;
    }

    private void Prepare()
    {
        InterstitialAd ad = service.CreateInterstitial(interstitialUnit);
        interstitial = ad;
        ad.Loaded += () =>
        {
            if (ad != interstitial || !showWhenLoaded) return;
            showWhenLoaded = false;
            ad.Show();
        };
        ad.FailedToLoad += _ =>
        {
            if (ad == interstitial) showWhenLoaded = false;
        };
        ad.Closed += () =>
        {
            if (ad == interstitial) Prepare();
        };
        ad.LoadAd(AdRequest.Empty);
    }
}
