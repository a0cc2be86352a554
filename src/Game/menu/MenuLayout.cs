using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>The menu scene's tuned values in one place: prices, lobby timing, the stage and the layout.</summary>
public static class MenuLayout
{
    // Shop prices by tier of panel index (0–3, 4–6, 7–9, then tiers beyond the ten skins).
    public const int Tier1Price = 250;
    public const int Tier2Price = 600;
    public const int Tier3Price = 1200;
    public const int Tier4Price = 2000;
    public const int Tier5Price = 3000;
    public const int Tier6Price = 4000;

    // The lobby: the rivals join one after another.
    public const float LobbyWaitMin = 0.05f;
    public const float LobbyWaitMax = 0.3f;
    public const float LoadingClipLength = 1f;

    public const float ShineDegreesPerSecond = 40f;

    public const string PrivacyAddress = "https://wobblerush.example/privacy";

    // Ad units of our house service; test mode shows its cards marked as test ads.
    public const bool AdTestMode = false;
    public const string BannerUnit = "house/menu-banner";
    public const string InterstitialUnit = "house/interstitial";

    // The stage: a camera looking along +z at the character, which faces it, left of centre.
    public static readonly Vector3 CameraPosition = new(0f, 1.6f, -6.5f);
    public static readonly Vector3 CameraTarget = new(0f, 1.25f, 0f);
    public static readonly Vector3 CharacterPosition = new(-1.35f, 0f, 0f);
    public const float CharacterScale = 1.35f;

    // Canvas (1280 × 720, y down). The bottom 64 units are the banner's.
    public const float BannerClearance = 72f;
    public static readonly Vector2 ScrollCentre = new(900f, 330f);
    public static readonly Vector2 SkinPanelSize = new(300f, 340f);

    public static readonly Colour Ink = Colour.FromHex(0x1D1A3A);
    public static readonly Colour PlayColour = Colour.FromHex(0x3DDC84);
    public static readonly Colour ShopColour = Colour.FromHex(0xFF8C42);
    public static readonly Colour LevelColour = Colour.FromHex(0x4D9DE0);
    public static readonly Colour BuyColour = Colour.FromHex(0xFFC83D);
    public static readonly Colour SelectColour = Colour.FromHex(0x3DDC84);
    public static readonly Colour SelectedColour = Colour.FromHex(0x8A8FA8);
    public static readonly Colour BackColour = Colour.FromHex(0xE84A5F);
    public static readonly Colour DeveloperColour = Colour.FromHex(0x6C5CE7);
}
