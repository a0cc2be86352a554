using System.Numerics;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Rendering.Gpu;

/// <summary>
/// The shadows of still scenery, baked once into a top-down texture over everything still (red: darkness,
/// green: height of the caster's bottom, blended by maximum): each box's footprint swept away from the
/// sun by its height. Baked again only when the still pieces or the light change, so it costs nothing per frame.
/// </summary>
internal sealed class StillShadowMask : IDisposable
{
    private const float TexelsPerMetre = 8f;
    private const int MaxResolution = 2048;
    /// <summary>Scenery shadows are a little lighter than a character's contact shadow.</summary>
    private const byte Darkness = 190;
    private const float LongestReach = 2.5f;

    private Rl.RenderTexture2D target;
    private Vector2 min;
    private Vector2 size = Vector2.One;
    private float baseHeight;
    private float heightRange = 1f;
    private Vector4 baked = new(float.NaN);
    private Vector3 bakedLight;

    public StillShadowMask()
    {
        // Until the first bake, an empty texel: no shadow anywhere.
        target = MaskDrawing.Create(1, 1);
        Clear();
    }

    public Rl.Texture2D Texture => target.Texture;

    /// <summary>min x, min z, 1 / width, 1 / depth (metres): where the mask lies.</summary>
    public Vector4 Area => new(min.X, min.Y, 1f / size.X, 1f / size.Y);

    /// <summary>Lowest caster bottom and the height range the green channel spans.</summary>
    public Vector2 Heights => new(baseHeight, heightRange);

    /// <summary>Bakes again if the still pieces (centre, half extents) or the light changed since the last bake.</summary>
    public void Update(ReadOnlySpan<(Vector3 Centre, Vector3 Extents)> still, Vector3 lightDirection)
    {
        var signature = new Vector4(still.Length, 0f, 0f, 0f);
        foreach (var (c, e) in still) signature += new Vector4(0f, c.X + e.X, c.Y + e.Y * 3f, c.Z + e.Z * 7f);
        if (signature == baked && lightDirection == bakedLight) return;
        baked = signature;
        bakedLight = lightDirection;
        Bake(still, Reach(lightDirection));
    }

    public void Dispose() => Rl.Raylib.UnloadRenderTexture(target);

    /// <summary>Along the ground, how far a shadow reaches per metre of height (a low sun stretches it, capped).</summary>
    private static Vector2 Reach(Vector3 light)
    {
        Vector2 reach = light.Y < -0.05f ? new Vector2(light.X, light.Z) / -light.Y : Vector2.Zero;
        return reach.Length() > LongestReach ? Vector2.Normalize(reach) * LongestReach : reach;
    }

    private void Bake(ReadOnlySpan<(Vector3 Centre, Vector3 Extents)> still, Vector2 reach)
    {
        if (still.Length == 0)
        {
            Replace(1, 1);
            Clear();
            return;
        }
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        float lowest = float.MaxValue, highest = float.MinValue;
        foreach (var (c, e) in still)
        {
            Vector2 sweep = reach * (2f * e.Y);
            Vector2 a = new(c.X - e.X, c.Z - e.Z), b = new(c.X + e.X, c.Z + e.Z);
            lo = Vector2.Min(lo, Vector2.Min(a, a + sweep));
            hi = Vector2.Max(hi, Vector2.Max(b, b + sweep));
            lowest = MathF.Min(lowest, c.Y - e.Y);
            highest = MathF.Max(highest, c.Y - e.Y);
        }
        min = lo - Vector2.One;
        size = hi - lo + new Vector2(2f);
        baseHeight = lowest - 0.5f;
        heightRange = MathF.Max(1f, highest - lowest + 1f);
        int width = Math.Clamp((int)MathF.Ceiling(size.X * TexelsPerMetre), 1, MaxResolution);
        int depth = Math.Clamp((int)MathF.Ceiling(size.Y * TexelsPerMetre), 1, MaxResolution);
        Replace(width, depth);

        MaskDrawing.Begin(target);
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var (c, e) in still)
        {
            byte height = (byte)Math.Clamp(MathF.Ceiling((c.Y - e.Y - baseHeight) / heightRange * 255f), 0f, 255f);
            Vector2 sweep = reach * (2f * e.Y);
            corners[0] = new Vector2(c.X - e.X, c.Z - e.Z);
            corners[1] = new Vector2(c.X + e.X, c.Z - e.Z);
            corners[2] = new Vector2(c.X + e.X, c.Z + e.Z);
            corners[3] = new Vector2(c.X - e.X, c.Z + e.Z);
            Rl.Rlgl.Color4ub(Darkness, height, 0, 255);
            // The footprint, where it lands, and each edge swept between: together the whole shadow.
            Quad(corners[0], corners[1], corners[2], corners[3]);
            Quad(corners[0] + sweep, corners[1] + sweep, corners[2] + sweep, corners[3] + sweep);
            for (int k = 0; k < 4; k++) Quad(corners[k], corners[(k + 1) % 4], corners[(k + 1) % 4] + sweep, corners[k] + sweep);
        }
        MaskDrawing.End();
    }

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
        Vertex(a);
        Vertex(c);
        Vertex(d);
    }

    // Render textures are stored bottom-up: a ground point at depth v lands on row (1 − v) of the drawing.
    private void Vertex(Vector2 ground) =>
        Rl.Rlgl.Vertex2f((ground.X - min.X) / size.X * target.Texture.Width, (1f - (ground.Y - min.Y) / size.Y) * target.Texture.Height);

    private void Replace(int width, int depth)
    {
        if (target.Texture.Width == width && target.Texture.Height == depth) return;
        Rl.Raylib.UnloadRenderTexture(target);
        target = MaskDrawing.Create(width, depth);
    }

    private void Clear()
    {
        Rl.Raylib.BeginTextureMode(target);
        Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
        Rl.Raylib.EndTextureMode();
    }
}
