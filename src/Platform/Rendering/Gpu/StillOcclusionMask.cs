using System.Numerics;
using WobbleRush.Platform.Rendering.Occlusion;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// The baked ambient occlusion of still scenery as a texture for the surface shader: baked off the
/// frame whenever the still pieces change, uploaded when a bake finishes, and otherwise left alone.
/// </summary>
internal sealed unsafe class StillOcclusionMask : IDisposable
{
    private readonly OcclusionBaker baker = new();
    private Rl.Texture2D texture;

    public StillOcclusionMask()
    {
        // Until the first bake: one dark texel the shader never reads (the area is empty).
        byte* black = stackalloc byte[4];
        texture = Load(black, 1, 1);
    }

    public Rl.Texture2D Texture => texture;

    /// <summary>min x, min z, 1 / width, 1 / depth (metres); all zero while nothing is baked.</summary>
    public Vector4 Area { get; private set; }

    /// <summary>The height green 0 stands for, and the span of green.</summary>
    public Vector2 Heights { get; private set; } = Vector2.One;

    public double LastBakeMilliseconds => baker.LastBakeMilliseconds;

    public int Bakes => baker.Bakes;

    public void Reserve(int pieces) => baker.Reserve(pieces);

    public void Update(ReadOnlySpan<OcclusionCaster> still)
    {
        if (baker.TakeFinished() is { } done) Upload(done);
        baker.Offer(still);
    }

    /// <summary>A new scene: nothing of the old one's occlusion shows, and its still pieces are baked afresh.</summary>
    public void Reset()
    {
        baker.Reset();
        Area = Vector4.Zero;
    }

    public void Dispose()
    {
        baker.Wait();
        Rl.Raylib.UnloadTexture(texture);
    }

    private void Upload(OcclusionBake bake)
    {
        if (bake.Width == 0)
        {
            Area = Vector4.Zero;
            return;
        }
        fixed (byte* pixels = bake.Pixels)
        {
            if (texture.Width == bake.Width && texture.Height == bake.Depth)
            {
                Rl.Raylib.UpdateTexture(texture, pixels);
            }
            else
            {
                Rl.Raylib.UnloadTexture(texture);
                texture = Load(pixels, bake.Width, bake.Depth);
            }
        }
        Area = new Vector4(bake.Min.X, bake.Min.Y, 1f / bake.Size.X, 1f / bake.Size.Y);
        Heights = new Vector2(bake.BaseHeight, bake.HeightRange);
    }

    private static Rl.Texture2D Load(byte* pixels, int width, int depth)
    {
        var image = new Rl.Image { Data = pixels, Width = width, Height = depth, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        Rl.Texture2D loaded = Rl.Raylib.LoadTextureFromImage(image);
        Rl.Raylib.SetTextureFilter(loaded, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(loaded, Rl.TextureWrap.Clamp);
        return loaded;
    }
}
