/*
 * Exercises how a physics body turns, follows its object, rides on moving scenery and starts
 * afresh after another has left. The tests build a small PhysicsScene, set velocities or forces,
 * run a number of 0.02 s steps and read the result from the body and its scene object. Two small
 * behaviours, Conveyor and Spin, supply the moving ground: one sets the object's position
 * directly, the other asks a kinematic body to turn.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(BodyConstraints.FreezeRotation, false)]
    [InlineData(BodyConstraints.None, true)]
    public void With_all_rotation_locked_an_off_centre_push_does_not_turn_the_body(BodyConstraints constraints, bool turns)
    {
        var p = new PhysicsScene(gravity: false);
        PhysicsBody body = p.Capsule("racer", Vector3.Zero);
        body.Constraints = constraints;
        // The impulse acts 0.8 m up and 0.3 m to the side, giving a turning moment of (4, -1.5, 0)
        // along with the push. An unlocked body has to start turning from it.
        body.AddForceAtPosition(new Vector3(0, 0, 5), new Vector3(0.3f, 0.8f, 0), ForceMode.Impulse);
        // A second shove in the body's own axes after a step, the way bumpers hit.
        p.Steps(1);
        body.AddRelativeTorque(new Vector3(0, 0, -100), ForceMode.Force);
        p.Steps(20);

        Assert.Equal(turns, body.AngularVelocity.Length() > 0.1f);
        // A dot product of 0.999 with the identity corresponds to a turn of about 5 degrees. Spin
        // and orientation are both checked, since a body could have turned and then stopped.
        Assert.Equal(turns, Quaternion.Dot(body.Object.Rotation, Quaternion.Identity) < 0.999f);
        Assert.True(body.Velocity.Z > 1f, "the push still moves it");
    }

    [Fact]
    public void Rotation_about_x_locked_lets_the_body_tip_about_its_other_axes_only()
    {
        var p = new PhysicsScene(gravity: false);
        PhysicsBody body = p.Capsule("racer", Vector3.Zero);
        // Without drag the spin that is left after the step comes from the lock alone.
        body.AngularDrag = 0f;
        // The object is turned first so that its own x axis differs from the world's. A lock
        // applied to the world axis would then fail the check.
        body.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        body.Constraints = BodyConstraints.FreezeRotationX;
        Vector3 ownX = body.Object.Right;
        // Asks for 5 rad/s about the locked axis and 2 about a free one. The first must vanish and
        // enough of the second must remain to pass the 1 rad/s check.
        body.AddTorque(ownX * 5f + body.Object.Forward * 2f, ForceMode.VelocityChange);

        p.Steps(1);

        Vector3 w = body.AngularVelocity;
        Assert.True(MathF.Abs(Vector3.Dot(w, ownX)) < 1e-3f, $"no turn about its own x: {w}");
        Assert.True(w.Length() > 1f);
    }

    [Fact]
    public void Moving_the_object_respawns_the_body_there_and_the_body_moves_the_object()
    {
        var p = new PhysicsScene();
        p.Floor();
        PhysicsBody body = p.Capsule("racer", new Vector3(0, 5, 0));
        p.Steps(10);
        Assert.True(body.Object.Position.Y < 5f && body.Velocity.Y < 0f, "falling moves the object");

        // The speed gathered in the fall is cleared, so that what follows shows the new place and
        // not the old motion.
        body.Velocity = Vector3.Zero;
        body.Object.Position = new Vector3(3, 0.9f, 4);
        p.Steps(1);
        // The ray asks the physics world itself, so it would miss if only the scene object had
        // moved.
        Assert.True(p.World.Raycast(new Vector3(3, 5, 4), -Vector3.UnitY, 10f, out RaycastHit hit), "the body is where the object was put");
        Assert.Same(body.Object, hit.Object);
        p.Steps(30);

        Vector3 at = body.Object.Position;
        Assert.True(Vector3.Distance(new Vector3(3, 0.9f, 4), at) < 0.05f, at.ToString());
        Assert.Equal(at, body.Position);
    }

    [Fact]
    public void A_kinematic_rotator_carries_a_box_standing_on_it_round()
    {
        var p = new PhysicsScene();
        BoxShape platform = p.Box("platform", new Vector3(0, -0.25f, 0), new Vector3(12, 0.5f, 12), "ground");
        PhysicsBody spinner = platform.Object.AddComponent<PhysicsBody>();
        spinner.IsKinematic = true;
        platform.Object.AddComponent<Spin>().DegreesPerSecond = 45f;
        BoxShape crate = p.Box("crate", new Vector3(4, 0.5f, 0), Vector3.One);
        crate.Friction = 1f;
        PhysicsBody crateBody = crate.Object.AddComponent<PhysicsBody>();
        p.Steps(25);
        // The starting point is taken after half a second, when the crate has settled and is
        // already turning with the platform.
        Vector3 start = crate.Object.Position;

        p.Steps(100);

        // A quarter turn in two seconds: +x goes to -z when turning positively about y.
        Vector3 end = crate.Object.Position;
        float radius = new Vector2(end.X, end.Z).Length();
        // Negating z makes the angle grow with a positive turn about y. The crate goes from about
        // 22 to about 112 degrees, short of the 180 where Atan2 would jump.
        float startAngle = MathF.Atan2(-start.Z, start.X), endAngle = MathF.Atan2(-end.Z, end.X);
        float turned = (endAngle - startAngle) * 180f / MathF.PI;
        Assert.InRange(turned, 75f, 95f);
        Assert.InRange(radius, 3.5f, 4.5f);
        Assert.InRange(end.Y, 0.45f, 0.6f);
        // At 4 m from the centre, 45 degrees a second is about 3.1 m/s, so 2.5 leaves room for
        // some slip.
        Assert.True(crateBody.Speed > 2.5f, $"moving with the platform: {crateBody.Speed}");
        Assert.True(Vector3.Distance(new Vector3(0, -0.25f, 0), platform.Object.Position) < 1e-3f, "a rotator turns in place");
    }

    [Fact]
    public void Scenery_moved_from_outside_carries_what_stands_on_it_and_a_far_jump_teleports_it()
    {
        var p = new PhysicsScene();
        BoxShape deck = p.Box("deck", new Vector3(0, -0.25f, 0), new Vector3(6, 0.5f, 6), "ground");
        // The deck gets no body of its own. It is moved by its object's position, and the crate
        // must still be dragged along by friction: 2 m/s for 2 s is 4 m at most, less what is lost
        // getting up to speed.
        deck.Object.AddComponent<Conveyor>();
        BoxShape crate = p.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.Friction = 1f;
        crate.Object.AddComponent<PhysicsBody>();
        p.Steps(100);

        Vector3 carried = crate.Object.Position;
        Assert.InRange(carried.X, 3.3f, 4.2f);
        Assert.InRange(carried.Y, 0.45f, 0.55f);

        // The conveyor is stopped first, so the jump is the only movement in the next step.
        deck.Object.GetComponent<Conveyor>()!.Enabled = false;
        deck.Object.Position = new Vector3(0, -0.25f, 30);
        p.Steps(1);
        Assert.True(p.World.Raycast(new Vector3(0, 5, 30), -Vector3.UnitY, 10f, out RaycastHit hit) && hit.Object == deck.Object);
        // Treated as ordinary motion, 30 m in one step would mean 1500 m/s and fling the crate
        // along z.
        Assert.True(crate.Object.Position.Z < 1f, "the teleport does not sweep the crate along");
    }

    /// <summary>Moves its object along +x at 2 m/s by setting its transform, the way frame-driven scenery does.</summary>
    private sealed class Conveyor : Behaviour
    {
        protected internal override void OnPhysicsStep() => Object.Position += new Vector3(2f * Engine.Clock.PhysicsStep, 0, 0);
    }

    private sealed class Spin : Behaviour
    {
        public float DegreesPerSecond;

        protected internal override void OnPhysicsStep()
        {
            PhysicsBody body = Object.GetComponent<PhysicsBody>()!;
            float step = Engine.Clock.PhysicsStep;
            // The turn is built from the body's current rotation, 45 · 0.02 = 0.9 degrees a step,
            // and handed over as a move. That lets the platform carry what stands on it, which the
            // crate test relies on.
            body.MoveRotation(body.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * step * MathF.PI / 180f));
        }
    }

    [Fact]
    public void A_body_that_joins_after_another_left_moves_as_it_would_in_a_world_that_never_had_the_other()
    {
        // Records position and spin after each of the 60 steps, so a difference shows at the step
        // where it arises even if the end points happen to agree.
        static List<Vector3> Fall(PhysicsScene p)
        {
            PhysicsBody ball = p.Sphere("ball", new Vector3(0.3f, 3f, 0f), mass: 2f);
            ball.Velocity = new Vector3(1.5f, 0f, 0.5f);
            ball.AngularVelocity = new Vector3(0f, 4f, 2f);
            var path = new List<Vector3>();
            for (int i = 0; i < 60; i++)
            {
                p.Steps(1);
                path.Add(ball.Object.Position);
                path.Add(ball.AngularVelocity);
            }
            return path;
        }

        var fresh = new PhysicsScene();
        fresh.Floor();
        var after = new PhysicsScene();
        after.Floor();
        // The body that leaves had its own mass, locks and motion, all of which its engine body kept.
        PhysicsBody gone = after.Capsule("racer", new Vector3(2f, 1f, 0f), mass: 7f);
        gone.Constraints = BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotation;
        gone.Velocity = new Vector3(0f, 3f, 4f);
        after.Steps(20);
        gone.Object.Destroy();
        // One step runs between the leaving and the joining, so the ball enters a world that has
        // already stepped without the other body.
        after.Steps(1);

        // The comparison is exact, without tolerance. Any mass, lock or motion left over from the
        // departed body would make the two paths differ.
        Assert.Equal(Fall(fresh), Fall(after));
    }
}
