using WobbleRush.Game.Content;
using WobbleRush.Platform.Ads;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game;

/// <summary>The cards our house-ad service serves: the game promoting its own skins and courses.</summary>
public static class HouseAds
{
    public static HouseAd[] Create(GameContent content) => new[]
    {
        new HouseAd("Ten skins to collect", "Win races, earn gold\nand dress up in the shop.")
        {
            Image = Swatch(content.Skins[9]),
            Background = Colour.FromHex(0x2B1B5A),
            Accent = Colour.FromHex(0xFFD76A),
        },
        new HouseAd("Three wild courses", "Spinning platforms, trick doors\nand a storm of balls.")
        {
            Image = content.Previews[0],
            Background = Colour.FromHex(0x0F3D5E),
            Accent = Colour.FromHex(0x7FE7FF),
        },
        new HouseAd("Be the last bean standing", "Qualify through two stages\nand win the final.")
        {
            Image = Swatch(content.Skins[7]),
            Background = Colour.FromHex(0x14452F),
            Accent = Colour.FromHex(0xB8F25C),
        },
        new HouseAd("New look, same wobble", "Dragon Scales and Royal Diamonds\nare waiting in the shop.")
        {
            Image = Swatch(content.Skins[8]),
            Background = Colour.FromHex(0x5A1B2B),
            Accent = Colour.FromHex(0xFFC83D),
        },
    };

    /// <summary>A skin's pattern as a picture (its material's texture).</summary>
    public static Sprite Swatch(Material skin) =>
        skin.Texture != null ? new Sprite(skin.Texture, name: skin.Name) : new Sprite(Texture.Solid(skin.BaseColour, 4), name: skin.Name);
}
