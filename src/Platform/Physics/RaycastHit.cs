using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>Where a ray met a solid shape.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(CollisionShape shape, Vector3 point, Vector3 normal, float distance)
    {
        Shape = shape;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The object carrying the hit shape (a child of a body's object when the shape sits there).</summary>
    public SceneObject Object => Shape.Object;

    public CollisionShape Shape { get; }

    /// <summary>World point of the hit.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal at the hit, facing the ray's origin.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance from the ray's origin along its direction.</summary>
    public float Distance { get; }
}
