namespace WobbleRush.Platform.Ads;

/// <summary>
/// The fire-and-forget layer: one banner and one interstitial on the units it was given. Callers never
/// wait. An interstitial is prepared as soon as the layer is set up and again after each card closes; one
/// asked for before it has loaded opens when it arrives, unless another scene has loaded meanwhile (the
/// moment has passed: a late card must not cover a scene that has moved on).
/// </summary>
internal sealed class FireAndForgetAds
{
    private readonly AdService service;
    private readonly Func<int> sceneLoads;
    private string bannerUnit = "";
    private string interstitialUnit = "";
    private BannerView? banner;
    private InterstitialAd? interstitial;
    private bool showWhenLoaded;
    private int requestedInLoad;

    public FireAndForgetAds(AdService service, Func<int> sceneLoads)
    {
        this.service = service;
        this.sceneLoads = sceneLoads;
    }

    public bool HasUnits { get; private set; }

    public void UseUnits(string bannerUnitId, string interstitialUnitId)
    {
        bannerUnit = bannerUnitId;
        interstitialUnit = interstitialUnitId;
        HasUnits = true;
        PrepareOnSetUp();
    }

    /// <summary>Once the service is set up (initialised and given units), the first card starts loading.</summary>
    public void PrepareOnSetUp()
    {
        if (service.IsSetUp && interstitial == null) Prepare();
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
        requestedInLoad = sceneLoads();
    }

    private void Prepare()
    {
        InterstitialAd ad = service.CreateInterstitial(interstitialUnit);
        interstitial = ad;
        ad.Loaded += () =>
        {
            if (ad != interstitial || !showWhenLoaded) return;
            showWhenLoaded = false;
            if (requestedInLoad == sceneLoads()) ad.Show();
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
