using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>The menu's own pictures, drawn in code: the shine rays, the coin, and the sound button's two faces.</summary>
public sealed class MenuSprites
{
    private const int Size = 128;
    private static readonly Colour Gold = Colour.FromHex(0xFFC83D);
    private static readonly Colour GoldDark = Colour.FromHex(0xC98A12);

    public Sprite Rays { get; } = new(Draw("rays", RaysAt), name: "rays");

    public Sprite Coin { get; } = new(Draw("coin", CoinAt), name: "coin");

    public Sprite SoundOn { get; } = new(Draw("sound on", (x, y) => SpeakerAt(x, y, on: true)), name: "sound on");

    public Sprite SoundOff { get; } = new(Draw("sound off", (x, y) => SpeakerAt(x, y, on: false)), name: "sound off");

    private static Texture Draw(string name, Func<float, float, Colour> at) =>
        new Texture(Size, Size, name).Fill((x, y) => at((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f));

    // Twelve soft wedges fading out from the centre.
    private static Colour RaysAt(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 1f) return default;
        float angle = MathF.Atan2(y, x);
        float wedge = MathF.Max(0f, MathF.Cos(angle * 12f));
        float alpha = MathF.Pow(wedge, 3f) * (1f - r) * 0.9f;
        return Colour.White.WithAlpha((byte)(255 * alpha));
    }

    private static Colour CoinAt(float x, float y)
    {
        float r = MathF.Sqrt(x * x + y * y);
        if (r > 0.98f) return default;
        if (r > 0.8f) return GoldDark;
        // A raised star-like notch pattern on the face.
        bool mark = MathF.Abs(x) < 0.16f && MathF.Abs(y) < 0.5f;
        return mark ? GoldDark : Gold;
    }

    // A white speaker on a blue disc like the top bar's buttons: white alone vanishes over the drifting clouds.
    private static Colour SpeakerAt(float x, float y, bool on)
    {
        float edge = MathF.Sqrt(x * x + y * y);
        if (edge > 0.98f) return default;
        Colour disc = MenuLayout.LevelColour;
        x *= 1.25f;
        y *= 1.25f;
        bool body = x > -0.7f && x < -0.35f && MathF.Abs(y) < 0.25f;
        bool cone = x >= -0.35f && x < 0.05f && MathF.Abs(y) < 0.25f + (x + 0.35f) * 1.3f;
        if (body || cone) return Colour.White;
        if (on)
        {
            float r = Vector2.Distance(new Vector2(x, y), new Vector2(-0.1f, 0f));
            bool arc = x > 0.12f && (MathF.Abs(r - 0.45f) < 0.06f || MathF.Abs(r - 0.75f) < 0.06f) && MathF.Abs(y) < r * 0.75f;
            return arc ? Colour.White : disc;
        }
        bool cross = x > 0.2f && x < 0.8f && MathF.Abs(y) < 0.3f && (MathF.Abs((x - 0.5f) - y) < 0.08f || MathF.Abs((x - 0.5f) + y) < 0.08f);
        return cross ? Colour.FromHex(0xFF5A5A) : disc;
    }
}
