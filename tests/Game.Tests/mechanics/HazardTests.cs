/*
 * Runs the course's hazards against simulated bodies: side pads, bumpers, kill zones, respawn
 * volumes, a car pusher and hopping fruit. Tests with a player build on PlayerCourse, the others
 * on MoverScene; both add the hazard in a callback and then step frames until contact. The
 * player's state is read from course.Controls, where canMove off means stunned and inbounce on
 * means knocked down. Many expected speeds are a force times the 0.02 s step, so changing the step
 * or a body's mass changes them.
 */
using System.Numerics;
using WobbleRush.Game.Tests.player;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.mechanics;

public class HazardTests
{
    /// <summary>
    /// Friction is zero so that the speed measured after a hit comes from the hazard and not from
    /// rubbing along its surface.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        SceneObject solid = scene.CreateObject(name, parent);
        solid.Position = position;
        BoxShape box = solid.AddComponent<BoxShape>();
        box.Size = size;
        box.Friction = 0f;
        return solid;
    }

    private static SceneObject Point(Scene scene, Vector3 at)
    {
        SceneObject point = scene.CreateObject("point");
        point.Position = at;
        return point;
    }

    [Theory]
    [InlineData(2f, -20f)]
    [InlineData(-2f, 20f)]
    [InlineData(0f, 0f)] // no offset: held at rest for the stun
    public void A_side_pad_throws_the_player_along_x_away_from_its_side_and_stuns_it(float padX, float expectedX)
    {
        jump_bounce pad = null!;
        PlayerCourse course = PlayerCourse.Build(new Vector3(padX, 1f, 0f), scene =>
        {
            SceneObject row = scene.CreateObject("pad row");
            // The row stands at x = 0, so padX is the pad's offset from its parent. The player
            // starts at the same x and runs straight at the pad, which means the throw's side
            // cannot come from an off-centre hit.
            row.Position = new Vector3(0f, 0f, 3f);
            pad = Solid(scene, "pad", new Vector3(padX, 1f, 3f), new Vector3(1f, 2f, 1f), row).AddComponent<jump_bounce>();
        }).Released();
        course.Host.Input.SetAxis(InputNames.Vertical, 1f);

        Assert.True(course.Host.RunUntil(() => !course.Controls.canMove, 2), "never reached the pad");
        course.Host.RunFrames(2);

        Assert.Equal(new Vector3(padX, 0f, 0f), pad.hitDir);
        // The throw is -10 times the offset: 2 gives -20. A float as third argument is a
        // tolerance, here 1 m/s, whereas a whole number would mean decimal places.
        Assert.Equal(expectedX, course.After.Seen.X, 1.0f);
        Assert.Equal(0f, course.After.Seen.Z, 1e-3f);
        Assert.True(course.Controls.kicksound!.IsPlaying);
        Assert.Equal(BodyConstraints.FreezeRotationX, course.Body.Constraints);
        // A pad only stuns, so the knocked-down flag must stay off.
        Assert.False(course.Controls.inbounce);
    }

    [Theory]
    [InlineData(false, false, -1f, 2)] // plain: −force × right, spin about −forward
    [InlineData(true, true, 1f, 1)] // propeller turning counter-clockwise: +force × right, spin about −up
    [InlineData(true, false, -1f, 1)] // clockwise: −force × right
    public void A_bumper_knocks_the_player_down_and_shoves_it_as_its_mode_says(bool propeller, bool counterClockwise, float sideways, int spinAxis)
    {
        const float force = 100f;
        PlayerCourse course = PlayerCourse.Build(extra: scene =>
        {
            Bounce bumper = Solid(scene, "bumper", new Vector3(0f, 1f, 1.3f), new Vector3(2f, 2f, 0.6f)).AddComponent<Bounce>();
            bumper.force = force;
            bumper.bouncepervane = propeller;
            bumper.pervane_counterclock = counterClockwise;
        });
        course.Host.RunFrames(3);
        course.Body.Velocity = new Vector3(0f, 0f, 2f);

        Assert.True(course.Host.RunUntil(() => course.Controls.inbounce, 1), "never touched the bumper");
        // The force is turned into speed in a physics step, so one more frame runs after the
        // contact is noticed.
        course.Host.RunFrame();

        // Frictionless and hit face-on, so only the bumper moves the body sideways: force × step ÷ mass.
        Assert.Equal(sideways * force * 0.02f, course.Body.Velocity.X, 0.05f);
        Vector3 axis = spinAxis == 2 ? -Vector3.UnitZ : -Vector3.UnitY;
        // A dot product above 0.95 allows about 18 degrees off the axis. A body without spin fails
        // too, because normalising a zero vector gives NaN and the comparison is then false.
        Assert.True(Vector3.Dot(Vector3.Normalize(course.Body.AngularVelocity), axis) > 0.95f, $"spins about {course.Body.AngularVelocity}");
        Assert.True(course.Controls.painsound!.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_zone_brings_a_knocked_down_or_stunned_player_back_still_knocked_down_or_stunned(bool stunned)
    {
        // Lies outside the kill zone, which spans z from -3 to 3, so the returned player is not
        // caught again at once.
        var checkpoint = new Vector3(0f, 1f, -6f);
        PlayerCourse course = PlayerCourse.Build(extra: scene =>
        {
            SceneObject zone = PlayerCourse.Volume(scene, "kill zone", "Untagged", new Vector3(5f, 1f, 0f), new Vector3(2f, 3f, 6f));
            zone.AddComponent<KillZone>();
        }).Released();
        course.Controls.checkPoint = checkpoint;
        // At 12 m/s the zone's near edge at x = 4 is reached in about a third of a second, well
        // inside the 1.5 s stun, so the player comes back while still stunned.
        if (stunned) course.Controls.HitPlayerforjump(new Vector3(12f, 0f, 0f), 1.5f);
        else
        {
            course.Controls.playerkick();
            course.Body.Velocity = new Vector3(12f, 0f, 0f);
        }

        // The shove runs along x only, so z can drop below -5 only when the player is put back at
        // the checkpoint.
        Assert.True(course.Host.RunUntil(() => course.Player.Position.Z < -5f, 1), "never came back");

        Assert.Equal(checkpoint.Z, course.Player.Position.Z, 1e-3f);
        // The upper limit leaves room for drift after the return: 12 m/s for one 0.02 s step is
        // 0.24.
        Assert.InRange(course.Player.Position.X, -0.01f, 0.5f);
        Assert.True(course.Player.IsAlive);
        Assert.True(stunned ? !course.Controls.canMove : course.Controls.inbounce);
        // Outlasts the 1.5 s stun, so by now both states must have ended by themselves.
        course.Host.RunSeconds(1.6);
        Assert.True(course.Controls.canMove && !course.Controls.inbounce);
    }

    [Fact]
    public void The_player_comes_back_at_a_point_of_the_last_respawn_volume_it_ran_through()
    {
        SavePos first = null!, second = null!;
        PlayerCourse course = PlayerCourse.Build(extra: scene =>
        {
            first = PlayerCourse.Volume(scene, "save 1", "Untagged", new Vector3(0f, 1f, 3f), new Vector3(4f, 3f, 1f)).AddComponent<SavePos>();
            // The first volume offers two points, so its choice is checked by membership; the
            // second has only one, which makes the final position exact.
            first.checkposints.Add(Point(scene, new Vector3(-1f, 1f, 3f)));
            first.checkposints.Add(Point(scene, new Vector3(1f, 1f, 3f)));
            second = PlayerCourse.Volume(scene, "save 2", "Untagged", new Vector3(0f, 1f, 6f), new Vector3(4f, 3f, 1f)).AddComponent<SavePos>();
            second.checkposints.Add(Point(scene, new Vector3(0f, 1f, 6.5f)));
            PlayerCourse.Volume(scene, "kill zone", "Untagged", new Vector3(0f, 1f, 12f), new Vector3(4f, 3f, 1f)).AddComponent<KillZone>();
        }).Released();
        course.Host.Input.SetAxis(InputNames.Vertical, 1f);

        Assert.True(course.Host.RunUntil(() => course.Player.Position.Z > 4f, 2));
        Assert.Contains(course.Controls.checkPoint, first.checkposints.Select(p => p.Position));
        Assert.True(course.Host.RunUntil(() => course.Player.Position.Z > 8f, 2));
        // The run ends past the second volume and before the kill zone, whose edge is at z = 11.5.
        // Without input the player also stays where the respawn puts it.
        course.Host.Input.SetAxis(InputNames.Vertical, 0f);

        course.Player.Position = new Vector3(0f, 1f, 12f); // a fall into the kill zone
        course.Host.RunFrames(2);

        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 6.5f), course.Player.Position) < 0.05f, $"back at {course.Player.Position}");
    }

    [Fact]
    public void A_kill_zone_removes_a_ball_and_never_the_player()
    {
        SceneObject ball = null!;
        PlayerCourse course = PlayerCourse.Build(extra: scene =>
        {
            // The zone covers the place where the player stands, so player and ball both meet it
            // in the same run.
            PlayerCourse.Volume(scene, "kill zone", "Untagged", new Vector3(0f, 1f, 0f), new Vector3(3f, 3f, 3f)).AddComponent<KillZone>();
            ball = scene.CreateObject("ball");
            ball.Tag = Tags.JumpBall;
            ball.Position = new Vector3(0f, 1f, 4f);
            ball.AddComponent<SphereShape>().Radius = 0.5f;
            // The ball has 2 m to go before its surface touches the zone edge at z = 1.5, which
            // takes 0.5 s at 4 m/s; the one second below is enough.
            ball.AddComponent<PhysicsBody>().Velocity = new Vector3(0f, 0f, -4f);
        }).Released();

        course.Host.RunSeconds(1);

        Assert.False(ball.IsAlive);
        Assert.True(course.Player.IsAlive);
    }

    [Theory]
    [InlineData(Tags.Car, true)]
    [InlineData(Tags.Bot, false)]
    public void A_pusher_shoves_only_cars_against_its_right_and_sets_them_turning(string tag, bool pushed)
    {
        SceneObject car = null!;
        var host = MoverScene.Load(scene =>
        {
            MoverScene.Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Tags.Ground).GetComponent<BoxShape>()!.Friction = 0f;
            Solid(scene, "pusher", new Vector3(0f, 0.5f, 2f), new Vector3(3f, 1f, 0.5f)).AddComponent<Bounce2>().force = 200f;
            // Both rows use the same body and motion and differ only in the tag, so the tag alone
            // decides whether the pusher acts.
            car = MoverScene.Box(scene, "car", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 2f), tag);
            car.GetComponent<BoxShape>()!.Friction = 0f;
            car.AddComponent<PhysicsBody>().Velocity = new Vector3(0f, 0f, 2f);
        });

        host.RunSeconds(1);

        PhysicsBody body = car.GetComponent<PhysicsBody>()!;
        // One step of the push gives 200 × 0.02 = 4 m/s at a mass of 1, against the pusher's right
        // and so negative. The frictionless floor keeps that speed until it is read.
        Assert.Equal(pushed ? -4f : 0f, body.Velocity.X, 0.3f);
        Assert.Equal(pushed, body.AngularVelocity.Y > 0.1f);
    }

    [Fact]
    public void A_hopping_fruit_jumps_each_time_it_lands_and_springs_away_from_cheese()
    {
        SceneObject fruit = null!;
        var host = MoverScene.Load(scene =>
        {
            MoverScene.Box(scene, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Tags.Ground);
            // The near face is at x = 2.5, so the fruit with its radius of 0.5 touches it when its
            // centre reaches x = 2.
            MoverScene.Box(scene, "cheese", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 4f), Tags.Cheese);
            fruit = scene.CreateObject("fruit");
            // Starts 0.1 above the floor, so the first hop already follows a landing.
            fruit.Position = new Vector3(0f, 0.6f, 0f);
            fruit.AddComponent<SphereShape>().Radius = 0.5f;
            PhysicsBody body = fruit.AddComponent<PhysicsBody>();
            body.Velocity = new Vector3(3f, 0f, 0f);
            fruitjump hop = fruit.AddComponent<fruitjump>();
            hop.jumpforce = 300f;
            hop.thisrigid = body;
        });

        float highest = 0f, leftmost = 0f;
        int ups = 0;
        bool rising = false;
        for (int frame = 0; frame < 135; frame++)
        {
            host.RunFrame();
            float vy = fruit.GetComponent<PhysicsBody>()!.Velocity.Y;
            // Counts a hop only when the upward speed first passes 1 m/s. The rising flag stays
            // set during the climb, so a hop lasting many frames counts once.
            if (vy > 1f && !rising) ups++;
            rising = vy > 1f;
            highest = MathF.Max(highest, fruit.Position.Y);
            leftmost = MathF.Min(leftmost, fruit.Position.X);
        }

        Assert.True(ups >= 2, $"hopped {ups} times");
        Assert.True(highest > 2f, $"rose to {highest}");
        // The fruit starts at x = 0 moving right, so it can get left of -1 only after being thrown
        // back.
        Assert.True(leftmost < -1f, $"never sprang back from the cheese, reached {leftmost}");
    }
}
