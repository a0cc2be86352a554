using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// One solid shape in world space that a navigation surface is baked from.
/// <see cref="Size"/> holds the half extents of a box; (radius, half height of the straight part, radius)
/// of a cylinder or capsule, whose axis is the local y axis; the radius of a sphere in every component.
/// A convex hull has its <see cref="Points"/> in local space instead.
/// </summary>
public readonly record struct NavSource(NavShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Size, NavSourceKind Kind)
{
    public IReadOnlyList<Vector3>? Points { get; init; }

    /// <summary>The convex hull of local <paramref name="points"/> (at least four, not all in one plane), placed in the world.</summary>
    public static NavSource ConvexHull(Vector3 position, Quaternion rotation, IReadOnlyList<Vector3> points, NavSourceKind kind = NavSourceKind.Walkable) =>
        new(NavShape.ConvexHull, position, rotation, Vector3.One, kind) { Points = points };

    public static NavSource Box(Vector3 position, Quaternion rotation, Vector3 halfExtents, NavSourceKind kind = NavSourceKind.Walkable) =>
        new(NavShape.Box, position, rotation, halfExtents, kind);

    public static NavSource Box(Vector3 position, Vector3 halfExtents, NavSourceKind kind = NavSourceKind.Walkable) =>
        new(NavShape.Box, position, Quaternion.Identity, halfExtents, kind);

    public static NavSource Cylinder(Vector3 position, Quaternion rotation, float radius, float halfHeight, NavSourceKind kind = NavSourceKind.Walkable) =>
        new(NavShape.Cylinder, position, rotation, new Vector3(radius, halfHeight, radius), kind);

    public static NavSource Capsule(Vector3 position, Quaternion rotation, float radius, float halfHeight, NavSourceKind kind = NavSourceKind.Obstacle) =>
        new(NavShape.Capsule, position, rotation, new Vector3(radius, halfHeight, radius), kind);

    public static NavSource Sphere(Vector3 position, float radius, NavSourceKind kind = NavSourceKind.Obstacle) =>
        new(NavShape.Sphere, position, Quaternion.Identity, new Vector3(radius), kind);
}
