using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// An engine shape as the trigger volumes test it this step, worked out once for all the volumes near it:
/// its bounding box, and for a sphere or a capsule its segment and radius in the world.
/// </summary>
internal readonly struct TriggerProbe
{
    public TriggerProbe(RigidBodyShape native, in TriggerForm form, in JQuaternion bodyTurn, in JVector bodyAt)
    {
        Native = native;
        native.CalculateBoundingBox(bodyTurn, bodyAt, out JBoundingBox box);
        Box = box;
        Shape = form.Shape;
        if (form.Shape == TriggerForm.Kind.Other) return;
        Vector3 at = JitterMath.ToV(bodyAt);
        Quaternion turn = JitterMath.ToQ(bodyTurn);
        if (form.Placed) at += Vector3.Transform(form.Offset, turn);
        Radius = form.Radius;
        if (form.Shape == TriggerForm.Kind.Sphere)
        {
            A = B = at;
            return;
        }
        Vector3 axis = Vector3.Transform(Vector3.UnitY, form.Placed ? turn * form.Turn : turn) * form.HalfLength;
        A = at - axis;
        B = at + axis;
    }

    public RigidBodyShape Native { get; }

    public JBoundingBox Box { get; }

    public TriggerForm.Kind Shape { get; }

    /// <summary>The sphere's centre (both ends), or the capsule's two end centres.</summary>
    public Vector3 A { get; }

    public Vector3 B { get; }

    public float Radius { get; }
}
