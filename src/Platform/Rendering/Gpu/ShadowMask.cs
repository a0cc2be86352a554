using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Soft blob shadows for any number of casters: a top-down texture over the ground in front of the
/// camera, one soft disc per caster (red: darkness, green: height of the caster's bottom, combined by
/// maximum). The surface shader darkens what lies below a caster within its disc. The discs are drawn
/// on the CPU and the changed rows uploaded: drawing them on the GPU took a render pass of its own,
/// which a software driver finishes on all its threads before the frame can go on.
/// </summary>
internal sealed unsafe class ShadowMask : IDisposable
{
    private const int Resolution = 1024;
    private const float Size = 128f;
    private const float HeightRange = 96f;

    private readonly BlobDiscs discs = new(Resolution);
    private Vector2 min;
    private float baseHeight;

    public ShadowMask()
    {
        uint id;
        fixed (byte* data = discs.Texels) id = Rl.Rlgl.LoadTexture(data, Resolution, Resolution, Rl.PixelFormat.UncompressedR8G8B8A8, 1);
        Texture = new Rl.Texture2D { Id = id, Width = Resolution, Height = Resolution, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        Rl.Raylib.SetTextureFilter(Texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(Texture, Rl.TextureWrap.Clamp);
    }

    public Rl.Texture2D Texture { get; }

    /// <summary>min x, min z, 1 / size, lowest height: what the shader needs to read the mask.</summary>
    public Vector4 Area => new(min.X, min.Y, 1f / Size, baseHeight);

    public float Range => HeightRange;

    /// <summary>Redraws the mask around the ground the camera looks at; <paramref name="casters"/> are (x, bottom y, z, radius).</summary>
    public void Draw(Vector3 cameraPosition, Vector3 cameraForward, ReadOnlySpan<Vector4> casters)
    {
        var flat = new Vector2(cameraForward.X, cameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
        Vector2 centre = new Vector2(cameraPosition.X, cameraPosition.Z) + flat * (Size * 0.35f);
        // Snap to whole texels so still shadows do not shimmer as the camera moves.
        float texel = Size / Resolution;
        centre = new Vector2(MathF.Round(centre.X / texel) * texel, MathF.Round(centre.Y / texel) * texel);
        min = centre - new Vector2(Size / 2f);
        baseHeight = cameraPosition.Y - HeightRange / 2f;

        discs.Begin();
        foreach (Vector4 c in casters)
        {
            float u = (c.X - min.X) / Size, v = (c.Z - min.Y) / Size;
            float r = c.W / Size;
            if (u + r < 0 || u - r > 1 || v + r < 0 || v - r > 1) continue;
            // Round the height up, so the decoded height is never below the caster and the ground under it stays in shadow.
            byte height = (byte)Math.Clamp(MathF.Ceiling((c.Y - baseHeight) / HeightRange * 255f), 0f, 255f);
            discs.Disc(u * Resolution, v * Resolution, r * Resolution, height);
        }
        (int first, int end) = discs.ChangedRows;
        if (end <= first) return;
        fixed (byte* data = discs.Texels)
        {
            Rl.Rlgl.UpdateTexture(Texture.Id, 0, first, Resolution, end - first, Rl.PixelFormat.UncompressedR8G8B8A8, data + first * Resolution * BlobDiscs.TexelBytes);
        }
    }

    public void Dispose() => Rl.Rlgl.UnloadTexture(Texture.Id);
}
