using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// Shadows on a top-down texture over the ground in front of the camera: one soft disc per moving caster
/// and the swept footprint of every still one (red: darkness, green: height of the caster's bottom,
/// blended by maximum). The surface shader darkens what lies below a caster within its shadow.
/// </summary>
internal sealed class ShadowMask : IDisposable
{
    private const int Resolution = 1024;
    private const float Size = 128f;
    private const float HeightRange = 96f;
    private const int GlMax = 0x8008, GlOne = 1;
    private const int Segments = 20;
    /// <summary>Scenery shadows are a little lighter than a character's contact shadow.</summary>
    private const byte StillDarkness = 190;

    private readonly Rl.RenderTexture2D target;
    private Vector2 min;
    private float baseHeight;

    public ShadowMask()
    {
        target = Rl.Raylib.LoadRenderTexture(Resolution, Resolution);
        Rl.Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(target.Texture, Rl.TextureWrap.Clamp);
    }

    public Rl.Texture2D Texture => target.Texture;

    /// <summary>min x, min z, 1 / size, lowest height: what the shader needs to read the mask.</summary>
    public Vector4 Area => new(min.X, min.Y, 1f / Size, baseHeight);

    public float Range => HeightRange;

    /// <summary>
    /// Redraws the mask around the ground the camera looks at: soft discs under the moving
    /// <paramref name="casters"/> (x, bottom y, z, radius), and the shadows the still scenery throws along
    /// the light, each box's footprint swept away from the sun by its height (<paramref name="still"/>: centre, half extents).
    /// </summary>
    public void Draw(Vector3 cameraPosition, Vector3 cameraForward, ReadOnlySpan<Vector4> casters, ReadOnlySpan<(Vector3 Centre, Vector3 Extents)> still, Vector3 lightDirection)
    {
        var flat = new Vector2(cameraForward.X, cameraForward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
        Vector2 centre = new Vector2(cameraPosition.X, cameraPosition.Z) + flat * (Size * 0.35f);
        // Snap to whole texels so still shadows do not shimmer as the camera moves.
        float texel = Size / Resolution;
        centre = new Vector2(MathF.Round(centre.X / texel) * texel, MathF.Round(centre.Y / texel) * texel);
        min = centre - new Vector2(Size / 2f);
        baseHeight = cameraPosition.Y - HeightRange / 2f;

        Rl.Raylib.BeginTextureMode(target);
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        Rl.Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Custom);
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        // Along the ground, how far a shadow reaches per metre of height (a low sun stretches it, capped).
        Vector2 reach = lightDirection.Y < -0.05f ? new Vector2(lightDirection.X, lightDirection.Z) / -lightDirection.Y : Vector2.Zero;
        if (reach.Length() > 2.5f) reach = Vector2.Normalize(reach) * 2.5f;
        foreach (var (middle, extents) in still)
        {
            float bottom = middle.Y - extents.Y;
            Vector2 lo = new Vector2(middle.X - extents.X, middle.Z - extents.Z) - min, hi = new Vector2(middle.X + extents.X, middle.Z + extents.Z) - min;
            Vector2 sweep = reach * (2f * extents.Y);
            if (MathF.Max(hi.X, hi.X + sweep.X) < 0 || MathF.Min(lo.X, lo.X + sweep.X) > Size || MathF.Max(hi.Y, hi.Y + sweep.Y) < 0 || MathF.Min(lo.Y, lo.Y + sweep.Y) > Size) continue;
            byte height = (byte)Math.Clamp(MathF.Ceiling((bottom - baseHeight) / HeightRange * 255f), 0f, 255f);
            // The footprint, where it lands, and each edge swept between: together the whole shadow.
            Rl.Rlgl.Color4ub(StillDarkness, height, 0, 255);
            Span<Vector2> corners = stackalloc[] { lo, new Vector2(hi.X, lo.Y), hi, new Vector2(lo.X, hi.Y) };
            Quad(corners[0], corners[1], corners[2], corners[3]);
            Quad(corners[0] + sweep, corners[1] + sweep, corners[2] + sweep, corners[3] + sweep);
            for (int e = 0; e < 4; e++)
            {
                Vector2 a = corners[e], b = corners[(e + 1) % 4];
                Quad(a, b, b + sweep, a + sweep);
            }
        }
        foreach (Vector4 c in casters)
        {
            float u = (c.X - min.X) / Size, v = (c.Z - min.Y) / Size;
            float r = c.W / Size;
            if (u + r < 0 || u - r > 1 || v + r < 0 || v - r > 1) continue;
            // Round the height up, so the decoded height is never below the caster and the ground under it stays in shadow.
            byte height = (byte)Math.Clamp(MathF.Ceiling((c.Y - baseHeight) / HeightRange * 255f), 0f, 255f);
            Disc(u * Resolution, (1f - v) * Resolution, r * Resolution, height);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Raylib.EndBlendMode();
        Rl.Raylib.EndTextureMode();
    }

    public void Dispose() => Rl.Raylib.UnloadRenderTexture(target);

    /// <summary>A filled quadrilateral, corners in ground metres from the mask's corner, in the colour set last.</summary>
    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(a);
        Vertex(c);
        Vertex(d);
    }

    private static void Vertex(Vector2 ground) => Rl.Rlgl.Vertex2f(ground.X * (Resolution / Size), (Size - ground.Y) * (Resolution / Size));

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
