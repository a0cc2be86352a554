using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A spinning platform: once switched on it turns its kinematic body about its own z axis through the
/// physics engine, so whatever stands on it is carried round.
/// </summary>
public sealed class Rotator : Behaviour
{
    public bool isrotate;
    public float rotfloat = -100f;
    public Vector3 m_EulerAngleVelocity;
    public PhysicsBody rb = null!;

    protected override void OnStart()
    {
        rb = Object.GetComponent<PhysicsBody>() ?? throw new InvalidOperationException("A Rotator needs a physics body on its object.");
        m_EulerAngleVelocity = new Vector3(0f, 0f, rotfloat);
    }

    protected override void OnPhysicsStep()
    {
        if (!isrotate) return;
        Quaternion delta = VectorMath.FromEulerDegrees(m_EulerAngleVelocity * Engine.Clock.PhysicsStep);
        // Followed by the turn about the body's own axes.
        rb.MoveRotation(rb.Rotation * delta);
    }
}
