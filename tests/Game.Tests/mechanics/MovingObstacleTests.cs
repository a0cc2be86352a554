/*
 * Checks the motion of pendulums, shuttles, sliding blocks, rising walls, spinners, propellers and
 * scrolling textures against formulas and timings. Scenes come from MoverScene.Load, and the
 * Shuttle and Wall helpers return the host together with the component under test. Tests then step
 * the host and compare positions, angles or offsets with values worked out from the simulated
 * clock. The default frame is 1/45 s, which several frame counts rely on; tests that need finer
 * timing pass or set their own.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.mechanics;

public class MovingObstacleTests
{
    /// <summary>
    /// Reads the angle in degrees from the quaternion's z and w, which is right only for a turn
    /// purely about z. For 60° z is 0.5 and w is 0.866, so the arctangent gives 30° and doubling
    /// gives 60°.
    /// </summary>
    private static float ZAngle(SceneObject o)
    {
        Quaternion q = o.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * VectorMath.RadToDeg;
    }

    /// <summary>
    /// Start and goal are both in local coordinates, and seconds is the time for one leg, not for
    /// the round trip.
    /// </summary>
    private static (HeadlessHost, ObjectMovement) Shuttle(Vector3 start, Vector3 goal, float seconds)
    {
        ObjectMovement shuttle = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            SceneObject o = scene.CreateObject("shuttle");
            o.LocalPosition = start;
            shuttle = o.AddComponent<ObjectMovement>();
            shuttle.reachGoalInSeconds = seconds;
            shuttle.maxGoal = goal;
        });
        return (host, shuttle);
    }

    /// <summary>A wall 2 m tall (its local scale y) standing at y = 0.</summary>
    private static (HeadlessHost, WallMovable) Wall(bool isDown, bool isRandom, int seed, float frameTime)
    {
        WallMovable wall = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            SceneObject o = scene.CreateObject("wall");
            // The wall takes its height from this y scale, so 2 here is the distance it rises and
            // sinks in the tests below.
            o.LocalScale = new Vector3(3f, 2f, 0.5f);
            wall = o.AddComponent<WallMovable>();
            wall.isDown = isDown;
            wall.isRandom = isRandom;
        }, seed, frameTime);
        return (host, wall);
    }

    /// <summary>
    /// The expected angle leaves speed out, so the three rows must give the same swing. At 1/45 s a
    /// frame, 200 frames last about 4.4 s, past π, which takes the pendulum to both sides.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(40f)]
    public void A_pendulum_without_a_random_start_swings_as_limit_times_sine_of_game_time_whatever_its_speed(float speed)
    {
        Pendulum pendulum = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            pendulum = scene.CreateObject("pendulum").AddComponent<Pendulum>();
            pendulum.speed = speed;
            pendulum.limit = 60f;
        });
        for (int i = 0; i < 200; i++)
        {
            host.RunFrame();
            float expected = 60f * MathF.Sin((float)host.Engine.Clock.Time);
            Assert.True(MathF.Abs(ZAngle(pendulum.Object) - expected) < 0.01f, $"frame {i}: {ZAngle(pendulum.Object)} vs {expected}");
        }
    }

    [Fact]
    public void A_pendulum_with_a_random_start_draws_its_phase_once_at_set_up()
    {
        var pendulums = new List<Pendulum>();
        HeadlessHost host = MoverScene.Load(scene =>
        {
            for (int i = 0; i < 2; i++)
            {
                Pendulum p = scene.CreateObject("pendulum " + i).AddComponent<Pendulum>();
                p.randomStart = true;
                pendulums.Add(p);
            }
        });
        float drawn = pendulums[0].random;
        host.RunFrames(20);
        Assert.Equal(drawn, pendulums[0].random);
        Assert.InRange(drawn, 0f, 1f);
        // The two draws come from one seeded sequence, so they differ in the same way on every
        // run.
        Assert.NotEqual(pendulums[0].random, pendulums[1].random);
        // The test sets neither limit nor speed, so these figures rest on the component's
        // defaults. The draw shifts the phase: 0.4 would put the swing 0.6 radians ahead of the
        // clock.
        float expected = 75f * MathF.Sin((float)host.Engine.Clock.Time + drawn * 1.5f);
        Assert.True(MathF.Abs(ZAngle(pendulums[0].Object) - expected) < 0.01f);
    }

    [Fact]
    public void A_shuttle_goes_to_its_far_end_and_back_each_leg_lasting_its_time()
    {
        (HeadlessHost host, ObjectMovement shuttle) = Shuttle(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 10f), 2f);
        host.RunSeconds(1.0);
        // Half of a 2 s leg over 10 m leaves the shuttle near z = 5.
        Assert.InRange(shuttle.Object.LocalPosition.Z, 4f, 6f);
        // The comparison is exact, so the leg has to finish on the goal itself and not a frame's
        // travel short of it or past it.
        Assert.True(host.RunUntil(() => shuttle.Object.LocalPosition == shuttle.maxGoal, 1.2), "the first leg did not end at the far end");
        host.RunFrames(2);
        Assert.True(shuttle.moving);
        Assert.True(host.RunUntil(() => shuttle.Object.LocalPosition == new Vector3(1f, 0f, 0f), 2.2), "the way back did not end at the start");
    }

    [Fact]
    public void A_shuttle_that_starts_at_its_far_end_never_moves()
    {
        (HeadlessHost host, ObjectMovement shuttle) = Shuttle(new Vector3(2f, 1f, 3f), new Vector3(2f, 1f, 3f), 0.5f);
        // With legs of 0.5 s, 100 frames would cover more than four of them, so a shuttle that set
        // off at any turn would be caught.
        for (int i = 0; i < 100; i++)
        {
            host.RunFrame();
            Assert.Equal(new Vector3(2f, 1f, 3f), shuttle.Object.LocalPosition);
        }
    }

    [Fact]
    public void A_sliding_block_shifted_past_its_far_end_turns_back_in_its_first_frame_and_travels_to_its_start()
    {
        MovableObs block = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            SceneObject o = scene.CreateObject("block");
            o.Position = new Vector3(0f, 0.5f, 20f);
            block = o.AddComponent<MovableObs>();
            block.horizontal = false;
            block.distance = 4f;
            block.offset = 6f;
        });
        // The offset is applied during loading: 20 + 6 = 26, already 2 m past the far end at 20 +
        // 4 = 24.
        Assert.Equal(26f, block.Object.Position.Z, 4);
        host.RunFrame();
        Assert.False(block.isForward);
        // The first frame only flips the direction; the block has not moved yet.
        Assert.Equal(26f, block.Object.Position.Z, 4);

        var zs = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            host.RunFrame();
            zs.Add(block.Object.Position.Z);
        }
        // 3 m/s back to 20 (a frame's travel past at most), then out to 24 and back again.
        float step = 3f * HeadlessHost.DefaultFrameTime;
        Assert.InRange(zs.Min(), 20f - step - 1e-3f, 20f);
        int turn = zs.IndexOf(zs.Min());
        // The way back is 6 m at 3 m/s, which takes 2 s or 90 frames.
        Assert.InRange(turn, 85, 95);
        // Skipping to the turn leaves out the first positions near 26, which lie beyond the far
        // end and would break the upper bound.
        Assert.InRange(zs.Skip(turn).Max(), 20.5f, 24f + step);
        Assert.All(zs, z => Assert.Equal(0f, block.Object.Position.X));
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_rising_wall_starts_low_and_rises_first_unless_it_starts_high(bool isDown, float firstMove)
    {
        (HeadlessHost host, WallMovable wall) = Wall(isDown, isRandom: false, seed: 3, frameTime: HeadlessHost.DefaultFrameTime);
        Assert.Equal(2f, wall.height);
        // A wall that starts low keeps its own y as the low point; one that starts high has its
        // low point a full height beneath, at 0 - 2 = -2.
        Assert.Equal(isDown ? 0f : -2f, wall.posYDown);
        host.RunSeconds(0.25);
        float y = wall.Object.Position.Y;
        // The wall moves 2 m in 1 s, so 0.25 s takes it 0.5 m: up from 0 when it starts low, down
        // from 0 when it starts high. Only the low start reads firstMove.
        if (isDown) Assert.InRange(y, firstMove - 0.05f, firstMove + 0.05f);
        else Assert.InRange(y, -0.6f, -0.4f);
    }

    [Fact]
    public void A_rising_wall_without_random_holds_keeps_a_steady_rhythm_of_rise_pause_sink_pause()
    {
        (HeadlessHost host, WallMovable wall) = Wall(isDown: true, isRandom: false, seed: 3, frameTime: 0.01f);
        var tops = new List<double>();
        bool wasHigh = false;
        for (int i = 0; i < 3000; i++)
        {
            host.RunFrame();
            bool high = wall.Object.Position.Y >= 2f;
            // Only the frame in which the wall arrives at the top counts; the frames of the pause
            // that follow are held back by wasHigh.
            if (high && !wasHigh) tops.Add(host.Engine.Clock.Time);
            wasHigh = high;
            Assert.True(wall.canChange);
        }
        // Up 1 s, pause 0.25 s, down 1 s, pause 0.25 s: a top every 2.5 s, never held longer.
        Assert.True(tops.Count >= 10);
        // The run lasts 30 s, room for 12 tops. The window is wider than 2.5 s because a move or
        // pause can end only on a 0.01 s frame.
        for (int i = 1; i < tops.Count; i++) Assert.InRange(tops[i] - tops[i - 1], 2.45, 2.6);
    }

    /// <summary>
    /// The run is 120 s long so that the seeded draws yield plain pauses, single holds and longer
    /// ones; another seed or a shorter run may miss one of the three.
    /// </summary>
    [Fact]
    public void A_rising_wall_with_random_holds_sometimes_stays_up_longer()
    {
        (HeadlessHost host, WallMovable wall) = Wall(isDown: true, isRandom: true, seed: 5, frameTime: 0.01f);
        var stays = new List<double>();
        // A negative value means the wall is not up. A stay is stored only when the wall leaves
        // the top, so one cut off by the end of the run is not counted.
        double rose = -1;
        for (int i = 0; i < 12000; i++)
        {
            host.RunFrame();
            bool high = wall.Object.Position.Y >= 2f;
            if (high && rose < 0) rose = host.Engine.Clock.Time;
            if (!high && rose >= 0)
            {
                stays.Add(host.Engine.Clock.Time - rose);
                rose = -1;
            }
        }
        Assert.Contains(stays, s => s < 0.3);
        Assert.Contains(stays, s => s > 1.7 && s < 1.8);
        Assert.Contains(stays, s => s > 2.9);
        // Holds are 1.5 s plus whole 1.25 s periods on top of the 0.25 s pause.
        Assert.All(stays, s => Assert.True(s < 0.3 || Math.Abs((s - 1.75) / 1.25 - Math.Round((s - 1.75) / 1.25)) < 0.05, $"stay of {s} s"));
    }

    [Fact]
    public void A_constant_spinner_turns_by_its_rates_per_second_about_its_own_axes()
    {
        ObjectRotator spinner = null!;
        Quaternion start = VectorMath.FromEulerDegrees(20f, 0f, 0f);
        HeadlessHost host = MoverScene.Load(scene =>
        {
            SceneObject o = scene.CreateObject("spinner");
            o.LocalRotation = start;
            spinner = o.AddComponent<ObjectRotator>();
            spinner.speed = new Vector3(0f, 90f, 0f);
        });
        // At 1/45 s a frame this is one second, so 90° per second makes a quarter turn.
        host.RunFrames(45);
        // The turn stands on the right so that it acts about the spinner's own tilted y axis; with
        // the order swapped it would be about the parent's y.
        Quaternion expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The absolute value is needed because a quaternion and its negative are the same
        // rotation. The bound allows a difference of about 1.6°.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Object.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void A_propeller_turns_by_its_rate_every_frame_and_the_flight_starts_at_a_random_point()
    {
        heli_rot prop = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            SceneObject plane = scene.CreateObject("prop");
            prop = plane.AddComponent<heli_rot>();
            prop.thisanim = plane.AddComponent<Platform.Animation.AnimationController>();
            prop.thisanim.StateLength = 10f;
            prop.flytransform = scene.CreateObject("propeller", plane);
            prop.rotfloat = 10f;
        });
        // Frames of 1 ms tell a turn per frame from a turn per second: three frames give 3 × 10 =
        // 30°, where a rate per second would give 0.03°.
        host.FrameTime = 0.001f;
        host.RunFrames(3);
        Assert.Equal(heli_rot.FlightState, prop.thisanim.State);
        // The upper bound is the 10 s state length plus a little for the frames run, so any random
        // start within the state passes.
        Assert.InRange(prop.thisanim.StateTime, 0.002f, 10.01f);
        Assert.Equal(-30f, ZAngle(prop.flytransform), 2);
    }

    [Fact]
    public void A_scrolling_texture_moves_its_own_material_by_game_time_and_leaves_the_shared_one()
    {
        var shared = new Platform.Rendering.Material("belt");
        Platform.Rendering.MeshRenderer renderer = null!;
        HeadlessHost host = MoverScene.Load(scene =>
        {
            SceneObject belt = scene.CreateObject("belt");
            renderer = belt.AddComponent<Platform.Rendering.MeshRenderer>();
            renderer.Material = shared;
            texture_offset scroll = belt.AddComponent<texture_offset>();
            scroll.ScrollY = -2f;
        }, frameTime: 0.02f);
        host.RunFrames(50);
        float t = (float)host.Engine.Clock.Time;
        // ScrollX is not set, so 0.5 is the component's default. After about 1 s the offsets are
        // near 0.5 and -2, not wrapped into 0 to 1.
        Assert.Equal(0.5f * t, renderer.OwnMaterial.TextureOffset.X, 3);
        Assert.Equal(-2f * t, renderer.OwnMaterial.TextureOffset.Y, 3);
        // A change to the shared material would show on other renderers that use it, so its offset
        // has to stay zero.
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }
}
