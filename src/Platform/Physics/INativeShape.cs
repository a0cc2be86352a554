using System.Numerics;
using Jitter2.Collision.Shapes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// An engine shape made for one of our collision shapes: a primitive at its body's origin, unturned, or one
/// placed off it (<see cref="PlacedShape"/>).
/// </summary>
internal interface INativeShape
{
    CollisionShape Owner { get; }

    /// <summary>The engine primitive (a box, a capsule…) as made at the origin.</summary>
    RigidBodyShape Primitive => (RigidBodyShape)this;

    /// <summary>Where the primitive sits in its body's frame.</summary>
    Vector3 Offset => Vector3.Zero;

    Quaternion Turn => Quaternion.Identity;
}
