namespace WobbleRush.Platform.Ads;

/// <summary>
/// A full-screen card, shown once: after it has been shown the object is spent and a new one must be
/// created for the next card.
/// </summary>
public sealed class InterstitialAd : AdObject
{
    internal InterstitialAd(AdService service, string unitId) : base(service, unitId) { }

    public bool IsShowing => Service.OpenInterstitial == this;

    public event Action? Opened;

    public event Action? Closed;

    /// <summary>Opens the card if it has loaded and no other card is open; otherwise does nothing.</summary>
    public void Show()
    {
        if (!IsLoaded || IsDestroyed || Service.OpenInterstitial != null) return;
        State = AdLoadState.Spent;
        DropIfStale();
        if (Content == null) return;
        Service.Open(this);
        Opened?.Invoke();
    }

    internal void RaiseClosed() => Closed?.Invoke();

    private protected override void OnDestroyed()
    {
        if (IsShowing) Service.CloseInterstitial();
    }
}
