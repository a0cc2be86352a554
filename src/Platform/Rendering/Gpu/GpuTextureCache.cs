using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>Uploads textures on first use, re-uploads them when their pixels change, frees unused ones.</summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private readonly Dictionary<Texture, (Rl.Texture2D Gpu, int Version, long LastUsed)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> stale = new();

    public GpuTextureCache()
    {
        White = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1×1 white texture, for untextured surfaces.</summary>
    public Rl.Texture2D White { get; }

    public Rl.Texture2D Get(Texture? texture, long frame)
    {
        if (texture == null) return White;
        if (textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels) Rl.Raylib.UpdateTexture(entry.Gpu, p);
                if (entry.Gpu.Mipmaps > 1)
                {
                    Rl.Texture2D t = entry.Gpu;
                    Rl.Raylib.GenTextureMipmaps(ref t);
                }
            }
            textures[texture] = (entry.Gpu, texture.Version, frame);
            return entry.Gpu;
        }
        Rl.Texture2D gpu = Upload(texture);
        textures[texture] = (gpu, texture.Version, frame);
        return gpu;
    }

    public void EvictUnused(long frame)
    {
        if (frame % 120 != 60) return;
        stale.Clear();
        foreach (var (texture, entry) in textures)
        {
            if (frame - entry.LastUsed > EvictAfterFrames) stale.Add(texture);
        }
        foreach (Texture texture in stale)
        {
            Rl.Raylib.UnloadTexture(textures[texture].Gpu);
            textures.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) Rl.Raylib.UnloadTexture(entry.Gpu);
        textures.Clear();
    }

    private static Rl.Texture2D Upload(Texture texture)
    {
        Rl.Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Rl.Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
            gpu = Rl.Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth)
        {
            Rl.Raylib.GenTextureMipmaps(ref gpu);
            Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Trilinear);
        }
        else
        {
            Rl.Raylib.SetTextureFilter(gpu, Rl.TextureFilter.Point);
        }
        Rl.Raylib.SetTextureWrap(gpu, texture.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return gpu;
    }
}
