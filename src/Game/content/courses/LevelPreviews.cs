/*
 * Paints course layouts into small textures straight from their data, without building a scene.
 * Draw lays down a sky gradient, then blocks, turntables, doors and the finish, so later shapes
 * cover earlier ones. Pixel turns course metres into picture pixels for FillRect and FillDisc,
 * which clip to the texture. Moving pieces and hazards are not drawn.
 */
using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The level roulette's preview pictures: each course drawn from above on its sky, start at the bottom,
/// finish at the top, from the same layout the level is built from.
/// </summary>
public static class LevelPreviews
{
    public const int Width = 128;
    public const int Height = 192;
    /// <summary>
    /// The picture spans 24 m across, 128 / 24 = 5.33 pixels per metre, and anything beyond 12 m
    /// either side is clipped.
    /// </summary>
    public const float HalfSpanX = 12f;

    public static Sprite[] Create() => new[]
    {
        Draw(RotatorCourse.Build()), Draw(DoorCourse.Build()), Draw(BallCourse.Build()),
    };

    public static Sprite Draw(CourseLayout course)
    {
        float z0 = -10f, z1 = course.Length + 4f;
        var texture = new Texture(Width, Height, course.Name + " preview") { Mipmaps = false };
        Colour top = course.Theme.SkyTop, horizon = course.Theme.SkyHorizon;
        texture.Fill((x, y) => PatternPainter.Mix(top, horizon, y / (float)Height));
        foreach (Block b in course.Blocks)
        {
            if (b.Role == BlockRole.Decor && b.Centre.Y < -1f) continue;
            // From above, a piece this high would hide the track beneath it.
            if (b.Centre.Y > 3f) continue;
            Colour c = b.Paint.Base;
            if (b.Shape == BlockShape.Box) FillRect(texture, b.Centre.X - b.Size.X / 2f, b.Centre.X + b.Size.X / 2f, b.Centre.Z - b.Size.Z / 2f, b.Centre.Z + b.Size.Z / 2f, c, z0, z1);
            else FillDisc(texture, b.Centre.X, b.Centre.Z, b.Size.X / 2f, c, z0, z1);
        }
        foreach (Turntable t in course.Turntables) FillDisc(texture, t.Top.X, t.Top.Z, t.Radius, t.Disc.Base, z0, z1);
        foreach (DoorRowLayout row in course.DoorRows)
        {
            // Trimming 0.15 m off each side leaves about 1.6 pixels between doors that touch, so
            // they read as separate.
            foreach (float x in row.DoorCentresX) FillRect(texture, x - row.DoorWidth / 2f + 0.15f, x + row.DoorWidth / 2f - 0.15f, row.Z - 0.6f, row.Z + 0.6f, row.Door.Base, z0, z1);
        }
        if (course.Finish != null)
        {
            TriggerVolume f = course.Finish;
            FillRect(texture, f.Centre.X - f.Size.X / 2f, f.Centre.X + f.Size.X / 2f, f.Centre.Z - 1f, f.Centre.Z + 1f, Colour.White, z0, z1);
        }
        return new Sprite(texture, name: course.Name);
    }

    /// <summary>
    /// Rows count down as z grows: z1 lands on row 0 and z0 on row Height, one past the last, so
    /// callers must clip. Across, x = -7 gives column 26.
    /// </summary>
    private static (int X, int Y) Pixel(float x, float z, float z0, float z1) =>
        ((int)((x + HalfSpanX) / (2f * HalfSpanX) * Width), (int)((1f - (z - z0) / (z1 - z0)) * Height));

    private static void FillRect(Texture t, float x0, float x1, float za, float zb, Colour c, float z0, float z1)
    {
        (int px0, int py1) = Pixel(x0, za, z0, z1);
        (int px1, int py0) = Pixel(x1, zb, z0, z1);
        // Both ends are included, so a sliver thinner than a pixel still shows.
        for (int y = Math.Max(0, py0); y <= Math.Min(Height - 1, py1); y++)
            for (int x = Math.Max(0, px0); x <= Math.Min(Width - 1, px1); x++)
                t.SetPixel(x, y, c);
    }

    private static void FillDisc(Texture t, float cx, float cz, float r, Colour c, float z0, float z1)
    {
        (int px, int py) = Pixel(cx, cz, z0, z1);
        // The axes have different scales, so discs become ellipses: over a 156 m span, radius 7.2
        // gives rx 38.4 and ry 8.9.
        float rx = r / (2f * HalfSpanX) * Width;
        float ry = r / (z1 - z0) * Height;
        for (int y = (int)(py - ry); y <= (int)(py + ry); y++)
        {
            for (int x = (int)(px - rx); x <= (int)(px + rx); x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height) continue;
                // The 0.5 minimum keeps a zero radius from computing 0 / 0, which would leave even
                // the centre pixel unpainted.
                Vector2 d = new((x - px) / MathF.Max(rx, 0.5f), (y - py) / MathF.Max(ry, 0.5f));
                if (d.LengthSquared() <= 1f) t.SetPixel(x, y, c);
            }
        }
    }
}
