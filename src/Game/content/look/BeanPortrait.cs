using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// A bean drawn flat in a skin, for cards and panels: the body in the skin's own pattern, shaded round,
/// with its face, mittens and shoes, outlined, on a clear background.
/// </summary>
public static class BeanPortrait
{
    public const int Width = 240;
    public const int Height = 300;

    private static readonly Colour Ink = Colour.FromHex(0x1D1A3A);

    public static Sprite Of(Material skin)
    {
        var picture = new Texture(Width, Height, skin.Name + " portrait") { Repeat = false, Mipmaps = false };
        Texture? pattern = skin.Texture;
        Vector2 tiles = skin.TextureScale;
        picture.Fill((px, py) => At((px + 0.5f) / Width, (py + 0.5f) / Height, skin.BaseColour, pattern, tiles));
        return new Sprite(picture, name: skin.Name);
    }

    /// <summary>The colour at a point of the picture, x right and y down in 0…1 (the picture is 4:5).</summary>
    private static Colour At(float x, float y, Colour tint, Texture? pattern, Vector2 tiles)
    {
        // Work in units of the width, so circles stay round.
        float u = x, v = y * Height / Width;
        const float cx = 0.5f, radius = 0.3f, top = 0.36f, bottom = 0.86f;

        // Mittens in front of the body, shoes behind it.
        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Colour? mitten = Ellipse(u, v, cx + side * 0.36f, 0.86f, 0.065f, 0.065f, BeanLayout.Glove);
            if (mitten != null) return mitten.Value;
        }
        Colour? shoe = Ellipse(u, v, cx - 0.1f, bottom + 0.28f, 0.09f, 0.05f, BeanLayout.Shoe)
            ?? Ellipse(u, v, cx + 0.1f, bottom + 0.28f, 0.09f, 0.05f, BeanLayout.Shoe);

        // The body: a capsule between two circle centres.
        float along = Math.Clamp(v, top, bottom);
        float dx = u - cx, dy = v - along;
        float distance = MathF.Sqrt(dx * dx + dy * dy);
        if (distance > radius) return shoe ?? new Colour(0, 0, 0, 0);
        if (distance > radius - 0.014f) return Ink;

        foreach (float side in stackalloc[] { -1f, 1f })
        {
            Colour? white = Ellipse(u, v, cx + side * 0.085f, top + 0.02f, 0.06f, 0.078f, Colour.White, outline: true);
            if (white == null) continue;
            return Ellipse(u, v, cx + side * 0.085f + 0.01f, top + 0.035f, 0.032f, 0.036f, Ink) ?? white.Value;
        }
        Colour? mouth = Ellipse(u, v, cx, top + 0.15f, 0.05f, 0.022f, BeanLayout.Mouth);
        if (mouth != null) return mouth.Value;

        Colour body = tint;
        if (pattern != null)
        {
            // The pattern wraps round the body like the skin on the model: across the width, down the height.
            int tx = (int)(((u - cx + radius) / (2f * radius) * tiles.X % 1f + 1f) % 1f * pattern.Width);
            int ty = (int)(((v - top + radius) / (bottom - top + 2f * radius) * tiles.Y % 1f + 1f) % 1f * pattern.Height);
            body = Multiply(pattern.GetPixel(Math.Clamp(tx, 0, pattern.Width - 1), Math.Clamp(ty, 0, pattern.Height - 1)), tint);
        }
        // Round shading: lit from the upper left, darker toward the rim.
        float nx = dx / radius;
        float light = 0.78f + 0.32f * MathF.Sqrt(MathF.Max(0f, 1f - nx * nx)) - 0.18f * nx - 0.08f * (v - top) / (bottom - top);
        return Scale(body, Math.Clamp(light, 0.5f, 1.15f));
    }

    private static Colour? Ellipse(float u, float v, float x, float y, float rx, float ry, Colour fill, bool outline = false)
    {
        float ex = (u - x) / rx, ey = (v - y) / ry;
        float d = ex * ex + ey * ey;
        if (d > 1f) return null;
        return outline && d > 0.82f ? Ink : fill;
    }

    private static Colour Multiply(Colour a, Colour b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), 255);

    private static Colour Scale(Colour c, float k) => new((byte)Math.Min(255f, c.R * k), (byte)Math.Min(255f, c.G * k), (byte)Math.Min(255f, c.B * k), 255);
}
