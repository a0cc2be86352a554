namespace WobbleRush.Platform.Ads;

/// <summary>
/// A banner strip at a screen edge. It appears once an ad has loaded into it, unless hidden; a later
/// load replaces the card it shows when it arrives.
/// </summary>
public sealed class BannerView : AdObject
{
    internal BannerView(AdService service, string unitId, AdSize size, AdPosition position)
        : base(service, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsHidden { get; private set; }

    /// <summary>On screen: loaded at least once, not hidden, not destroyed.</summary>
    public bool IsVisible => Content != null && !IsHidden && !IsDestroyed;

    public void Show() => IsHidden = false;

    public void Hide() => IsHidden = true;

    private protected override void OnDestroyed() => Service.Forget(this);
}
