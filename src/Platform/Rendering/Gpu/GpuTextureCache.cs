using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Uploads textures on first use, re-uploads them when their pixels change, frees unused ones.</summary>
internal sealed unsafe class GpuTextureCache : GpuCache<Texture, Rl.Texture2D>
{
    // Reused by every upload, so a scene's first frame makes no garbage for it.
    private byte[] chain = Array.Empty<byte>();

    /// <summary>
    /// Anisotropic filtering asked for on mipmapped textures, capped at what the driver offers: patterns
    /// on floors seen at a slant stay sharp instead of blurring into their average colour.
    /// </summary>
    public const int WantedAnisotropy = 4;

    private const int AnisotropicFilter = 0x3000;

    public GpuTextureCache() : base(evictPhase: 60)
    {
        White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        MaxAnisotropy = GlLimits.MaxAnisotropy();
        Anisotropy = (int)MathF.Min(WantedAnisotropy, MaxAnisotropy);
    }

    /// <summary>The driver's most anisotropic filtering (1: none).</summary>
    public float MaxAnisotropy { get; }

    /// <summary>The anisotropic filtering mipmapped textures get (1: none).</summary>
    public int Anisotropy { get; }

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
        // Last: the window library resets a texture's anisotropy whenever it sets any other parameter.
        if (mipmaps && Anisotropy > 1) Rl.Rlgl.TextureParameters(gpu.Id, AnisotropicFilter, Anisotropy);
        return gpu;
    }
}
