using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A touch between two solid shapes, as seen from one of them. The physics world keeps one per side of
/// each touching pair and reuses it for later pairs once the touch has ended, so a contact is valid
/// only while the pair lasts: a handler that wants it later copies what it needs during the call.
/// </summary>
public sealed class Contact
{
    private readonly ContactPoints points = new();

    public Contact(CollisionShape shape, CollisionShape otherShape, Vector3 normal, IReadOnlyList<Vector3> points)
    {
        Shape = shape;
        OtherShape = otherShape;
        Normal = normal;
        this.points.Set(points);
    }

    internal Contact()
    {
        Shape = OtherShape = null!;
    }

    /// <summary>This side's shape.</summary>
    public CollisionShape Shape { get; private set; }

    public CollisionShape OtherShape { get; private set; }

    public SceneObject Other => OtherShape.Object;

    /// <summary>Unit normal pointing from the other shape toward this one.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>World points of the touch.</summary>
    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Makes this the view of a new touch.</summary>
    internal void Set(CollisionShape shape, CollisionShape otherShape, Vector3 normal, ReadOnlySpan<Vector3> touch)
    {
        Shape = shape;
        OtherShape = otherShape;
        Normal = normal;
        points.Set(touch);
    }

    /// <summary>Lets go of the shapes once the touch has ended.</summary>
    internal void Clear()
    {
        Shape = OtherShape = null!;
        points.Set(ReadOnlySpan<Vector3>.Empty);
    }
}
