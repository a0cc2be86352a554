namespace WobbleRush.Platform.Ads;

/// <summary>The fire-and-forget calls, as reported by <see cref="AdService.Called"/>.</summary>
public enum AdCall
{
    ShowBanner,
    HideBanner,
    ShowInterstitial,
}
