using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Uploads textures on first use, re-uploads them when their pixels change, frees unused ones.</summary>
internal sealed unsafe class GpuTextureCache : GpuCache<Texture, Rl.Texture2D>
{
    public GpuTextureCache() : base(evictPhase: 60)
    {
        White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1×1 white texture, for untextured surfaces.</summary>
    public Rl.Texture2D White { get; }

    public Rl.Texture2D Get(Texture? texture, long frame) => texture == null ? White : GetOrUpload(texture, frame);

    protected override int VersionOf(Texture texture) => texture.Version;

    /// <summary>Pixels changed: the same GPU texture takes the new ones.</summary>
    protected override void Refresh(Texture texture, Rl.Texture2D gpu)
    {
        fixed (byte* p = texture.Pixels) Rl.Raylib.UpdateTexture(gpu, p);
        if (gpu.Mipmaps > 1) Rl.Raylib.GenTextureMipmaps(ref gpu);
    }

    protected override void Unload(Rl.Texture2D gpu) => Rl.Raylib.UnloadTexture(gpu);

    protected override Rl.Texture2D Upload(Texture texture)
    {
        Rl.Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Rl.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            gpu = Rl.Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            if (texture.Mipmaps) Rl.Raylib.GenTextureMipmaps(ref gpu);
            // Bilinear within the nearest mip level: on software GL a trilinear fetch costs two of these.
            Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Bilinear);
        }
        else
        {
            Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Point);
        }
        Rl.Raylib.SetTextureWrap(gpu, texture.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return gpu;
    }
}
