/*
 * Checks when trigger volumes report entering, staying and leaving, and to whom. Most tests place
 * volumes and bodies without gravity, attach a TouchLog, run a known number of steps and compare
 * the logged lines. The count of steps matters: the first step of an overlap gives an enter, and
 * each later one a stay. Further tests move, turn or switch off pieces between steps to see that
 * pairs begin and end properly.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void Two_overlapping_volumes_of_one_tag_are_separate_pairs_with_enter_stay_and_leave()
    {
        var p = new PhysicsScene(gravity: false);
        // The first volume covers x 0 to 4 and the second 2 to 6, so the ball is inside both for a
        // while. They share a tag, so pairs kept by tag would merge here.
        BoxShape first = p.Volume("first", new Vector3(2, 0, 0), new Vector3(4, 2, 2), "slowdown");
        p.Volume("second", new Vector3(4, 0, 0), new Vector3(4, 2, 2), "slowdown");
        TouchLog zoneLog = first.Object.AddComponent<TouchLog>();
        PhysicsBody ball = p.Sphere("ball", new Vector3(-2, 0, 0), radius: 0.25f);
        TouchLog log = ball.Object.AddComponent<TouchLog>();
        ball.Velocity = new Vector3(5, 0, 0);

        // At 0.1 m a step the ball goes from x -2 to 8, well clear of the second volume.
        p.Steps(100);

        // Enters first, then second while inside first, leaves first while still in second, then second.
        string[] order = log.Lines.Where(l => !l.StartsWith("stay")).ToArray();
        Assert.Equal(new[] { "enter:first", "enter:second", "exit:first", "exit:second" }, order);
        int enterFirst = log.Lines.IndexOf("enter:first"), exitFirst = log.Lines.IndexOf("exit:first");
        int staysInFirst = log.Lines.Skip(enterFirst).Take(exitFirst - enterFirst).Count(l => l == "stay:first");
        // About 4.5 m of overlap at 5 m/s is some 45 steps; one stay for every step after the entering one.
        Assert.InRange(staysInFirst, 40, 50);
        Assert.Equal(new[] { "enter:ball", "exit:ball" }, zoneLog.Lines.Where(l => !l.StartsWith("stay")));
        // Exact on purpose: a volume must not slow or turn what passes through it.
        Assert.Equal(Vector3.UnitX * 5f, ball.Velocity);
    }

    [Fact]
    public void A_switched_off_behaviour_still_hears_its_triggers()
    {
        var p = new PhysicsScene(gravity: false);
        p.Volume("zone", new Vector3(2, 0, 0), new Vector3(2, 2, 2), "destroy");
        PhysicsBody ball = p.Sphere("ball", new Vector3(-1, 0, 0), radius: 0.25f);
        TouchLog log = ball.Object.AddComponent<TouchLog>();
        // Disabling the behaviour must not silence its trigger callbacks; the ball then crosses
        // the zone from x 1 to 3 and comes out again.
        log.Enabled = false;
        ball.Velocity = new Vector3(5, 0, 0);

        p.Steps(60);

        Assert.Equal(new[] { "enter:zone", "exit:zone" }, log.Lines.Where(l => !l.StartsWith("stay")));
    }

    [Fact]
    public void Passing_from_one_volume_straight_into_the_next_reports_the_leave_before_the_enter()
    {
        var p = new PhysicsScene(gravity: false);
        p.Volume("a", new Vector3(1, 0, 0), new Vector3(2, 2, 2), "ground");
        p.Volume("b", new Vector3(3, 0, 0), new Vector3(2, 2, 2), "ground");
        // The volumes meet at x 2. Steps of 0.1 m from -0.95 take the dot from 1.95 to 2.05, and
        // its radius is only 0.01, so it is never in both: the leave and the enter fall in the
        // same step.
        PhysicsBody dot = p.Sphere("dot", new Vector3(-0.95f, 0, 0), radius: 0.01f);
        TouchLog log = dot.Object.AddComponent<TouchLog>();
        dot.Velocity = new Vector3(5, 0, 0);

        p.Steps(35);

        int exitA = log.Lines.IndexOf("exit:a"), enterB = log.Lines.IndexOf("enter:b");
        // The index of enter:b must follow exit:a directly, with no stay between them. The check
        // on exitA rules out two missing lines, since IndexOf gives -1 for those.
        Assert.True(exitA >= 0 && exitA == enterB - 1, string.Join(" ", log.Lines));
        Assert.Equal(log.Frames[exitA], log.Frames[enterB]);
    }

    [Fact]
    public void A_body_back_in_a_volume_after_its_pair_record_went_to_another_body_enters_again()
    {
        var p = new PhysicsScene(gravity: false);
        p.Volume("zone", Vector3.Zero, new Vector3(2, 2, 2), "water");
        // Both balls keep to the same cells of the volume grid throughout, so each keeps what it found there.
        PhysicsBody first = p.Sphere("first", new Vector3(-0.5f, 0, 0), radius: 0.25f);
        // At z 1.6 its near edge is at 1.35, outside the zone's edge at 1, so it starts without a
        // pair.
        PhysicsBody second = p.Sphere("second", new Vector3(0.5f, 0, 1.6f), radius: 0.25f);
        TouchLog firstLog = first.Object.AddComponent<TouchLog>();
        TouchLog secondLog = second.Object.AddComponent<TouchLog>();
        p.Steps(2);

        // The first leaves (its record is given back), the second comes in (and is handed that record),
        // then the first returns: a new pair, not a stay of the second's.
        first.Object.Position = new Vector3(-1.6f, 0, 0);
        // One step is enough to end the first ball's pair, and must run before the second ball
        // comes in, or the record would not yet be free.
        p.Steps(1);
        second.Object.Position = new Vector3(0.5f, 0, 0.6f);
        p.Steps(1);
        first.Object.Position = new Vector3(-0.5f, 0, 0);
        p.Steps(2);

        // The second enter is the point of the test: a ball that still trusted its old record
        // would log a stay there instead.
        Assert.Equal(new[] { "enter:zone", "stay:zone", "exit:zone", "enter:zone", "stay:zone" }, firstLog.Lines);
        Assert.Equal(new[] { "enter:zone", "stay:zone", "stay:zone" }, secondLog.Lines);
    }

    [Theory]
    [InlineData(false, 0f, 0f, true)]      // well inside
    [InlineData(false, 1.5f, 1.5f, false)] // inside the turned volume's bounding box, outside the volume
    [InlineData(false, 1.9f, 0f, true)]    // straddling its corner
    [InlineData(false, 0f, 3.5f, false)]   // clear of it
    [InlineData(true, 0f, 0f, true)]       // a lying capsule well inside
    [InlineData(true, 0f, 3.5f, false)]    // and clear of it
    [InlineData(true, 2.9f, 0f, true)]     // a lying capsule whose near end pokes into the corner
    [InlineData(true, 3.4f, 0f, false)]    // the same, just clear
    public void A_turned_volume_reports_only_what_really_overlaps_it(bool capsule, float x, float z, bool inside)
    {
        var p = new PhysicsScene(gravity: false);
        BoxShape zone = p.Volume("zone", Vector3.Zero, new Vector3(3, 3, 3), "speeder");
        // Turned 45°, the 3 m cube points a corner along x that reaches 1.5 · √2 ≈ 2.12. The point
        // (1.5, 1.5) is inside the bounding box, but 2.12 from the centre, square to a face that
        // is only 1.5 away, so a radius of 0.3 does not reach it.
        zone.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        PhysicsBody body = capsule ? p.Capsule("racer", new Vector3(x, 0, z), radius: 0.3f, height: 2f) : p.Sphere("racer", new Vector3(x, 0, z), radius: 0.3f);
        // Lays the capsule along x, where it reaches 1 m each way: from x 2.9 its end is at 1.9,
        // inside the corner at 2.12, and from 3.4 it is at 2.4, clear.
        if (capsule) body.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        TouchLog log = body.Object.AddComponent<TouchLog>();

        p.Steps(2);

        Assert.Equal(inside ? new[] { "enter:zone", "stay:zone" } : [], log.Lines);
    }

    [Fact]
    public void Volumes_are_found_wherever_they_stand_and_follow_a_volume_moved_from_outside()
    {
        var p = new PhysicsScene(gravity: false);
        // A small volume, one far out, one wider than a course (a kill zone) and one that will be moved.
        p.Volume("small", new Vector3(0, 0, 0), new Vector3(1, 1, 1), "zone");
        p.Volume("far", new Vector3(9000, 0, -9000), new Vector3(2, 2, 2), "zone");
        p.Volume("wide", new Vector3(0, -50, 0), new Vector3(2000, 10, 2000), "zone");
        BoxShape moving = p.Volume("moving", new Vector3(30, 0, 30), new Vector3(2, 2, 2), "zone");
        // Edge at 0.4 against the volume's side at 0.5: a slight overlap, with the ball's centre
        // outside.
        TouchLog near = p.Sphere("near", new Vector3(0.6f, 0, 0), radius: 0.2f).Object.AddComponent<TouchLog>();
        TouchLog away = p.Sphere("away", new Vector3(9000.5f, 0, -9000.5f), radius: 0.2f).Object.AddComponent<TouchLog>();
        TouchLog deep = p.Sphere("deep", new Vector3(-700, -50, 800), radius: 0.2f).Object.AddComponent<TouchLog>();
        TouchLog waiting = p.Sphere("waiting", new Vector3(-30, 0, -30), radius: 0.5f).Object.AddComponent<TouchLog>();
        p.Steps(1);

        Assert.Equal(["enter:small"], near.Lines);
        Assert.Equal(["enter:far"], away.Lines);
        Assert.Equal(["enter:wide"], deep.Lines);
        // The moving volume is still at (30, 0, 30), across the scene from this ball.
        Assert.Empty(waiting.Lines);

        // Only the volume moves and the ball stays at rest, so the new overlap is found only if a
        // move of the volume itself is noticed.
        moving.Object.Position = new Vector3(-30, 0, -30.5f);
        p.Steps(2);
        Assert.Equal(["enter:moving", "stay:moving"], waiting.Lines);
    }

    [Fact]
    public void A_volume_carried_by_a_body_meets_static_scenery_and_tells_the_body()
    {
        var p = new PhysicsScene();
        p.Floor();
        PhysicsBody racer = p.Capsule("racer", new Vector3(0, 3, 0));
        SceneObject feet = p.Scene.CreateObject("feet", racer.Object);
        // Puts the sensor at the capsule's lowest point, so its 0.2 radius reaches below the feet
        // and into the floor when the racer stands.
        feet.LocalPosition = new Vector3(0, -0.9f, 0);
        SphereShape sensor = feet.AddComponent<SphereShape>();
        sensor.Radius = 0.2f;
        sensor.IsTrigger = true;
        // The log sits on the body's object and not on the feet, so it hears the sensor only if a
        // child's events are passed up to the body.
        TouchLog log = racer.Object.AddComponent<TouchLog>();

        p.Steps(60);

        Assert.Equal(1, log.Count("enter:floor"));
        // Standing still must not make the overlap flicker, which would show as leaves and
        // repeated enters.
        Assert.Equal(0, log.Count("exit:floor"));
        // The solid capsule carries the racer at 0.9. Had the sensor held it up, the centre would
        // be near 1.1.
        Assert.InRange(racer.Object.Position.Y, 0.85f, 0.95f);
    }

    [Fact]
    public void Only_pairs_with_a_dynamic_body_report()
    {
        var p = new PhysicsScene(gravity: false);
        BoxShape zone = p.Volume("zone", Vector3.Zero, new Vector3(4, 4, 4), "ground");
        TouchLog zoneLog = zone.Object.AddComponent<TouchLog>();
        // This box and the kinematic disc both overlap the zone too, but neither is a dynamic
        // body, so neither may appear in its log.
        p.Box("floor", Vector3.Zero, new Vector3(3, 1, 3));
        BoxShape disc = p.Box("disc", new Vector3(1, 0, 0), Vector3.One);
        disc.Object.AddComponent<PhysicsBody>().IsKinematic = true;
        PhysicsBody ball = p.Sphere("ball", new Vector3(-1, 1, 0), radius: 0.3f);

        p.Steps(2);
        Assert.Equal(new[] { "enter:ball", "stay:ball" }, zoneLog.Lines);

        // Swaps the roles without moving anything: the ball's pair has to end and the disc's to
        // begin in the next step, just from the change of kind.
        ball.IsKinematic = true;
        disc.Object.GetComponent<PhysicsBody>()!.IsKinematic = false;
        p.Steps(1);
        Assert.Equal(new[] { "enter:ball", "stay:ball", "exit:ball", "enter:disc" }, zoneLog.Lines);
    }

    /// <summary>
    /// The ways a pair can end without the ball moving out: four act on the ball's side, and the
    /// last on the volume.
    /// </summary>
    public enum Ending { ShapeSwitchedOff, BodySwitchedOff, ObjectDeactivated, ObjectDestroyed, VolumeSwitchedOff }

    [Theory]
    // A destroy waits for the end of the frame, so that frame's step still sees one more stay.
    [InlineData(Ending.ShapeSwitchedOff, 1, 4)]
    [InlineData(Ending.BodySwitchedOff, 1, 4)]
    [InlineData(Ending.ObjectDeactivated, 0, 4)]
    [InlineData(Ending.ObjectDestroyed, 0, 5)]
    [InlineData(Ending.VolumeSwitchedOff, 1, 4)]
    public void Ending_a_pair_reports_one_leave_to_what_is_still_active_and_then_nothing(Ending ending, int ballHearsExit, int stays)
    {
        var p = new PhysicsScene(gravity: false);
        BoxShape zone = p.Volume("zone", Vector3.Zero, new Vector3(4, 4, 4), "speeder");
        TouchLog zoneLog = zone.Object.AddComponent<TouchLog>();
        PhysicsBody ball = p.Sphere("ball", Vector3.Zero);
        TouchLog ballLog = ball.Object.AddComponent<TouchLog>();
        // Five steps inside give one enter and four stays, which is where the 4 in the cases comes
        // from.
        p.Steps(5);
        Assert.Equal(4, ballLog.Count("stay:zone"));

        switch (ending)
        {
            case Ending.ShapeSwitchedOff: ball.Object.GetComponent<SphereShape>()!.Enabled = false; break;
            case Ending.BodySwitchedOff: ball.Enabled = false; break;
            case Ending.ObjectDeactivated: ball.Object.SetActive(false); break;
            case Ending.ObjectDestroyed: ball.Object.Destroy(); break;
            default: zone.Enabled = false; break;
        }
        // Runs well past the ending, so a leave reported twice or a late stay would show in the
        // counts.
        p.Steps(10);

        Assert.Equal(1, zoneLog.Count("exit:ball"));
        // The ball hears the leave only while its object is still active, so deactivating or
        // destroying it gives 0; switching off just a shape or the body leaves the log listening.
        Assert.Equal(ballHearsExit, ballLog.Count("exit:zone"));
        Assert.Equal(stays, ballLog.Count("stay:zone"));
        Assert.Equal(stays, zoneLog.Count("stay:ball"));
    }

    [Fact]
    public void A_shape_on_a_child_reports_to_its_own_object_and_to_the_bodys_object()
    {
        var p = new PhysicsScene(gravity: false);
        p.Volume("zone", Vector3.Zero, new Vector3(4, 4, 4), "speeder");
        SceneObject root = p.Scene.CreateObject("racer");
        root.Position = new Vector3(10, 0, 0);
        PhysicsBody body = root.AddComponent<PhysicsBody>();
        SceneObject child = p.Scene.CreateObject("feet", root);
        // The child has no body of its own, so its shape belongs to the body on the root.
        child.AddComponent<SphereShape>().Radius = 0.3f;
        child.LocalPosition = new Vector3(0, -0.5f, 0);
        TouchLog rootLog = root.AddComponent<TouchLog>();
        TouchLog childLog = child.AddComponent<TouchLog>();
        p.Steps(2);
        Assert.Empty(rootLog.Lines);

        // Moving the root carries the child along to (0, -0.5, 0), inside the zone, so the enter
        // comes without the shape itself being moved.
        root.Position = Vector3.Zero;
        p.Steps(1);

        Assert.Equal(new[] { "enter:zone" }, rootLog.Lines);
        Assert.Equal(new[] { "enter:zone" }, childLog.Lines);
        // The body must take over a position written to its object.
        Assert.Equal(Vector3.Zero, body.Position);
    }
}
