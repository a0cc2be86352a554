using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>Texture makers for skins, floors and icons: every texture of the game is drawn by code.</summary>
public static class Patterns
{
    public static Texture Checker(int size, int cells, Colour a, Colour b)
    {
        int cell = Math.Max(1, size / Math.Max(1, cells));
        return new Texture(size, size, "checker") { Smooth = false }.Fill((x, y) => ((x / cell) + (y / cell)) % 2 == 0 ? a : b);
    }

    /// <summary>Diagonal stripes of equal width; the pattern tiles seamlessly.</summary>
    public static Texture Stripes(int size, int stripes, Colour a, Colour b)
    {
        int period = Math.Max(2, size / Math.Max(1, stripes));
        return new Texture(size, size, "stripes").Fill((x, y) => ((x + y) % period) < period / 2 ? a : b);
    }

    /// <summary>Horizontal bands, top to bottom: for arrows of speed zones and scrolling belts.</summary>
    public static Texture Bands(int size, int bands, Colour a, Colour b)
    {
        int period = Math.Max(2, size / Math.Max(1, bands));
        return new Texture(size, size, "bands").Fill((_, y) => (y % period) < period / 2 ? a : b);
    }

    /// <summary>Round dots on a background, one per cell.</summary>
    public static Texture Dots(int size, int cells, float dotRadius, Colour dot, Colour background)
    {
        float cell = size / (float)Math.Max(1, cells);
        return new Texture(size, size, "dots").Fill((x, y) =>
        {
            float cx = (x % cell) - cell / 2f + 0.5f;
            float cy = (y % cell) - cell / 2f + 0.5f;
            return cx * cx + cy * cy <= dotRadius * dotRadius * cell * cell / 4f ? dot : background;
        });
    }

    /// <summary>Top-to-bottom blend of two colours.</summary>
    public static Texture VerticalGradient(int width, int height, Colour top, Colour bottom) =>
        new Texture(width, height, "gradient").Fill((_, y) => Colours.Lerp(top, bottom, height <= 1 ? 0f : y / (float)(height - 1)));

    /// <summary>A filled disc with a soft edge on a transparent background: buttons, coins, the joystick.</summary>
    public static Texture Disc(int size, Colour colour, float edgeSoftness = 1.5f)
    {
        float r = size / 2f;
        return new Texture(size, size, "disc").Fill((x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            float alpha = Math.Clamp((r - d) / Math.Max(0.01f, edgeSoftness), 0f, 1f);
            return colour.WithAlpha((byte)(colour.A * alpha));
        });
    }

    /// <summary>A ring (circle outline) of the given thickness on a transparent background.</summary>
    public static Texture Ring(int size, float thickness, Colour colour)
    {
        float r = size / 2f;
        return new Texture(size, size, "ring").Fill((x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r));
            float outside = Math.Clamp(r - d, 0f, 1f);
            float inside = Math.Clamp(d - (r - thickness), 0f, 1f);
            return colour.WithAlpha((byte)(colour.A * outside * inside));
        });
    }

    /// <summary>A rectangle with rounded corners filling the texture: panels and buttons.</summary>
    public static Texture RoundedRect(int width, int height, float radius, Colour colour)
    {
        return new Texture(width, height, "rounded").Fill((x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float cx = Math.Clamp(px, radius, width - radius);
            float cy = Math.Clamp(py, radius, height - radius);
            float d = Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy));
            float alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            return colour.WithAlpha((byte)(colour.A * alpha));
        });
    }
}
