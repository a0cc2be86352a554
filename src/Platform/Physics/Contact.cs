using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>A touch between two solid shapes, as seen from one of them.</summary>
public sealed class Contact
{
    public Contact(CollisionShape shape, CollisionShape otherShape, Vector3 normal, IReadOnlyList<Vector3> points)
    {
        Shape = shape;
        OtherShape = otherShape;
        Normal = normal;
        Points = points;
    }

    /// <summary>This side's shape.</summary>
    public CollisionShape Shape { get; }

    public CollisionShape OtherShape { get; }

    public SceneObject Other => OtherShape.Object;

    /// <summary>Unit normal pointing from the other shape toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>World points of the touch.</summary>
    public IReadOnlyList<Vector3> Points { get; }
}
