using System.Numerics;

namespace WobbleRush.Platform.Rendering;

// Boxes and cylinders with rounded edges. The rounding lies inside the plain shape of the same numbers, so a
// rounded piece never reaches past a collider of that size, and its flat faces carry the texture exactly as
// the plain shape's do.
public static partial class Meshes
{
    private const float QuarterTurnHalf = MathF.PI / 4f;

    /// <summary>
    /// A box of the given full size with its edges rounded to <paramref name="radius"/> (at most half its
    /// thinnest side), each edge turning in 2 × <paramref name="segments"/> smooth steps. Edges of the faces in
    /// <paramref name="flush"/> stay square: those faces meet another piece, and a rounded edge there would show
    /// as a groove. The flat faces are textured as <see cref="Box(Vector3, Vector2)"/>'s, or, with
    /// <see cref="BoxTexturing.KeepTopScale"/>, the sides print the texture at the size the top does.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, Vector2 uvScale, float radius, BoxFaces flush = BoxFaces.None, int segments = 2, BoxTexturing texturing = BoxTexturing.RepeatPerFace)
    {
        Vector3 half = size / 2f;
        float r = MathF.Min(radius, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (r < 1e-3f && texturing == BoxTexturing.RepeatPerFace) return Box(size, uvScale);
        r = MathF.Max(r, 1e-3f);
        segments = Math.Max(1, segments);
        var b = new MeshBuilder();
        foreach (BoxSide side in BoxSide.All)
        {
            // Across a side runs the top's repeat along the same axis; up it, the same size of texture.
            Vector2 scale = texturing == BoxTexturing.RepeatPerFace || side.Axis == 1 ? uvScale
                : side.Axis == 0 ? new Vector2(uvScale.Y, uvScale.Y * size.Y / size.Z)
                : new Vector2(uvScale.X, uvScale.X * size.Y / size.X);
            AddRoundedSide(b, side, half, r, flush, scale, segments);
        }
        return b.Build("rounded box");
    }

    /// <summary>
    /// A closed cylinder along y whose rim edges are rounded to <paramref name="edgeRadius"/>, turning in
    /// 2 × <paramref name="edgeSegments"/> smooth steps; caps and side are textured as <see cref="Cylinder"/>'s.
    /// </summary>
    public static Mesh RoundedCylinder(float radius, float height, float edgeRadius, int segments = 20, int edgeSegments = 2)
    {
        float h = height / 2f;
        float r = MathF.Min(edgeRadius, MathF.Min(radius, h));
        if (r < 1e-3f) return Cylinder(radius, height, segments);
        segments = Math.Max(3, segments);
        edgeSegments = Math.Max(1, edgeSegments);
        var b = new MeshBuilder();
        var rings = new List<(Vector2 At, Vector2 Normal)>();
        // The rim's lower half of each rounding belongs to the cap, the upper half to the side, so each keeps
        // its own texture mapping; the two meet at 45°.
        // A rim as wide as the radius starts at the axis, where the cap needs no centre of its own.
        bool centres = radius - r > 1e-5f;
        if (centres) rings.Add((new Vector2(0f, -h), -Vector2.UnitY));
        RimArc(rings, radius, r, -(h - r), -90f, -45f, edgeSegments);
        AddRings(b, rings, segments, radius, h, cap: true);
        rings.Clear();
        RimArc(rings, radius, r, -(h - r), -45f, 0f, edgeSegments);
        if (h - r > 1e-5f) rings.Add((new Vector2(radius, h - r), Vector2.UnitX));
        RimArc(rings, radius, r, h - r, 0f, 45f, edgeSegments, skipFirst: true);
        AddRings(b, rings, segments, radius, h, cap: false);
        rings.Clear();
        RimArc(rings, radius, r, h - r, 45f, 90f, edgeSegments);
        if (centres) rings.Add((new Vector2(0f, h), Vector2.UnitY));
        AddRings(b, rings, segments, radius, h, cap: true);
        return b.Build("rounded cylinder");
    }

    private static void AddRoundedSide(MeshBuilder b, BoxSide side, Vector3 half, float r, BoxFaces flush, Vector2 uvScale, int segments)
    {
        bool open = (flush & side.Face) == 0;
        EdgeSample[] along = EdgeSamples(half, side.U, r, flush, segments);
        EdgeSample[] up = EdgeSamples(half, side.V, r, flush, segments);
        Vector3 normal = side.Normal;
        float depth = Component(half, side.Axis) - (open ? r : 0f);
        Vector3 u = Unit(side.U), v = Unit(side.V);

        // A vertex turns about its core point, on the flat-faced box r inside this one, by its face's normal
        // tipped toward each rounded end it is near.
        Vector3 Turn(int i, int j)
        {
            Vector3 turn = (open ? normal : Vector3.Zero) + along[i].Slope * u + up[j].Slope * v;
            return turn.LengthSquared() > 0f ? Vector3.Normalize(turn) : Vector3.Zero;
        }

        Vector3 Point(int i, int j) => normal * depth + along[i].Core * u + up[j].Core * v + r * Turn(i, j);

        int AddAt(Vector3 p, Vector3 n) => b.AddVertex(p, n, new Vector2(
            (0.5f + Vector3.Dot(p, side.UvAcross) / (2f * Component(half, side.U))) * uvScale.X,
            (0.5f - Vector3.Dot(p, side.UvUp) / (2f * Component(half, side.V))) * uvScale.Y));

        if (open)
        {
            int first = b.VertexCount;
            for (int j = 0; j < up.Length; j++)
            {
                for (int i = 0; i < along.Length; i++)
                {
                    AddAt(Point(i, j), Turn(i, j));
                }
            }
            for (int j = 0; j + 1 < up.Length; j++)
            {
                for (int i = 0; i + 1 < along.Length; i++)
                {
                    int a = first + j * along.Length + i, c = a + along.Length;
                    b.AddTriangle(a, a + 1, c + 1);
                    b.AddTriangle(a, c + 1, c);
                }
            }
            return;
        }

        // A flush side is the rounded cross-section of the edges around it: a convex outline, fanned from its centre.
        var outline = new List<Vector3>();
        void Walk(int i, int j)
        {
            Vector3 p = Point(i, j);
            if (outline.Count == 0 || Vector3.DistanceSquared(outline[^1], p) > 1e-12f) outline.Add(p);
        }
        int lastI = along.Length - 1, lastJ = up.Length - 1;
        for (int i = 0; i < lastI; i++) Walk(i, 0);
        for (int j = 0; j < lastJ; j++) Walk(lastI, j);
        for (int i = lastI; i > 0; i--) Walk(i, lastJ);
        for (int j = lastJ; j > 0; j--) Walk(0, j);
        if (outline.Count > 1 && Vector3.DistanceSquared(outline[0], outline[^1]) <= 1e-12f) outline.RemoveAt(outline.Count - 1);
        int centre = AddAt(normal * depth, normal);
        int ring = b.VertexCount;
        foreach (Vector3 p in outline) AddAt(p, normal);
        for (int k = 0; k < outline.Count; k++) b.AddTriangle(centre, ring + k, ring + (k + 1) % outline.Count);
    }

    /// <summary>
    /// Where a face's vertices sit along one of its axes: the core coordinate they turn about, and the tangent of
    /// how far they have turned toward that axis's end (0 on the flat, ±1 at the 45° seam with the next face).
    /// </summary>
    private readonly record struct EdgeSample(float Core, float Slope);

    private static EdgeSample[] EdgeSamples(Vector3 half, int axis, float r, BoxFaces flush, int segments)
    {
        float h = Component(half, axis);
        bool lowRounded = (flush & BoxFace.Of(axis, -1)) == 0, highRounded = (flush & BoxFace.Of(axis, 1)) == 0;
        float low = lowRounded ? -(h - r) : -h, high = highRounded ? h - r : h;
        var samples = new List<EdgeSample>(2 * segments + 2);
        if (lowRounded)
        {
            for (int k = 0; k < segments; k++) samples.Add(new EdgeSample(low, -MathF.Tan(QuarterTurnHalf * (segments - k) / segments)));
        }
        samples.Add(new EdgeSample(low, 0f));
        if (high - low > 1e-5f) samples.Add(new EdgeSample(high, 0f));
        if (highRounded)
        {
            for (int k = 1; k <= segments; k++) samples.Add(new EdgeSample(high, MathF.Tan(QuarterTurnHalf * k / segments)));
        }
        return samples.ToArray();
    }

    private static void RimArc(List<(Vector2 At, Vector2 Normal)> rings, float radius, float r, float centreY, float fromDegrees, float toDegrees, int steps, bool skipFirst = false)
    {
        for (int k = skipFirst ? 1 : 0; k <= steps; k++)
        {
            float angle = (fromDegrees + (toDegrees - fromDegrees) * k / steps) * MathF.PI / 180f;
            var n = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            rings.Add((new Vector2(radius - r, centreY) + r * n, n));
        }
    }

    /// <summary>Sweeps rings of (radius, height) round y and joins neighbours; caps map flat from above, the side wraps.</summary>
    private static void AddRings(MeshBuilder b, List<(Vector2 At, Vector2 Normal)> rings, int segments, float radius, float h, bool cap)
    {
        int first = b.VertexCount;
        foreach (var (at, n2) in rings)
        {
            for (int s = 0; s <= segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var p = new Vector3(at.X * cos, at.Y, at.X * sin);
                Vector2 uv = cap ? new Vector2(0.5f + 0.5f * p.X / radius, 0.5f + 0.5f * p.Z / radius) : new Vector2(s / (float)segments, (h - at.Y) / (2f * h));
                b.AddVertex(p, new Vector3(n2.X * cos, n2.Y, n2.X * sin), uv);
            }
        }
        int row = segments + 1;
        for (int i = 0; i + 1 < rings.Count; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + i * row + s, c = a + row;
                if (rings[i].At.X > 1e-5f) b.AddTriangle(a, a + 1, c + 1);
                if (rings[i + 1].At.X > 1e-5f) b.AddTriangle(a, c + 1, c);
            }
        }
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Unit(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    /// <summary>
    /// One face of a box: its normal axis and side, the two axes its vertices are laid out along, and the
    /// directions the plain box's texture runs across and up it.
    /// </summary>
    private sealed record BoxSide(BoxFaces Face, int Axis, float Sign, int U, int V, Vector3 UvAcross, Vector3 UvUp)
    {
        public static readonly BoxSide[] All =
        [
            new(BoxFaces.PositiveY, 1, 1f, 0, 2, Vector3.UnitX, Vector3.UnitZ),
            new(BoxFaces.NegativeY, 1, -1f, 0, 2, Vector3.UnitX, Vector3.UnitZ),
            new(BoxFaces.PositiveX, 0, 1f, 2, 1, Vector3.UnitZ, Vector3.UnitY),
            new(BoxFaces.NegativeX, 0, -1f, 2, 1, -Vector3.UnitZ, Vector3.UnitY),
            new(BoxFaces.PositiveZ, 2, 1f, 0, 1, -Vector3.UnitX, Vector3.UnitY),
            new(BoxFaces.NegativeZ, 2, -1f, 0, 1, Vector3.UnitX, Vector3.UnitY),
        ];

        public Vector3 Normal => Sign * Unit(Axis);
    }
}
