using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Drawing into a top-down shadow mask: triangles on both faces, blended by maximum per channel, so
/// where casters overlap the texel keeps the darkest shadow and the highest caster bottom.
/// </summary>
internal static class MaskDrawing
{
    private const int GlMax = 0x8008, GlOne = 1;

    public static Rl.RenderTexture2D Create(int width, int depth)
    {
        Rl.RenderTexture2D texture = Rl.Raylib.LoadRenderTexture(width, depth);
        Rl.Raylib.SetTextureFilter(texture.Texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(texture.Texture, Rl.TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Clears the mask and opens a triangle batch on it; close it with <see cref="End"/>.</summary>
    public static void Begin(Rl.RenderTexture2D target)
    {
        Rl.Raylib.BeginTextureMode(target);
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        Rl.Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Custom);
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
    }

    public static void End()
    {
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.EndTextureMode();
    }
}
