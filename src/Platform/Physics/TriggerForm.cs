using System.Numerics;
using Jitter2.Collision.Shapes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// What the trigger volumes need to know of an engine shape, worked out once when the shape is attached: a
/// sphere or a capsule (racers, balls) gets the exact tests, anything else is judged by its bounding box.
/// </summary>
internal readonly struct TriggerForm
{
    public enum Kind { Other, Sphere, Capsule }

    private TriggerForm(Kind shape, bool placed, Vector3 offset, Quaternion turn, float radius, float halfLength)
    {
        Shape = shape;
        Placed = placed;
        Offset = offset;
        Turn = turn;
        Radius = radius;
        HalfLength = halfLength;
    }

    public static TriggerForm Of(RigidBodyShape native)
    {
        if (native is not INativeShape candidate) return default;
        bool placed = candidate is PlacedShape;
        return candidate.Primitive switch
        {
            Jitter2.Collision.Shapes.SphereShape sphere => new TriggerForm(Kind.Sphere, placed, candidate.Offset, candidate.Turn, sphere.Radius, 0f),
            Jitter2.Collision.Shapes.CapsuleShape capsule => new TriggerForm(Kind.Capsule, placed, candidate.Offset, candidate.Turn, capsule.Radius, capsule.Length * 0.5f),
            _ => default,
        };
    }

    public Kind Shape { get; }

    /// <summary>Placed off its body's origin or turned in its frame; else the primitive stands as its body does.</summary>
    public bool Placed { get; }

    public Vector3 Offset { get; }

    public Quaternion Turn { get; }

    public float Radius { get; }

    /// <summary>Half the capsule's segment.</summary>
    public float HalfLength { get; }
}
