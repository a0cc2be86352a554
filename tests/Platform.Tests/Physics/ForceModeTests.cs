/*
 * Checks what one physics step of 0.02 s makes of four force modes, and how a velocity set by hand
 * adds up with changes queued in the same step. The first test takes its cases from a table: it
 * pushes or twists a lone sphere without gravity, runs one step and compares the velocity with the
 * hand-worked value. The second puts a small behaviour on the ball, so that setting and queueing
 * both happen inside the physics step callback.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

public class ForceModeTests
{
    // Mass 2, step 0.02 s, sphere of radius 0.5: inertia 2/5 · 2 · 0.25 = 0.2.
    public static TheoryData<string, ForceMode, Vector3, Vector3> Cases => new()
    {
        { "force", ForceMode.Force, new Vector3(10, 0, 0), new Vector3(0.1f, 0, 0) },
        { "acceleration", ForceMode.Acceleration, new Vector3(10, 0, 0), new Vector3(0.2f, 0, 0) },
        { "impulse", ForceMode.Impulse, new Vector3(10, 0, 0), new Vector3(5f, 0, 0) },
        { "velocity change", ForceMode.VelocityChange, new Vector3(10, 0, 0), new Vector3(10f, 0, 0) },
        { "relative impulse", ForceMode.Impulse, new Vector3(0, 0, 10), new Vector3(5f, 0, 0) },
        { "torque", ForceMode.Force, new Vector3(0, 1, 0), new Vector3(0, 0.1f, 0) },
        { "angular acceleration", ForceMode.Acceleration, new Vector3(0, 1, 0), new Vector3(0, 0.02f, 0) },
        { "angular impulse", ForceMode.Impulse, new Vector3(0, 1, 0), new Vector3(0, 5f, 0) },
        { "angular velocity change", ForceMode.VelocityChange, new Vector3(0, 1, 0), new Vector3(0, 1f, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_step_gives_the_hand_computed_velocity(string kind, ForceMode mode, Vector3 amount, Vector3 expected)
    {
        var p = new PhysicsScene(gravity: false);
        PhysicsBody body = p.Sphere("ball", Vector3.Zero, radius: 0.5f, mass: 2f);
        // The expected spins leave drag out, so it has to be off for the torque cases to match
        // within 1e-4.
        body.AngularDrag = 0f;
        // Turned a quarter about y: its own +z is world +x.
        body.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The case's name picks the call, so renaming a case can change what it tests: "torque"
        // anywhere or "angular" at the start means AddTorque, "relative" at the start
        // AddRelativeForce, anything else AddForce.
        bool angular = kind.Contains("torque") || kind.StartsWith("angular");
        if (angular) body.AddTorque(amount, mode);
        else if (kind.StartsWith("relative")) body.AddRelativeForce(amount, mode);
        else body.AddForce(amount, mode);

        p.Steps(1);

        Vector3 actual = angular ? body.AngularVelocity : body.Velocity;
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{kind}: expected {expected}, got {actual}");
        // A push must not spin the body and a torque must not move it: the other velocity stays
        // exactly zero.
        Assert.Equal(Vector3.Zero, angular ? body.Velocity : body.AngularVelocity);
    }

    [Fact]
    public void A_set_velocity_and_a_change_queued_in_the_same_step_add_up_whatever_their_order()
    {
        var p = new PhysicsScene(gravity: false);
        PhysicsBody body = p.Sphere("ball", Vector3.Zero, mass: 2f);
        Steering steering = body.Object.AddComponent<Steering>();
        p.Steps(1);
        steering.Active = true;

        p.Steps(1);

        // Set (1,0,0) then queue +2 and impulse 2 (÷ mass 2): 1 + 2 + 1.
        Assert.True(Vector3.Distance(new Vector3(4f, 0, 0), body.Velocity) < 1e-4f, body.Velocity.ToString());
    }

    private sealed class Steering : Behaviour
    {
        public bool Active;
        private bool done;

        protected internal override void OnPhysicsStep()
        {
            PhysicsBody body = Object.GetComponent<PhysicsBody>()!;
            if (done || !Active) return;
            body.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
            // The +2 is queued before this set and the impulse after it, so the total of 4 is
            // reached only if a set leaves queued changes in place.
            body.Velocity = new Vector3(1, 0, 0);
            // Queued changes do not show until the step applies them, so the set value reads back
            // alone.
            Assert.Equal(new Vector3(1, 0, 0), body.Velocity);
            body.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
            done = true;
        }
    }
}
