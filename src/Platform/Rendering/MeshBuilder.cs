using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles, then builds a <see cref="Mesh"/>. Winding is derived from the
/// normals, so generators only need to get the normals right: each triangle is turned to face the
/// way its vertex normals point.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Colour> colours = new();
    private readonly List<ushort> indices = new();
    private bool anyColour;

    public int VertexCount => positions.Count;

    /// <summary>Colour given to vertices added without one.</summary>
    public Colour VertexColour { get; set; } = Colour.White;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv) => AddVertex(position, normal, uv, VertexColour);

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Colour colour)
    {
        if (positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        if (colour != Colour.White) anyColour = true;
        positions.Add(position);
        normals.Add(SafeNormal(normal));
        uvs.Add(uv);
        colours.Add(colour);
        return positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, turned to face along their normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 pa = positions[a], pb = positions[b], pc = positions[c];
        Vector3 facing = normals[a] + normals[b] + normals[c];
        // In our left-handed world the numeric cross product of a triangle that is counter-clockwise
        // as seen from outside points inward.
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), facing) > 0f) (b, c) = (c, b);
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A flat quad of four corners in order around its edge, facing along <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvMin, Vector2 uvMax)
    {
        int ia = AddVertex(a, normal, new Vector2(uvMin.X, uvMax.Y));
        int ib = AddVertex(b, normal, new Vector2(uvMax.X, uvMax.Y));
        int ic = AddVertex(c, normal, new Vector2(uvMax.X, uvMin.Y));
        int id = AddVertex(d, normal, new Vector2(uvMin.X, uvMin.Y));
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal) => AddQuad(a, b, c, d, normal, Vector2.Zero, Vector2.One);

    /// <summary>A flat triangle facing along <paramref name="normal"/>.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
    {
        int ia = AddVertex(a, normal, Vector2.Zero);
        int ib = AddVertex(b, normal, new Vector2(1, 0));
        int ic = AddVertex(c, normal, new Vector2(0.5f, 1));
        AddTriangle(ia, ib, ic);
    }

    /// <summary>Copies a mesh in, transformed (normals by the rotation part), optionally tinted.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Colour? tint = null)
    {
        Matrix4x4 normalMatrix = Matrix4x4.Invert(transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : transform;
        int first = positions.Count;
        if (first + mesh.VertexCount > Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices.");
        ReadOnlySpan<Vector3> p = mesh.Positions, n = mesh.Normals;
        ReadOnlySpan<Vector2> uv = mesh.Uvs;
        ReadOnlySpan<Colour> col = mesh.Colours;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Colour c = mesh.HasColours ? col[i] : Colour.White;
            if (tint is { } t) c = new Colour((byte)(c.R * t.R / 255), (byte)(c.G * t.G / 255), (byte)(c.B * t.B / 255), (byte)(c.A * t.A / 255));
            AddVertex(Vector3.Transform(p[i], transform), Vector3.TransformNormal(n[i], normalMatrix), uv[i], c);
        }
        // Keep the source winding unless the transform mirrors.
        bool mirrored = transform.GetDeterminant() < 0f;
        ReadOnlySpan<ushort> idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            indices.Add((ushort)(first + idx[i]));
            indices.Add((ushort)(first + (mirrored ? idx[i + 2] : idx[i + 1])));
            indices.Add((ushort)(first + (mirrored ? idx[i + 1] : idx[i + 2])));
        }
    }

    /// <summary>
    /// Sweeps a profile of (radius, height) points around the y axis, bottom to top: beans, bouncers,
    /// bowls. Normals are smooth around and follow the profile's slope.
    /// </summary>
    public void AddLathe(IReadOnlyList<Vector2> profile, int segments)
    {
        if (profile.Count < 2) throw new ArgumentException("A lathe profile needs at least two points.");
        segments = Math.Max(3, segments);
        int first = positions.Count;
        for (int i = 0; i < profile.Count; i++)
        {
            Vector2 prev = profile[Math.Max(0, i - 1)], next = profile[Math.Min(profile.Count - 1, i + 1)];
            Vector2 tangent = next - prev;
            // Outward normal in the (radius, height) plane.
            Vector2 n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X) + new Vector2(1e-6f, 0));
            if (profile[i].X < 1e-5f && i == 0) n2 = new Vector2(0, -1);
            if (profile[i].X < 1e-5f && i == profile.Count - 1) n2 = new Vector2(0, 1);
            for (int s = 0; s <= segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var position = new Vector3(profile[i].X * cos, profile[i].Y, profile[i].X * sin);
                var normal = new Vector3(n2.X * cos, n2.Y, n2.X * sin);
                AddVertex(position, normal, new Vector2(s / (float)segments, 1f - i / (float)(profile.Count - 1)));
            }
        }
        int row = segments + 1;
        for (int i = 0; i < profile.Count - 1; i++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = first + i * row + s, b = a + 1, c = a + row, d = c + 1;
                if (profile[i].X > 1e-5f || profile[i + 1].X > 1e-5f)
                {
                    if (profile[i].X > 1e-5f) AddTriangle(a, b, d);
                    if (profile[i + 1].X > 1e-5f) AddTriangle(a, d, c);
                }
            }
        }
    }

    /// <summary>
    /// Extrudes a closed polygon given in the x-y plane (any winding) along z by <paramref name="depth"/>,
    /// centred on z = 0, with flat caps (fan-triangulated: give convex outlines, or split concave ones).
    /// </summary>
    public void AddExtrusion(IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3) throw new ArgumentException("An outline needs at least three points.");
        float h = depth / 2f;
        Vector2 centre = Vector2.Zero;
        foreach (Vector2 p in outline) centre += p;
        centre /= outline.Count;
        for (int cap = 0; cap < 2; cap++)
        {
            float z = cap == 0 ? -h : h;
            var normal = new Vector3(0, 0, cap == 0 ? -1 : 1);
            int c = AddVertex(new Vector3(centre, z), normal, new Vector2(0.5f, 0.5f));
            int first = positions.Count;
            foreach (Vector2 p in outline) AddVertex(new Vector3(p, z), normal, new Vector2(p.X, p.Y));
            for (int i = 0; i < outline.Count; i++) AddTriangle(c, first + i, first + (i + 1) % outline.Count);
        }
        float perimeter = 0f;
        for (int i = 0; i < outline.Count; i++)
        {
            Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
            Vector2 edge = b - a;
            var side = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            // Point the side normal away from the centre, whatever the outline's winding.
            if (Vector2.Dot(side, (a + b) / 2f - centre) < 0f) side = -side;
            var n = new Vector3(side, 0);
            float u0 = perimeter, u1 = perimeter + edge.Length();
            perimeter = u1;
            AddQuad(new Vector3(a, -h), new Vector3(b, -h), new Vector3(b, h), new Vector3(a, h), n, new Vector2(u0, 0), new Vector2(u1, 1));
        }
    }

    /// <summary>Forgets everything added, to build another mesh.</summary>
    public void Reset()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        colours.Clear();
        indices.Clear();
        anyColour = false;
    }

    public Mesh Build(string name = "mesh") =>
        new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), anyColour ? colours.ToArray() : null, name);

    private static Vector3 SafeNormal(Vector3 n)
    {
        float length = n.Length();
        return length < 1e-8f ? Vector3.UnitY : n / length;
    }
}
