using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Content;

/// <summary>
/// The drawn shapes of course and podium pieces: boxes and cylinders with softly rounded edges, made once per
/// size and shared, so repeated pieces (doors, posts, rails, podium boxes) and a course loaded again cost no new
/// meshes. The rounding lies inside the piece, so its collider of the same size stays as it was. Far away,
/// where the rounding covers under a pixel, a piece draws its square-edged shape.
/// </summary>
public sealed class PieceMeshes
{
    public const float LargestEdgeRadius = 0.25f;

    /// <summary>Rounder than this share of its thinnest side, a piece starts to look soft rather than solid.</summary>
    public const float EdgeRadiusShare = 0.3f;

    /// <summary>Below this the rounding cannot be seen: thin painted patches and coins stay plain.</summary>
    public const float SmallestEdgeRadius = 0.02f;

    /// <summary>Edges this round or less turn in two smooth steps, rounder ones in four: a door leaf's few centimetres show no facets, and the door rows stay light to draw.</summary>
    public const float FineEdgeRadius = 0.1f;

    private readonly Dictionary<(Vector3 Size, Vector2 Tiles, BoxFaces Flush, Vector3 Stretch, BoxTexturing Texturing), Mesh> boxes = new();
    private readonly Dictionary<(float Radius, float Height, int Segments, Vector3 Stretch), Mesh> cylinders = new();

    public static float EdgeRadius(float thinnest) => MathF.Min(LargestEdgeRadius, EdgeRadiusShare * thinnest);

    /// <summary>
    /// A box of this full size, its texture repeated <paramref name="tiles"/> times a face; the faces in
    /// <paramref name="flush"/> keep square edges. A box drawn under a parent that stretches it by
    /// <paramref name="stretch"/> is rounded at its stretched size, so its edges still show round.
    /// </summary>
    public Mesh Box(Vector3 size, Vector2? tiles = null, BoxFaces flush = BoxFaces.None, Vector3? stretch = null, BoxTexturing texturing = BoxTexturing.RepeatPerFace)
    {
        var key = (Size: size, Tiles: tiles ?? Vector2.One, Flush: flush, Stretch: stretch ?? Vector3.One, Texturing: texturing);
        if (boxes.TryGetValue(key, out Mesh? found)) return found;
        Vector3 drawn = size * key.Stretch;
        float radius = EdgeRadius(MathF.Min(drawn.X, MathF.Min(drawn.Y, drawn.Z)));
        Mesh mesh = radius < SmallestEdgeRadius
            ? Meshes.Box(size, key.Tiles)
            : Simplifying(steps => Unstretched(Meshes.RoundedBox(drawn, key.Tiles, radius, flush, steps, texturing), key.Stretch),
                // Square on every face, the rounded box is the plain box textured just as it is.
                Unstretched(Meshes.RoundedBox(drawn, key.Tiles, radius, BoxFaces.All, 1, texturing), key.Stretch), drawn.Length(), radius);
        boxes.Add(key, mesh);
        return mesh;
    }

    /// <summary>An upright cylinder of this radius and full height (rounded at its stretched size, as <see cref="Box"/>).</summary>
    public Mesh Cylinder(float radius, float height, int segments = 20, Vector3? stretch = null)
    {
        var key = (Radius: radius, Height: height, Segments: segments, Stretch: stretch ?? Vector3.One);
        if (cylinders.TryGetValue(key, out Mesh? found)) return found;
        Vector3 s = key.Stretch;
        float drawnRadius = radius * MathF.Min(s.X, s.Z), drawnHeight = height * s.Y;
        float edge = EdgeRadius(MathF.Min(2f * drawnRadius, drawnHeight));
        Mesh mesh = edge < SmallestEdgeRadius
            ? Meshes.Cylinder(radius, height, segments)
            : Simplifying(steps => Unstretched(Meshes.RoundedCylinder(radius * s.X, drawnHeight, edge, segments, steps), new Vector3(s.X, s.Y, s.X)),
                Unstretched(Meshes.Cylinder(radius * s.X, drawnHeight, segments), new Vector3(s.X, s.Y, s.X)),
                new Vector3(2f * drawnRadius, drawnHeight, 2f * drawnRadius).Length(), edge);
        cylinders.Add(key, mesh);
        return mesh;
    }

    /// <summary>
    /// The rounded piece in as many steps as its edge radius asks, then, as it gets smaller on screen, in the
    /// fewest (once they stray from the curve by under a pixel), then square-edged (once the rounding itself is
    /// under a pixel wide). <paramref name="across"/> is the drawn piece's diagonal in metres.
    /// </summary>
    private static Mesh Simplifying(Func<int, Mesh> rounded, Mesh plain, float across, float edgeRadius)
    {
        float plainBelow = across / edgeRadius;
        int steps = StepsFor(edgeRadius);
        if (steps == 1) return rounded(1).WithSimpler(plain, plainBelow);
        // The fewest steps turn an edge in two of 45°: a curve of eight sides a whole turn.
        float oneStepBelow = DetailLevels.RoundWithinAPixel(8, across / edgeRadius);
        return rounded(steps).WithSimpler(rounded(1).WithSimpler(plain, plainBelow), oneStepBelow);
    }

    private static int StepsFor(float edgeRadius) => edgeRadius <= FineEdgeRadius ? 1 : 2;

    private static Mesh Unstretched(Mesh mesh, Vector3 stretch)
    {
        if (stretch == Vector3.One) return mesh;
        var b = new MeshBuilder();
        b.AddMesh(mesh, Matrix4x4.CreateScale(Vector3.One / stretch));
        return b.Build(mesh.Name);
    }
}
