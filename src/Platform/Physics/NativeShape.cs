using System.Numerics;
using Jitter2.Collision.Shapes;

namespace WobbleRush.Platform.Physics;

/// <summary>An engine shape placed in its body's frame that knows which of our shapes it serves.</summary>
internal sealed class NativeShape : TransformedShape, INativeShape
{
    public NativeShape(CollisionShape owner, RigidBodyShape primitive, Vector3 translation, Quaternion rotation)
        : base(primitive, JitterMath.ToJ(translation), JitterMath.Rotation(rotation))
    {
        Owner = owner;
        Offset = translation;
        Turn = rotation;
    }

    public CollisionShape Owner { get; }

    /// <summary>Where the shape sits in its body's frame.</summary>
    public Vector3 Offset { get; }

    public Quaternion Turn { get; }
}
