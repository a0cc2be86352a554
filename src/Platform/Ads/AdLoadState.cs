namespace WobbleRush.Platform.Ads;

/// <summary>Where an ad object is in its life: nothing asked yet, loading, ready, failed, or (an interstitial) shown and spent.</summary>
public enum AdLoadState
{
    Empty,
    Loading,
    Loaded,
    Failed,
    Spent,
}
