/*
 * Passes button presses straight to the engine's ad service; the banner toggle chooses show or
 * hide by a flag that a routine flips afterwards, while the interstitial call keeps no state.
 */
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>Advertising test controls: a banner toggle and an interstitial button.</summary>
public sealed class reklamdeneme : Behaviour
{
    /// <summary>
    /// Follows the request, not the banner itself, and changes 0.2 seconds late: a second press
    /// after 0.1 seconds still takes the same branch as the first.
    /// </summary>
    public bool inbanner;

    public void reklambanner()
    {
        if (!inbanner)
        {
            Engine.Ads.ShowBanner();
            StartRoutine(banneron(), nameof(banneron));
        }
        else
        {
            Engine.Ads.HideBanner();
            StartRoutine(banneroff(), nameof(banneroff));
        }
    }

    public void reklaminter() => Engine.Ads.ShowInterstitial();

    public IEnumerator<Wait> banneron()
    {
        yield return Wait.Seconds(0.2f);
        inbanner = true;
    }

    public IEnumerator<Wait> banneroff()
    {
        yield return Wait.Seconds(0.2f);
        inbanner = false;
    }
}
