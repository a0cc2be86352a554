using System.Numerics;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>The convex hull of a set of points in the object's local space (ramps, wedges). Interior points are allowed.</summary>
public sealed class ConvexHullShape : CollisionShape
{
    private Vector3[] points =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    /// <summary>At least four points that are not all in one plane.</summary>
    public IReadOnlyList<Vector3> Points => points;

    public void SetPoints(IEnumerable<Vector3> hull)
    {
        Vector3[] copy = hull.ToArray();
        if (copy.Length < 4) throw new ArgumentException("A convex hull needs at least four points.", nameof(hull));
        points = copy;
        MarkChanged();
    }

    private protected override Bounds ComputeBounds(Scenes.SceneObject o) => PointBounds(o, points);

    internal override void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale) => AddPlaced(CreatePrimitive(scale), offset, turn, scale);

    private NativeHull CreatePrimitive(Vector3 scale)
    {
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = JitterMath.ToJ(points[i] * scale);
        return new NativeHull(this, scaled);
    }
}
