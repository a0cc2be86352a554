using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Drawing into a top-down shadow mask: triangles on both faces, blended by maximum per channel, so
/// where casters overlap the texel keeps the darkest shadow and the highest caster bottom.
/// </summary>
internal static class MaskDrawing
{
    private const int GlMax = 0x8008, GlOne = 1;

    /// <summary>A colour-only target: a mask needs no depth buffer, and clearing one with it would double the clear.</summary>
    public static unsafe Rl.RenderTexture2D Create(int width, int depth)
    {
        uint framebuffer = Rl.Rlgl.LoadFramebuffer();
        Rl.Rlgl.EnableFramebuffer(framebuffer);
        uint colour = Rl.Rlgl.LoadTexture(null, width, depth, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
        Rl.Rlgl.FramebufferAttach(framebuffer, colour, Rl.FramebufferAttachType.ColorChannel0, Rl.FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rl.Rlgl.FramebufferComplete(framebuffer);
        Rl.Rlgl.DisableFramebuffer();
        if (!complete) throw new InvalidOperationException($"The graphics driver cannot draw into a {width}x{depth} mask.");
        var target = new Rl.RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Rl.Texture2D { Id = colour, Width = width, Height = depth, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 },
        };
        Rl.Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(target.Texture, Rl.TextureWrap.Clamp);
        return target;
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
