using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The drawn shapes of course and podium pieces: boxes and cylinders with softly rounded edges, made once per
/// size and shared, so repeated pieces (doors, posts, rails, podium boxes) and a course loaded again cost no new
/// meshes. The rounding lies inside the piece, so its collider of the same size stays the spec's.
/// </summary>
public sealed class PieceMeshes
{
    public const float LargestEdgeRadius = 0.25f;

    /// <summary>Rounder than this share of its thinnest side, a piece starts to look soft rather than solid.</summary>
    public const float EdgeRadiusShare = 0.3f;

    /// <summary>Below this the rounding cannot be seen: thin painted patches and coins stay plain.</summary>
    public const float SmallestEdgeRadius = 0.02f;

    private readonly Dictionary<(Vector3 Size, Vector2 Tiles, BoxFaces Flush), Mesh> boxes = new();
    private readonly Dictionary<(float Radius, float Height, int Segments), Mesh> cylinders = new();

    public static float EdgeRadius(float thinnest) => MathF.Min(LargestEdgeRadius, EdgeRadiusShare * thinnest);

    /// <summary>A box of this full size, its texture repeated <paramref name="tiles"/> times a face; the faces in <paramref name="flush"/> keep square edges.</summary>
    public Mesh Box(Vector3 size, Vector2? tiles = null, BoxFaces flush = BoxFaces.None)
    {
        var key = (Size: size, Tiles: tiles ?? Vector2.One, Flush: flush);
        if (boxes.TryGetValue(key, out Mesh? found)) return found;
        float radius = EdgeRadius(MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        Mesh mesh = radius < SmallestEdgeRadius ? Meshes.Box(size, key.Tiles) : Meshes.RoundedBox(size, key.Tiles, radius, flush);
        boxes.Add(key, mesh);
        return mesh;
    }

    /// <summary>An upright cylinder of this radius and full height.</summary>
    public Mesh Cylinder(float radius, float height, int segments = 20)
    {
        var key = (radius, height, segments);
        if (cylinders.TryGetValue(key, out Mesh? found)) return found;
        float edge = EdgeRadius(MathF.Min(2f * radius, height));
        Mesh mesh = edge < SmallestEdgeRadius ? Meshes.Cylinder(radius, height, segments) : Meshes.RoundedCylinder(radius, height, edge, segments);
        cylinders.Add(key, mesh);
        return mesh;
    }
}
