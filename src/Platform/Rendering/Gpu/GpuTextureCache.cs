using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Uploads textures on first use, re-uploads them when their pixels change, frees unused ones.</summary>
internal sealed unsafe class GpuTextureCache : GpuCache<Texture, Rl.Texture2D>
{
    // Reused by every upload, so a scene's first frame makes no garbage for it.
    private byte[] chain = Array.Empty<byte>();

    public GpuTextureCache() : base(evictPhase: 60)
    {
        White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1×1 white texture, for untextured surfaces.</summary>
    public Rl.Texture2D White { get; }

    public Rl.Texture2D Get(Texture? texture, long frame) => texture == null ? White : GetOrUpload(texture, frame);

    protected override int VersionOf(Texture texture) => texture.Version;

    /// <summary>Pixels changed: uploaded afresh, smaller copies and all.</summary>
    protected override Rl.Texture2D Refresh(Texture texture, Rl.Texture2D gpu)
    {
        Unload(gpu);
        return Upload(texture);
    }

    protected override void Unload(Rl.Texture2D gpu) => Rl.Raylib.UnloadTexture(gpu);

    protected override Rl.Texture2D Upload(Texture texture)
    {
        bool mipmaps = texture.Smooth && texture.Mipmaps;
        int bytes = mipmaps ? MipChain.Bytes(texture.Width, texture.Height) : 0;
        if (mipmaps && chain.Length < bytes) chain = new byte[bytes];
        if (mipmaps) MipChain.Build(texture.Pixels, texture.Width, texture.Height, chain);
        Rl.Texture2D gpu;
        fixed (byte* p = mipmaps ? chain : texture.Pixels)
        {
            var image = new Rl.Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Format = Rl.PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = mipmaps ? MipChain.Levels(texture.Width, texture.Height) : 1,
            };
            gpu = Rl.Raylib.LoadTextureFromImage(image);
        }
        // Bilinear within the nearest mip level: on software GL a trilinear fetch costs two of these.
        Rl.Raylib.SetTextureFilter(gpu, texture.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        Rl.Raylib.SetTextureWrap(gpu, texture.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return gpu;
    }
}
