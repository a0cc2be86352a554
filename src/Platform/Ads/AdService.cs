

namespace WobbleRush.Platform.Ads;

/// <summary>
/// The house-ad service: the interface of a mobile ad network, serving the game's own promotional
/// cards after a simulated load time measured on the engine clock, so every placement runs and is
/// testable without a network. Low level: initialise, banner views and interstitials for a unit
/// identifier, load, loaded check, show. High level (<see cref="ShowBanner"/>, <see cref="HideBanner"/>,
/// <see cref="ShowInterstitial"/>): fire-and-forget calls that do nothing until the service is set up.
/// </summary>
public sealed class AdService
{
    /// <summary>Unit identifiers that start with this are test units: their cards are marked as test ads.</summary>
    public const string TestUnitPrefix = "test/";

    private readonly Engine engine;
    private readonly List<HouseAd> houseAds = new();
    private readonly List<AdObject> loading = new();
    private readonly List<BannerView> banners = new();
    private readonly List<Action> initialised = new();
    private readonly FireAndForgetAds placements;
    private double initialiseDue = double.PositiveInfinity;
    private int nextHouseAd;
    private int openedInLoad;

    internal AdService(Engine engine)
    {
        this.engine = engine;
        placements = new FireAndForgetAds(this, () => engine.Scenes.LoadCount);
    }

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadSeconds { get; set; } = 1f;

    /// <summary>Seconds of real time initialisation takes before its completion notice.</summary>
    public float InitialiseSeconds { get; set; } = 0.25f;

    /// <summary>An open card closes itself when another scene loads, so it never covers a scene that has moved on.</summary>
    public bool ClosesOnSceneLoad { get; set; } = true;

    /// <summary>Initialisation was asked for; loads wait for it to complete.</summary>
    public bool IsInitialiseRequested { get; private set; }

    /// <summary>Initialisation has completed.</summary>
    public bool IsInitialised { get; private set; }

    /// <summary>Initialised (or under way) and given the units of the fire-and-forget calls.</summary>
    public bool IsSetUp => IsInitialiseRequested && placements.HasUnits;

    /// <summary>The cards served, in turn.</summary>
    public IReadOnlyList<HouseAd> HouseAds => houseAds;

    /// <summary>Live banner views, in creation order (later ones draw on top).</summary>
    public IReadOnlyList<BannerView> Banners => banners;

    /// <summary>The interstitial on screen, which takes the pointer until closed; null when none is.</summary>
    public InterstitialAd? OpenInterstitial { get; private set; }

    /// <summary>Every fire-and-forget call as it is made, set up or not: where the game places its ads.</summary>
    public event Action<AdCall>? Called;

    public static bool IsTestUnit(string unitId) => unitId.StartsWith(TestUnitPrefix, StringComparison.Ordinal);

    /// <summary>Replaces the cards the service serves. With none, every load fails with "no fill".</summary>
    public void SetHouseAds(IEnumerable<HouseAd> ads)
    {
        houseAds.Clear();
        houseAds.AddRange(ads);
        nextHouseAd = 0;
    }

    /// <summary>Starts the service; <paramref name="completed"/> is called once it is ready (in a later frame).</summary>
    public void Initialise(Action? completed = null)
    {
        EnsureOverlay();
        if (IsInitialised)
        {
            completed?.Invoke();
            return;
        }
        if (completed != null) initialised.Add(completed);
        if (IsInitialiseRequested) return;
        IsInitialiseRequested = true;
        initialiseDue = Now + InitialiseSeconds;
        placements.PrepareOnSetUp();
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new BannerView(this, unitId, size, position);
        banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    /// <summary>Gives the fire-and-forget calls their banner and interstitial units.</summary>
    public void UsePlacementUnits(string bannerUnitId, string interstitialUnitId) =>
        placements.UseUnits(bannerUnitId, interstitialUnitId);

    /// <summary>Shows the banner, requesting one first if none exists yet. Does nothing before set-up.</summary>
    public void ShowBanner()
    {
        Called?.Invoke(AdCall.ShowBanner);
        placements.ShowBanner();
    }

    /// <summary>Hides the banner if one exists. Does nothing before set-up.</summary>
    public void HideBanner()
    {
        Called?.Invoke(AdCall.HideBanner);
        placements.HideBanner();
    }

    /// <summary>Shows an interstitial at once if one has loaded, otherwise as soon as one loads. Does nothing before set-up.</summary>
    public void ShowInterstitial()
    {
        Called?.Invoke(AdCall.ShowInterstitial);
        placements.ShowInterstitial();
    }

    /// <summary>The close control of the open card.</summary>
    public void CloseInterstitial()
    {
        InterstitialAd? open = OpenInterstitial;
        if (open == null) return;
        OpenInterstitial = null;
        open.RaiseClosed();
    }

    /// <summary>Real seconds the service has run, the clock its loads are timed on.</summary>
    internal double Now { get; private set; }

    internal void Tick(float realSeconds)
    {
        Now += realSeconds;
        if (IsInitialiseRequested && !IsInitialised && Now + 1e-9 >= initialiseDue) CompleteInitialise();
        if (OpenInterstitial != null && ClosesOnSceneLoad && engine.Scenes.LoadCount != openedInLoad) CloseInterstitial();
        for (int i = 0; i < loading.Count;)
        {
            if (loading[i].TryCompleteLoad(Now)) loading.RemoveAt(i);
            else i++;
        }
    }

    internal void TrackLoad(AdObject ad)
    {
        EnsureOverlay();
        if (!loading.Contains(ad)) loading.Add(ad);
    }

    internal void Forget(BannerView banner) => banners.Remove(banner);

    /// <summary>The next relevant card in turn; null ("no fill") when none is.</summary>
    internal HouseAd? NextHouseAd()
    {
        for (int tried = 0; tried < houseAds.Count; tried++)
        {
            HouseAd ad = houseAds[nextHouseAd % houseAds.Count];
            nextHouseAd = (nextHouseAd + 1) % houseAds.Count;
            if (ad.IsRelevant?.Invoke() ?? true) return ad;
        }
        return null;
    }

    internal void Open(InterstitialAd ad)
    {
        OpenInterstitial = ad;
        openedInLoad = engine.Scenes.LoadCount;
    }

    private void CompleteInitialise()
    {
        IsInitialised = true;
        Action[] notices = initialised.ToArray();
        initialised.Clear();
        foreach (Action notice in notices) notice();
    }

    // The overlay ticks the service and draws its banners and cards; it outlives every scene.
    private void EnsureOverlay()
    {
        if (overlay is { IsAttached: true }) return;
        overlay = AdOverlay.Create(engine.ActiveScene, this);
    }

    private AdOverlay? overlay;
}
