/*
 * Checks what shapes report and do when they touch: contact events, friction and the memory used
 * by deep overlaps. TouchLog components collect begin and end events on both sides of a contact
 * while a PhysicsScene is stepped, and the tests compare those logs or the resulting motion. The
 * steps are 0.02 s long, so 100 of them make two seconds. Event order and count matter as much as
 * content, since a resting or sliding pair must not begin again and again.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;

namespace WobbleRush.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_sphere_landing_on_a_box_reports_one_begin_with_point_and_normal_to_both_and_one_end_on_leaving()
    {
        var p = new PhysicsScene();
        // The top is at y = 0, and the box is off the origin, so a contact point given in the
        // box's own space would not match the expected (1, 0, 2).
        BoxShape box = p.Box("box", new Vector3(1, -0.5f, 2), new Vector3(6, 1, 6), "ground");
        TouchLog boxLog = box.Object.AddComponent<TouchLog>();
        PhysicsBody ball = p.Sphere("ball", new Vector3(1, 2, 2), radius: 0.5f);
        TouchLog ballLog = ball.Object.AddComponent<TouchLog>();

        p.Steps(100);

        // The ball lies on the box for much of the 100 steps, yet there may be just one begin.
        Contact seen = Assert.Single(ballLog.Begun);
        Assert.Same(box.Object, seen.Other);
        Assert.Same(box, seen.OtherShape);
        Assert.True(Vector3.Distance(Vector3.UnitY, seen.Normal) < 0.01f, seen.Normal.ToString());
        Vector3 point = Assert.Single(seen.Points);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 2), point) < 0.02f, point.ToString());
        Contact boxSide = Assert.Single(boxLog.Begun);
        Assert.Same(ball.Object, boxSide.Other);
        // The normal is given from the receiver's side, pointing from the other object towards it:
        // up for the ball, down for the box.
        Assert.True(Vector3.Distance(-Vector3.UnitY, boxSide.Normal) < 0.01f, boxSide.Normal.ToString());
        Assert.DoesNotContain(ballLog.Lines, l => l.StartsWith("end"));

        // At 8 m/s the ball is about 1.4 m up after the ten steps and still rising, so it cannot
        // have landed again and begun a second contact.
        ball.Velocity = new Vector3(0, 8, 0);
        p.Steps(10);

        Assert.Equal(new[] { "begin:box", "end:box" }, ballLog.Lines);
        Assert.Equal(new[] { "begin:ball", "end:ball" }, boxLog.Lines);
    }

    [Fact]
    public void A_switched_off_shape_ends_its_contact_once_and_stops_colliding()
    {
        var p = new PhysicsScene();
        BoxShape floor = p.Floor();
        TouchLog floorLog = floor.Object.AddComponent<TouchLog>();
        PhysicsBody ball = p.Sphere("ball", new Vector3(0, 0.5f, 0));
        p.Steps(20);
        Assert.Equal(new[] { "begin:ball" }, floorLog.Lines);

        floor.Enabled = false;
        // In 0.6 s of free fall the ball drops about 1.8 m, well past the -0.5 asked for below.
        // Both the missing support and the single end event are thus seen in one run.
        p.Steps(30);

        Assert.Equal(new[] { "begin:ball", "end:ball" }, floorLog.Lines);
        Assert.True(ball.Object.Position.Y < -0.5f, $"with the floor off the ball falls: {ball.Object.Position}");
    }

    /// <summary>
    /// The first two rows share the average 0.6 and so the same stopping distance. Taking the
    /// product or the smaller value would let the second slide on, and taking the larger would stop
    /// it after about 1 m. The last row changes friction after the shapes have met, so values
    /// remembered from the start of the contact would fail.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.6f, 1.9f, 2.4f, false)]
    [InlineData(0f, 1.2f, 1.9f, 2.4f, false)]
    [InlineData(0f, 0f, 9.5f, 10.5f, false)]
    [InlineData(0f, 0f, 9.5f, 10.5f, true)]
    public void Touching_shapes_slide_with_the_average_of_their_frictions(float floorFriction, float crateFriction, float min, float max, bool changedWhileTouching)
    {
        var p = new PhysicsScene();
        BoxShape floor = p.Floor();
        BoxShape crate = p.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        if (!changedWhileTouching) (floor.Friction, crate.Friction) = (floorFriction, crateFriction);
        PhysicsBody body = crate.Object.AddComponent<PhysicsBody>();
        // With rotation locked the crate cannot tip over its front edge, so the distance depends
        // on sliding alone.
        body.FreezeRotation = true;
        p.Steps(10);
        if (changedWhileTouching) (floor.Friction, crate.Friction) = (floorFriction, crateFriction);
        body.Velocity = new Vector3(0, 0, 5);

        p.Steps(100);

        // Friction 0.6 stops 5 m/s in 5² / (2 · 0.6 · 9.81) ≈ 2.1 m; none slides on for the whole 2 s.
        Assert.InRange(crate.Object.Position.Z, min, max);
    }

    [Fact]
    public void The_first_deep_overlap_on_a_worlds_thread_finds_the_engines_scratch_room_made()
    {
        long allocated = 0;
        // A thread of its own: the room is made once per thread, and the test runner's may have it already.
        var thread = new Thread(() =>
        {
            var p = new PhysicsScene(gravity: false);
            // A pair lightly touching first, so that the steps measured hold the first deep overlaps.
            p.Capsule("a", Vector3.Zero);
            p.Capsule("b", new Vector3(0.79f, 0f, 0f));
            // This step gets the light contact and other first-time work done before the measuring
            // starts.
            p.Steps(1);
            // The pairs added from here on lie almost on top of each other, one each of capsules,
            // spheres and boxes, so different shape combinations sink deep in the measured steps.
            p.Capsule("c", new Vector3(5f, 0f, 0f));
            p.Capsule("d", new Vector3(5.01f, 0.02f, 0f));
            p.Sphere("e", new Vector3(10f, 0f, 0f));
            p.Sphere("f", new Vector3(10.01f, 0.02f, 0f));
            p.Box("g", new Vector3(15f, 0f, 0f), Vector3.One).Object.AddComponent<PhysicsBody>();
            p.Box("h", new Vector3(15.1f, 0.05f, 0f), Vector3.One).Object.AddComponent<PhysicsBody>();
            // The counter belongs to the current thread, so both readings have to be taken inside
            // this one.
            long before = GC.GetAllocatedBytesForCurrentThread();
            p.Steps(3);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        // Waiting for the thread to end ensures the result has been written before it is read.
        thread.Join();
        // Without it the steps that first sink shapes into each other make about 40 KB.
        Assert.True(allocated < 16_000, $"{allocated} B in the steps of the first deep overlaps");
    }
}

/// <summary>
/// Follows a capsule that is driven along the floor, to see that movement across it does not break
/// the contact into a string of ends and begins, while a real hop does end it.
/// </summary>
public class SlidingContactTests
{
    [Fact]
    public void A_capsule_running_across_a_floor_stays_in_contact_and_lands_again_after_a_hop()
    {
        var p = new PhysicsScene();
        p.Floor();
        PhysicsBody runner = p.Capsule("runner", new Vector3(-15f, 0.9f, 0f));
        TouchLog log = runner.Object.AddComponent<TouchLog>();
        p.Steps(20);
        Assert.Equal(new[] { "begin:floor" }, log.Lines);

        for (int i = 0; i < 60; i++)
        {
            // The forward speed is renewed before each step to overcome friction, while the
            // vertical speed is kept, so the test does not itself press the runner down or lift
            // it.
            runner.Velocity = new Vector3(8f, runner.Velocity.Y, 0f);
            p.Steps(1);
        }
        Assert.Equal(new[] { "begin:floor" }, log.Lines);

        runner.Velocity = new Vector3(8f, 5f, 0f);
        // A hop at 5 m/s lasts about 2 · 5 / 9.81 ≈ 1 s, or 51 steps. Eighty leave time to land
        // and to show that the new contact then holds.
        p.Steps(80);
        Assert.Equal(new[] { "begin:floor", "end:floor", "begin:floor" }, log.Lines);
    }
}
