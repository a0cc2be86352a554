/*
 * Packs a colour into four bytes; changing one yields a new value.
 */
namespace WobbleRush.Platform.Rendering;

/// <summary>An 8-bit-per-channel colour with alpha.</summary>
public readonly record struct Colour(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Colour White = new(255, 255, 255);
    public static readonly Colour Black = new(0, 0, 0);

    /// <summary>
    /// Each cast keeps the low byte, so 0xFF8000 gives 255, 128, 0; bits above 24 are dropped.
    /// </summary>
    public static Colour FromHex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Colour WithAlpha(byte alpha) => this with { A = alpha };
}
