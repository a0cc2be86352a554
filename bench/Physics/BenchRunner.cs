/*
 * Drives one racer each physics step from PhysicsBenchLayout's rules, either sending it back to
 * Start or pushing it by RunnerChange, using the body and world that OnStart looked up.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench.Physics;

/// <summary>Runs like a racer: a ground test, a capped velocity change toward a weaving target, extra gravity.</summary>
internal sealed class BenchRunner : Behaviour
{
    public Vector3 Start;
    public float Phase;
    private PhysicsBody body = null!;
    private PhysicsWorld world = null!;

    protected internal override void OnStart()
    {
        body = Object.GetComponent<PhysicsBody>()!;
        world = Scene.Physics();
    }

    protected internal override void OnPhysicsStep()
    {
        if (PhysicsBenchLayout.StartsOver(Object.Position))
        {
            Object.Position = Start;
            body.Velocity = Vector3.Zero;
            return;
        }
        bool grounded = world.Raycast(Object.Position, -Vector3.UnitY, 1f, out _);
        body.AddForce(PhysicsBenchLayout.RunnerChange(body.Velocity, (float)Engine.Clock.Time, Phase, grounded), ForceMode.VelocityChange);
        // Scaled by mass so that the pull is 10 m/s² whatever the racer weighs; at mass 1.5 the
        // force is 15.
        body.AddForce(new Vector3(0f, -10f * body.Mass, 0f));
    }
}
