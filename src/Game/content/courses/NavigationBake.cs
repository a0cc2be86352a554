using System.Numerics;
using WobbleRush.Platform.Navigation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// Bakes a scene's navigation surface from its solid shapes marked navigation-static: each one's top is
/// walkable where the slope and climb allow, and it blocks what stands in it.
/// </summary>
public static class NavigationBake
{
    public static NavSurface? Run(Scene scene)
    {
        var sources = new List<NavSource>();
        foreach (CollisionShape shape in scene.FindObjectsOfType<CollisionShape>())
        {
            if (!shape.NavigationStatic || shape.IsTrigger) continue;
            SceneObject o = shape.Object;
            Vector3 centre = o.TransformPoint(shape.Center);
            Vector3 scale = o.LossyScale;
            switch (shape)
            {
                case BoxShape box:
                    sources.Add(NavSource.Box(centre, o.Rotation, box.Size * scale / 2f));
                    break;
                case CylinderShape cylinder:
                    sources.Add(NavSource.Cylinder(centre, o.Rotation, cylinder.Radius * scale.X, cylinder.Height * scale.Y / 2f));
                    break;
                case SphereShape sphere:
                    sources.Add(NavSource.Sphere(centre, sphere.Radius * scale.X, NavSourceKind.Walkable));
                    break;
            }
        }
        NavigationSystem navigation = scene.GetSystem<NavigationSystem>();
        navigation.Bake(sources);
        return navigation.Surface;
    }
}
