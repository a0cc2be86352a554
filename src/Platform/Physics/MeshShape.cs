using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A triangle mesh for static scenery (curved ramps, odd floors). Triangles face the side their vertices
/// wind counter-clockwise toward; rays hit the front side only. It gives no mass: on a moving body it
/// collides but the body's inertia comes from its other shapes.
/// </summary>
public sealed class MeshShape : CollisionShape
{
    private Vector3[] vertices = [];
    private int[] indices = [];

    public IReadOnlyList<Vector3> Vertices => vertices;

    /// <summary>Three indices per triangle.</summary>
    public IReadOnlyList<int> Indices => indices;

    public void SetMesh(IEnumerable<Vector3> meshVertices, IEnumerable<int> triangleIndices)
    {
        Vector3[] v = meshVertices.ToArray();
        int[] i = triangleIndices.ToArray();
        if (i.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangleIndices));
        foreach (int index in i)
        {
            if ((uint)index >= (uint)v.Length) throw new ArgumentException($"Index {index} is outside the {v.Length} vertices.", nameof(triangleIndices));
        }
        vertices = v;
        indices = i;
        MarkChanged();
    }

    private protected override Bounds ComputeBounds(Scenes.SceneObject o) => PointBounds(o, vertices);

    internal override void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale)
    {
        if (indices.Length == 0) return;
        var placed = new JVector[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            placed[i] = JitterMath.ToJ(offset + Vector3.Transform((vertices[i] + Center) * scale, turn));
        }
        var mesh = new TriangleMesh(placed, indices, ignoreDegenerated: true);
        int count = mesh.Indices.Length;
        for (int t = 0; t < count; t++) Natives.Add(new NativeTriangle(this, mesh, t));
    }
}
