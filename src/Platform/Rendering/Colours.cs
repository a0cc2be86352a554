/*
 * Blends colours and turns float channels into bytes, limiting the input before each narrowing
 * cast.
 */
namespace WobbleRush.Platform.Rendering;

/// <summary>Colour arithmetic the pattern makers and the renderer share.</summary>
public static class Colours
{
    public static Colour Lerp(Colour a, Colour b, float t)
    {
        // Past the ends a channel could leave the byte range: 100 to 200 at 2 gives 300.
        t = Math.Clamp(t, 0f, 1f);
        return new Colour(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>From 0…1 floating-point channels.</summary>
    public static Colour FromFloats(float r, float g, float b, float a = 1f) =>
        new(Clamp(r * 255f), Clamp(g * 255f), Clamp(b * 255f), Clamp(a * 255f));

    /// <summary>
    /// Halves round to the even neighbour: 0 to 5 at 0.5 is 2.5, giving 2.
    /// </summary>
    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
