using System.Collections.Immutable;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game;

/// <summary>
/// The cards our house-ad service serves: the game promoting its own courses and skins, each card with
/// a picture of what it promotes. A skin's card is served only while the player does not own that skin.
/// </summary>
public static class HouseAds
{
    /// <summary>Shop skins that get a card of their own, fanciest first.</summary>
    public static readonly ImmutableArray<int> PromotedSkins = [9, 8, 7, 5];

    public static HouseAd[] Create(GameContent content, SavedProgress progress)
    {
        var ads = new List<HouseAd>
        {
            new("Three wild courses", "Spinning platforms, trick doors\nand a storm of balls.")
            {
                Image = content.Previews[0],
                Background = Colour.FromHex(0x0F3D5E),
                Accent = Colour.FromHex(0x7FE7FF),
            },
            new("Be the last bean standing", "Qualify through two stages\nand win the final.")
            {
                Image = content.Previews[2],
                Background = Colour.FromHex(0x14452F),
                Accent = Colour.FromHex(0xB8F25C),
            },
        };
        foreach (int skin in PromotedSkins)
        {
            string name = SkinCatalogue.All[skin].Name;
            string key = SavedKeys.SkinOwned(skin);
            ads.Add(new HouseAd($"New look: {name}", "Win races, earn gold\nand wear it in the shop.")
            {
                Image = content.Portraits[skin],
                Background = Colour.FromHex(0x2B1B5A),
                Accent = Colour.FromHex(0xFFD76A),
                IsRelevant = () => progress.GetInt(key, SavedKeys.SkinOwnedDefault(skin)) == 0,
            });
        }
        return ads.ToArray();
    }
}
