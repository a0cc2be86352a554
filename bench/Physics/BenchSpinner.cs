using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench.Physics;

/// <summary>A kinematic bar turning about world y through the engine, like a course's rotators.</summary>
internal sealed class BenchSpinner : Behaviour
{
    public float DegreesPerSecond;

    protected internal override void OnPhysicsStep()
    {
        PhysicsBody body = Object.GetComponent<PhysicsBody>()!;
        float angle = DegreesPerSecond * Engine.Clock.PhysicsStep * (MathF.PI / 180f);
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * body.Rotation);
    }
}
