using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// The scene's collision shapes marked <see cref="CollisionShape.NavigationStatic"/>, as bake sources
/// where they stand now. Trigger volumes, switched-off shapes and shapes of inactive objects are left out,
/// and so is every shape not marked: doors, balls, characters and moving scenery do not carve.
/// Triangle meshes are not baked either: walkable ground is built of boxes, cylinders, capsules,
/// spheres and convex hulls.
/// </summary>
internal static class NavSources
{
    public static List<NavSource> Of(Scene scene)
    {
        var sources = new List<NavSource>();
        foreach (CollisionShape shape in scene.FindObjectsOfType<CollisionShape>())
        {
            if (!shape.NavigationStatic || shape.IsTrigger || !shape.IsActiveAndEnabled) continue;
            if (From(shape) is NavSource source) sources.Add(source);
        }
        return sources;
    }

    private static NavSource? From(CollisionShape shape)
    {
        SceneObject o = shape.Object;
        Vector3 scale = Vector3.Abs(o.LossyScale);
        Vector3 centre = o.TransformPoint(shape.Center);
        Quaternion rotation = o.Rotation;
        switch (shape)
        {
            case BoxShape box:
                return NavSource.Box(centre, rotation, box.Size * scale * 0.5f);
            case CylinderShape cylinder:
                return NavSource.Cylinder(centre, rotation, cylinder.Radius * MathF.Max(scale.X, scale.Z), cylinder.Height * scale.Y * 0.5f);
            case CapsuleShape capsule:
            {
                float radius = capsule.Radius * MathF.Max(scale.X, scale.Z);
                float half = MathF.Max(radius, capsule.Height * scale.Y * 0.5f);
                return NavSource.Capsule(centre, rotation, radius, half - radius, NavSourceKind.Walkable);
            }
            case SphereShape sphere:
                return NavSource.Sphere(centre, sphere.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), NavSourceKind.Walkable);
            case ConvexHullShape hull:
            {
                var points = new Vector3[hull.Points.Count];
                for (int i = 0; i < points.Length; i++) points[i] = hull.Points[i] * scale;
                return NavSource.ConvexHull(centre, rotation, points);
            }
            default:
                return null;
        }
    }
}
