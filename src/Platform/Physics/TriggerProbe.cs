using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// An engine shape as the trigger volumes test it this step, worked out once for all the volumes near it:
/// its bounding box, and for a sphere or a capsule (racers, balls) its segment and radius in the world.
/// </summary>
internal readonly struct TriggerProbe
{
    public enum Form { Other, Sphere, Capsule }

    public TriggerProbe(RigidBodyShape native, in JQuaternion bodyTurn, in JVector bodyAt)
    {
        Native = native;
        native.CalculateBoundingBox(bodyTurn, bodyAt, out JBoundingBox box);
        Box = box;
        if (native is not INativeShape candidate) return;
        // A primitive that went into the engine unwrapped stands as its body does.
        bool placed = candidate is PlacedShape;
        Vector3 at = JitterMath.ToV(bodyAt);
        Quaternion turn = JitterMath.ToQ(bodyTurn);
        if (placed) at += Vector3.Transform(candidate.Offset, turn);
        switch (candidate.Primitive)
        {
            case Jitter2.Collision.Shapes.SphereShape sphere:
                Shape = Form.Sphere;
                A = B = at;
                Radius = sphere.Radius;
                break;
            case Jitter2.Collision.Shapes.CapsuleShape capsule:
                Vector3 axis = Vector3.Transform(Vector3.UnitY, placed ? turn * candidate.Turn : turn) * (capsule.Length * 0.5f);
                Shape = Form.Capsule;
                A = at - axis;
                B = at + axis;
                Radius = capsule.Radius;
                break;
        }
    }

    public RigidBodyShape Native { get; }

    public JBoundingBox Box { get; }

    public Form Shape { get; }

    /// <summary>The sphere's centre (both ends), or the capsule's two end centres.</summary>
    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }
}
