using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates, optional vertex colours and
/// 16-bit indices. Front faces wind counter-clockwise as seen from outside. Immutable once built, but for
/// the one simpler version of itself it may be given (see <see cref="WithSimpler"/>).
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] positions;
    private readonly Vector3[] normals;
    private readonly Vector2[] uvs;
    private readonly Colour[]? colours;
    private readonly ushort[] indices;
    private Occlusion.FootprintShape? footprint;

    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Colour[]? colours = null, string name = "mesh")
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length || (colours != null && colours.Length != positions.Length))
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate (and a colour if any has one).");
        if (positions.Length > MaxVertices) throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices; this one has {positions.Length}.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in triangles.");
        foreach (ushort index in indices)
        {
            if (index >= positions.Length) throw new ArgumentException($"Index {index} is beyond the {positions.Length} vertices.");
        }
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colours = colours;
        this.indices = indices;
        Name = name;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
    }

    public string Name { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    public ReadOnlySpan<Vector2> Uvs => uvs;

    /// <summary>Per-vertex colours multiplied with the material colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Colour> Colours => colours;

    public bool HasColours => colours != null;

    public ReadOnlySpan<ushort> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    /// <summary>Corners of the local axis-aligned box around every vertex.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsExtents => (BoundsMax - BoundsMin) * 0.5f;

    /// <summary>A version with fewer triangles, drawn instead while the mesh covers fewer than <see cref="SimplerBelow"/> pixels.</summary>
    public Mesh? Simpler { get; private set; }

    /// <summary>Pixels across its drawn bounds' diagonal under which <see cref="Simpler"/> looks the same on screen.</summary>
    public float SimplerBelow { get; private set; }

    /// <summary>
    /// Gives the mesh its simpler version (which may have one of its own), used below
    /// <paramref name="belowPixels"/> across; returns this mesh. Given once, before the mesh is drawn.
    /// </summary>
    public Mesh WithSimpler(Mesh simpler, float belowPixels)
    {
        if (Simpler != null) throw new InvalidOperationException($"{Name} has its simpler version already.");
        for (Mesh? m = simpler; m != null; m = m.Simpler)
        {
            if (m == this) throw new ArgumentException("A mesh cannot be its own simpler version.", nameof(simpler));
        }
        if (!(belowPixels > 0f)) throw new ArgumentOutOfRangeException(nameof(belowPixels), "The size below which the simpler mesh is drawn must be positive.");
        Simpler = simpler;
        SimplerBelow = belowPixels;
        return this;
    }

    /// <summary>Its outline on the ground, read once from the vertices.</summary>
    internal Occlusion.FootprintShape Footprint => footprint ??= Occlusion.Footprints.Classify(this);

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
