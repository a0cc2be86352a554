using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Soft blob shadows for any number of casters: a top-down texture over the ground in front of the
/// camera, one soft disc per caster (red: darkness, green: height of the caster's bottom, blended by
/// maximum). The surface shader darkens what lies below a caster within its disc.
/// </summary>
internal sealed class ShadowMask : IDisposable
{
    private const int Resolution = 1024;
    private const float Size = 128f;
    private const float HeightRange = 96f;
    private const int Segments = 20;

    private readonly Rl.RenderTexture2D target;
    private Vector2 min;
    private float baseHeight;

    public ShadowMask()
    {
        target = MaskDrawing.Create(Resolution, Resolution);
    }

    public Rl.Texture2D Texture => target.Texture;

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

        MaskDrawing.Begin(target);
        foreach (Vector4 c in casters)
        {
            float u = (c.X - min.X) / Size, v = (c.Z - min.Y) / Size;
            float r = c.W / Size;
            if (u + r < 0 || u - r > 1 || v + r < 0 || v - r > 1) continue;
            // Round the height up, so the decoded height is never below the caster and the ground under it stays in shadow.
            byte height = (byte)Math.Clamp(MathF.Ceiling((c.Y - baseHeight) / HeightRange * 255f), 0f, 255f);
            Disc(u * Resolution, (1f - v) * Resolution, r * Resolution, height);
        }
        MaskDrawing.End();
    }

    public void Dispose() => Rl.Raylib.UnloadRenderTexture(target);

    private static void Disc(float x, float y, float radius, byte height)
    {
        for (int i = 0; i < Segments; i++)
        {
            float a0 = i * MathF.Tau / Segments, a1 = (i + 1) * MathF.Tau / Segments;
            Rl.Rlgl.Color4ub(255, height, 0, 255);
            Rl.Rlgl.Vertex2f(x, y);
            Rl.Rlgl.Color4ub(0, height, 0, 0);
            Rl.Rlgl.Vertex2f(x + MathF.Cos(a1) * radius, y + MathF.Sin(a1) * radius);
            Rl.Rlgl.Vertex2f(x + MathF.Cos(a0) * radius, y + MathF.Sin(a0) * radius);
        }
    }
}
