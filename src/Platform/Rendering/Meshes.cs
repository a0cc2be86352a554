using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>
/// The shapes the courses are built from, centred on the local origin, y up. Sizes are full sizes
/// (a box of size 1 spans −0.5…0.5), so a mesh and a collider of the same numbers agree.
/// </summary>
public static partial class Meshes
{
    public static Mesh Box(Vector3 size) => Box(size, Vector2.One);

    /// <summary>A box whose faces repeat the texture <paramref name="uvScale"/> times.</summary>
    public static Mesh Box(Vector3 size, Vector2 uvScale)
    {
        var b = new MeshBuilder();
        Vector3 h = size / 2f;
        AddBox(b, Vector3.Zero, h, uvScale);
        return b.Build("box");
    }

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat square facing up (+y), in the x-z plane.</summary>
    public static Mesh Plane(float width, float depth, Vector2? uvScale = null)
    {
        var b = new MeshBuilder();
        float x = width / 2f, z = depth / 2f;
        Vector2 uv = uvScale ?? Vector2.One;
        b.AddQuad(new Vector3(-x, 0, -z), new Vector3(x, 0, -z), new Vector3(x, 0, z), new Vector3(-x, 0, z), Vector3.UnitY, Vector2.Zero, uv);
        return b.Build("plane");
    }

    public static Mesh Sphere(float radius, int segments = 20, int rings = 14)
    {
        var profile = new List<Vector2>();
        rings = Math.Max(2, rings);
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / rings;
            profile.Add(new Vector2(radius * MathF.Cos(a), radius * MathF.Sin(a)));
        }
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("sphere");
    }

    /// <summary>A sphere carrying coarser versions of itself, down to four sides, for when it is small on screen.</summary>
    public static Mesh DetailedSphere(float radius, int segments, int rings)
    {
        var coarser = new List<(Mesh, int)>();
        foreach (int fewer in (ReadOnlySpan<int>)[12, 8, 6, 4])
        {
            if (fewer < segments) coarser.Add((Sphere(radius, fewer, Math.Max(3, (int)MathF.Round(rings * fewer / (float)segments))), fewer));
        }
        return DetailLevels.Coarsening(Sphere(radius, segments, rings), radius, coarser.ToArray());
    }

    /// <summary>A capsule along y; <paramref name="height"/> is the full height, caps included.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int capRings = 5)
    {
        float half = Math.Max(0f, height / 2f - radius);
        var profile = new List<Vector2>();
        capRings = Math.Max(2, capRings);
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + i * (MathF.PI / 2f) / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), -half + radius * MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = i * (MathF.PI / 2f) / capRings;
            profile.Add(new Vector2(radius * MathF.Cos(a), half + radius * MathF.Sin(a)));
        }
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("capsule");
    }

    /// <summary>A closed cylinder along y, flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 20)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        b.AddLathe(new[] { new Vector2(radius, -h), new Vector2(radius, h) }, segments);
        AddDisc(b, radius, h, Vector3.UnitY, segments);
        AddDisc(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("cylinder");
    }

    /// <summary>A cone along y: base of <paramref name="radius"/> at −height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        b.AddLathe(new[] { new Vector2(radius, -h), new Vector2(0, h) }, segments);
        AddDisc(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build("cone");
    }

    /// <summary>
    /// A ramp of the given full size: its sloped top rises from the bottom at z = −size.z/2 to the full
    /// height at z = +size.z/2, where a vertical back face closes it.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var b = new MeshBuilder();
        Vector3 h = size / 2f;
        var p0 = new Vector3(-h.X, -h.Y, -h.Z); // low front edge
        var p1 = new Vector3(h.X, -h.Y, -h.Z);
        var p2 = new Vector3(h.X, -h.Y, h.Z);
        var p3 = new Vector3(-h.X, -h.Y, h.Z);
        var t2 = new Vector3(h.X, h.Y, h.Z);
        var t3 = new Vector3(-h.X, h.Y, h.Z);
        b.AddQuad(p0, p1, p2, p3, -Vector3.UnitY);
        b.AddQuad(p3, p2, t2, t3, Vector3.UnitZ);
        Vector3 slope = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        b.AddQuad(p0, p1, t2, t3, slope);
        b.AddFlatTriangle(p1, p2, t2, Vector3.UnitX);
        b.AddFlatTriangle(p0, p3, t3, -Vector3.UnitX);
        return b.Build("wedge");
    }

    /// <summary>A prism: a convex outline in x-y extruded along z.</summary>
    public static Mesh Extrusion(IReadOnlyList<Vector2> outline, float depth)
    {
        var b = new MeshBuilder();
        b.AddExtrusion(outline, depth);
        return b.Build("extrusion");
    }

    /// <summary>A solid of revolution of (radius, height) points around y, bottom to top.</summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 24)
    {
        var b = new MeshBuilder();
        b.AddLathe(profile, segments);
        return b.Build("lathe");
    }

    /// <summary>Adds a box centred on <paramref name="centre"/> with half extents <paramref name="half"/>.</summary>
    private static void AddBox(MeshBuilder b, Vector3 centre, Vector3 half, Vector2 uvScale)
    {
        Vector3 c = centre, h = half;
        Vector2 z0 = Vector2.Zero;
        b.AddQuad(c + new Vector3(-h.X, h.Y, -h.Z), c + new Vector3(h.X, h.Y, -h.Z), c + new Vector3(h.X, h.Y, h.Z), c + new Vector3(-h.X, h.Y, h.Z), Vector3.UnitY, z0, uvScale);
        b.AddQuad(c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, h.Z), c + new Vector3(-h.X, -h.Y, h.Z), -Vector3.UnitY, z0, uvScale);
        b.AddQuad(c + new Vector3(h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, h.Z), c + new Vector3(h.X, h.Y, h.Z), c + new Vector3(h.X, h.Y, -h.Z), Vector3.UnitX, z0, uvScale);
        b.AddQuad(c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(-h.X, h.Y, -h.Z), c + new Vector3(-h.X, h.Y, h.Z), -Vector3.UnitX, z0, uvScale);
        b.AddQuad(c + new Vector3(h.X, -h.Y, h.Z), c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(-h.X, h.Y, h.Z), c + new Vector3(h.X, h.Y, h.Z), Vector3.UnitZ, z0, uvScale);
        b.AddQuad(c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, -h.Z), c + new Vector3(h.X, h.Y, -h.Z), c + new Vector3(-h.X, h.Y, -h.Z), -Vector3.UnitZ, z0, uvScale);
    }

    private static void AddDisc(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float a = s * MathF.Tau / segments;
            b.AddVertex(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)), normal, new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a)));
        }
        for (int s = 0; s < segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }
}
