namespace WobbleRush.Platform.Ads;

/// <summary>
/// What banner views and interstitials share: a unit identifier and a load that completes after the
/// service's simulated load time, with the next house ad, or fails.
/// </summary>
public abstract class AdObject
{
    private double loadDue;

    private protected AdObject(AdService service, string unitId)
    {
        Service = service;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public AdLoadState State { get; private protected set; }

    public bool IsLoaded => State == AdLoadState.Loaded;

    /// <summary>The card this object shows, once a load has succeeded.</summary>
    public HouseAd? Content { get; private protected set; }

    /// <summary>Why the last load failed, or null.</summary>
    public string? LoadError { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Served for a test unit: the card says so.</summary>
    public bool IsTest => AdService.IsTestUnit(UnitId);

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    internal AdService Service { get; }

    /// <summary>Starts loading an ad; a load already under way goes on. It completes in a later frame.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed || State == AdLoadState.Loading) return;
        State = AdLoadState.Loading;
        loadDue = Service.Now + Service.LoadSeconds;
        Service.TrackLoad(this);
    }

    /// <summary>Releases the object; a destroyed object loads and shows nothing more.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroyed();
    }

    /// <summary>Finishes the load if it is due; returns whether it has finished.</summary>
    internal bool TryCompleteLoad(double now)
    {
        if (IsDestroyed) return true;
        if (State != AdLoadState.Loading) return true;
        if (!Service.IsInitialised || now + 1e-9 < loadDue) return false;
        string? error = string.IsNullOrWhiteSpace(UnitId) ? "invalid ad unit" : null;
        HouseAd? ad = error == null ? Service.NextHouseAd() : null;
        if (ad == null)
        {
            State = AdLoadState.Failed;
            LoadError = error ?? "no fill";
            FailedToLoad?.Invoke(LoadError);
            return true;
        }
        State = AdLoadState.Loaded;
        Content = ad;
        LoadError = null;
        Loaded?.Invoke();
        return true;
    }

    /// <summary>A card that stopped being relevant since it loaded (its skin was bought) gives way to the next relevant one, or to none.</summary>
    internal void DropIfStale()
    {
        if (Content?.IsRelevant is { } relevant && !relevant()) Content = Service.NextHouseAd();
    }

    private protected virtual void OnDestroyed() { }
}
