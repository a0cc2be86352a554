using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>An engine shape placed in its body's frame that knows which of our shapes it serves.</summary>
internal sealed class NativeShape : TransformedShape, INativeShape
{
    public NativeShape(CollisionShape owner, RigidBodyShape primitive, Vector3 translation, Quaternion rotation)
        : base(primitive, JitterMath.ToJ(translation), JitterMath.Rotation(rotation))
    {
        Owner = owner;
        Primitive = primitive;
        Offset = translation;
        Turn = rotation;
        inverseTurn = JitterMath.ToJ(Quaternion.Inverse(rotation));
        turn = JitterMath.ToJ(rotation);
    }

    private readonly JQuaternion turn;
    private readonly JQuaternion inverseTurn;

    public RigidBodyShape Primitive { get; }

    public CollisionShape Owner { get; }

    /// <summary>Where the shape sits in its body's frame.</summary>
    public Vector3 Offset { get; }

    public Quaternion Turn { get; }

    /// <summary>
    /// The engine casts a wrapped shape's rays by its general support-map search; the primitive's own exact
    /// test (a box's, a sphere's) is several times quicker, so the ray is carried into its frame instead.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector from = JVector.Transform(origin - JitterMath.ToJ(Offset), inverseTurn);
        JVector along = JVector.Transform(direction, inverseTurn);
        bool hit = Primitive.LocalRayCast(from, along, out JVector localNormal, out lambda);
        normal = JVector.Transform(localNormal, turn);
        return hit;
    }
}
