using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

// Queued actions land just before the engine integrates; afterwards the bodies place their objects.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Each body takes in its object's outside moves and its changed settings, then its queued actions, in
    /// one pass over the bodies (a body's changes touch nothing of any other's).
    /// </summary>
    private void ApplyQueuedActions(float step)
    {
        for (int i = 0; i < bodyLinks.Count; i++)
        {
            BodyLink link = bodyLinks[i];
            SyncBody(link);
            PhysicsBody body = link.Body!;
            RigidBody rigid = link.Rigid;
            if (rigid.MotionType == MotionType.Kinematic) MoveKinematic(link, body, step);
            else ApplyDynamic(link, body, step);
            link.StepStart = JitterMath.ToV(rigid.Position);
            body.ClearQueue();
        }
        // Scenery that stays put keeps the start its last placing gave it.
        for (int i = 0; i < sceneryLinks.Count; i++)
        {
            BodyLink link = sceneryLinks[i];
            if (link.Following) link.StepStart = JitterMath.ToV(link.Rigid.Position);
        }
    }

    private static void ApplyDynamic(BodyLink link, PhysicsBody body, float step)
    {
        RigidBody rigid = link.Rigid;
        if (body.TargetPosition is Vector3 position) rigid.Position = JitterMath.ToJ(position);
        if (body.TargetRotation is Quaternion rotation) rigid.Orientation = JitterMath.ToJ(rotation);

        Vector3 v = JitterMath.ToV(rigid.Velocity) + body.QueuedVelocityChange + body.QueuedImpulse / body.Mass;
        if (body.Drag > 0f) v /= 1f + body.Drag * step;
        rigid.Velocity = JitterMath.ToJ(v);
        rigid.AngularVelocity = JitterMath.ToJ(AngularVelocityAfterQueue(link, body, step));
    }

    private static Vector3 AngularVelocityAfterQueue(BodyLink link, PhysicsBody body, float step)
    {
        BodyConstraints constraints = body.Constraints;
        // Locked about every axis (a running character): nothing turns it.
        if ((constraints & BodyConstraints.FreezeRotation) == BodyConstraints.FreezeRotation) return Vector3.Zero;
        RigidBody rigid = link.Rigid;
        Quaternion q = JitterMath.ToQ(rigid.Orientation);
        Quaternion inverse = Quaternion.Inverse(q);
        // Torques act through the inverse inertia in the body's own axes, where the locks are.
        JVector localImpulse = JitterMath.ToJ(Vector3.Transform(body.QueuedAngularImpulse, inverse));
        JSymmetricMatrix inverseInertia = link.LocalInverseInertia;
        Vector3 fromImpulse = Vector3.Transform(JitterMath.ToV(JVector.Transform(localImpulse, inverseInertia)), q);
        Vector3 w = JitterMath.ToV(rigid.AngularVelocity) + body.QueuedAngularVelocityChange + fromImpulse;
        if (body.AngularDrag > 0f) w /= 1f + body.AngularDrag * step;
        w = WithoutLockedTurns(w, q, inverse, constraints);
        float speed = w.Length();
        if (speed > body.MaxAngularVelocity && speed > 0f) w *= body.MaxAngularVelocity / speed;
        return w;
    }

    /// <summary>A kinematic body heads for its move target at the speed that reaches it within the step.</summary>
    private static void MoveKinematic(BodyLink link, PhysicsBody body, float step)
    {
        RigidBody rigid = link.Rigid;
        if (body.TargetPosition is Vector3 position)
        {
            rigid.Velocity = JitterMath.ToJ((position - JitterMath.ToV(rigid.Position)) / step);
            link.MovingThisStep = true;
        }
        if (body.TargetRotation is Quaternion rotation)
        {
            rigid.AngularVelocity = JitterMath.ToJ(JitterMath.AngularVelocityBetween(JitterMath.ToQ(rigid.Orientation), rotation, step));
            link.TurningThisStep = true;
        }
    }

    private static Vector3 WithoutLockedTurns(Vector3 w, Quaternion q, Quaternion inverse, BodyConstraints constraints)
    {
        if ((constraints & BodyConstraints.FreezeRotation) == 0) return w;
        Vector3 local = Vector3.Transform(w, inverse);
        if ((constraints & BodyConstraints.FreezeRotationX) != 0) local.X = 0f;
        if ((constraints & BodyConstraints.FreezeRotationY) != 0) local.Y = 0f;
        if ((constraints & BodyConstraints.FreezeRotationZ) != 0) local.Z = 0f;
        return Vector3.Transform(local, q);
    }

    /// <summary>Bodies place their objects; a kinematic move ends with its step.</summary>
    private void AfterIntegration()
    {
        for (int i = 0; i < bodyLinks.Count; i++)
        {
            BodyLink link = bodyLinks[i];
            PhysicsBody body = link.Body!;
            link.WriteToObject();
            if (link.MovingThisStep) { link.Rigid.Velocity = JitterMath.ToJ(body.StoredVelocity); link.MovingThisStep = false; }
            if (link.TurningThisStep) { link.Rigid.AngularVelocity = JitterMath.ToJ(body.StoredAngularVelocity); link.TurningThisStep = false; }
        }
    }
}
