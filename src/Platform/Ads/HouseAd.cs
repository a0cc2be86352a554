using WobbleRush.Platform.Rendering;

namespace WobbleRush.Platform.Ads;

/// <summary>
/// One promotional card the house service serves: the game supplies them, the service only shows them.
/// A banner shows the headline; an interstitial shows everything.
/// </summary>
public sealed record HouseAd(string Headline, string Body)
{
    public Colour Background { get; init; } = Colour.FromHex(0x20243A);

    public Colour Accent { get; init; } = Colour.FromHex(0xFFC83D);

    /// <summary>A picture beside the text (a skin, a level); none leaves the text the whole card.</summary>
    public Sprite? Image { get; init; }

    /// <summary>Served only while this holds (a skin the player has not bought yet); none is always relevant.</summary>
    public Func<bool>? IsRelevant { get; init; }
}
