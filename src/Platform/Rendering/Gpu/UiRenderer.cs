/*
 * Walks the UI event system's draw order and issues the 2D calls for each rectangle, so later
 * entries cover earlier ones. Upload goes through the same list beforehand and requests the sprite
 * textures from the shared cache that DrawImage reads again. Positions and sizes are in canvas
 * units until Draw multiplies them by the canvas scale; the drawing helpers receive pixels. A
 * scene without a UiEventSystem draws and uploads nothing.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Draws the scene's canvases: images, then text, rectangle by rectangle in draw order.</summary>
internal sealed class UiRenderer
{
    private readonly GpuTextureCache textures;
    private readonly FontSet fonts;

    public UiRenderer(GpuTextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Draws the canvases, each moving rectangle <paramref name="blend"/> of the way from its place at the game frame before <paramref name="lastGameFrame"/>.</summary>
    public void Draw(Scene scene, long frame, long lastGameFrame = 0, float blend = 1f)
    {
        UiEventSystem? ui = scene.FindSystem<UiEventSystem>();
        if (ui == null) return;
        IReadOnlyList<UiRect> order = ui.DrawOrder;
        // The clip whose scissor is in force, or null for none. Neighbours with the same clip
        // share one scissor; on a change the old one ends before the next begins, because raylib's
        // scissor mode does not nest.
        UiRect? clipping = null;
        for (int i = 0; i < order.Count; i++)
        {
            UiRect rect = order[i];
            Canvas? canvas = rect.Canvas;
            float scale = canvas?.Scale ?? 1f;
            UiRect? clip = rect.ClippedBy;
            if (clip != clipping)
            {
                if (clipping != null) Rl.Raylib.EndScissorMode();
                clipping = clip;
                if (clip != null)
                {
                    ScreenRect c = clip.Rect;
                    Rl.Raylib.BeginScissorMode((int)(c.X * scale), (int)(c.Y * scale), (int)MathF.Ceiling(c.Width * scale), (int)MathF.Ceiling(c.Height * scale));
                }
            }
            ScreenRect r = rect.Rect;
            Vector2 shift = rect.DrawnShift(lastGameFrame, blend);
            // The shift is added before scaling, so it counts in canvas units: x 100 with shift 4
            // at scale 1.5 lands on pixel 156.
            var screen = new ScreenRect((r.X + shift.X) * scale, (r.Y + shift.Y) * scale, r.Width * scale, r.Height * scale);
            if (rect.Object.GetComponent<UiImage>() is { Enabled: true } image) DrawImage(image, rect, screen, frame);
            if (rect.Object.GetComponent<UiText>() is { Enabled: true } text)
            {
                float size = text.FontSize * scale * ScaleOf(rect);
                if (text.ShrinkToFit) size = fonts.FittingSize(text.Text, size, screen.Width, screen.Height);
                fonts.DrawAligned(text.Text, screen.X, screen.Y, screen.Width, screen.Height, size,
                    text.Alignment, GpuConvert.Color(text.Colour), GpuConvert.Color(text.Outline));
            }
        }
        // Without this, a scissor opened for the last rectangles would go on cutting whatever is
        // drawn next.
        if (clipping != null) Rl.Raylib.EndScissorMode();
    }

    /// <summary>Uploads the textures of the images on show before anything is drawn (see <see cref="SceneRenderer.Upload"/>).</summary>
    public void Upload(Scene scene, long frame)
    {
        UiEventSystem? ui = scene.FindSystem<UiEventSystem>();
        if (ui == null) return;
        IReadOnlyList<UiRect> order = ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].Object.GetComponent<UiImage>() is { Enabled: true, Sprite: { } sprite }) textures.Get(sprite.Texture, frame);
        }
    }

    private void DrawImage(UiImage image, UiRect rect, ScreenRect screen, long frame)
    {
        if (image.Colour.A == 0 || screen.Width <= 0 || screen.Height <= 0) return;
        Quaternion q = rect.Object.Rotation;
        // For a turn about z alone, z and w are the sine and cosine of half the angle: both 0.7071
        // give 90 degrees.
        float degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        Vector2 pivot = rect.Pivot * new Vector2(screen.Width, screen.Height);
        Rl.Color tint = GpuConvert.Color(image.Colour);
        if (image.Sprite == null)
        {
            // Raylib puts the origin point at the given x and y, so adding the pivot cancels it
            // out: left edge 100 with pivot 20 passes 120, and the unrotated image still starts at
            // 100.
            Rl.Raylib.DrawRectanglePro(new Rl.Rectangle(screen.X + pivot.X, screen.Y + pivot.Y, screen.Width, screen.Height), pivot, degrees, tint);
            return;
        }
        Sprite sprite = image.Sprite;
        ScreenRect dest = screen;
        if (image.PreserveAspect && sprite.Height > 0 && sprite.Width > 0)
        {
            // The smaller ratio keeps the whole sprite inside: 50 × 50 in 200 × 100 gives min(4,
            // 2) = 2, so 100 × 100, centred 50 from the left.
            float fit = MathF.Min(screen.Width / sprite.Width, screen.Height / sprite.Height);
            float w = sprite.Width * fit, h = sprite.Height * fit;
            dest = new ScreenRect(screen.X + (screen.Width - w) / 2f, screen.Y + (screen.Height - h) / 2f, w, h);
            pivot = rect.Pivot * new Vector2(w, h);
        }
        Rl.Texture2D texture = textures.Get(sprite.Texture, frame);
        var source = new Rl.Rectangle(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);
        Rl.Raylib.DrawTexturePro(texture, source, new Rl.Rectangle(dest.X + pivot.X, dest.Y + pivot.Y, dest.Width, dest.Height), pivot, degrees, tint);
    }

    /// <summary>Text grows with the object's scale as its rectangle does.</summary>
    private static float ScaleOf(UiRect rect)
    {
        // Only the vertical scale counts, and its absolute value keeps the font size positive when
        // the object is mirrored.
        rect.Layout(out _, out _, out Vector2 scale);
        return MathF.Abs(scale.Y);
    }
}
