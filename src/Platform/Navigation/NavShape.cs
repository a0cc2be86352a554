namespace WobbleRush.Platform.Navigation;

/// <summary>The solid shapes a navigation surface is baked from.</summary>
public enum NavShape
{
    Box,
    Cylinder,
    Capsule,
    Sphere,

    /// <summary>The convex hull of a set of points: ramps and wedges.</summary>
    ConvexHull,
}
