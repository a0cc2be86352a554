using System.Numerics;
using Jitter2.Collision.Shapes;

namespace WobbleRush.Platform.Physics;

/// <summary>An engine shape made for one of our collision shapes: a primitive, or one placed off its body's origin.</summary>
internal interface INativeShape
{
    CollisionShape Owner { get; }

    /// <summary>The engine primitive (a box, a capsule…) as made at the origin.</summary>
    RigidBodyShape Primitive { get; }

    /// <summary>Where the primitive sits in its body's frame.</summary>
    Vector3 Offset { get; }

    Quaternion Turn { get; }
}
