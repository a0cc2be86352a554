/*
 * Checks a cannon that builds balls from a template at randomly chosen points until it reaches its
 * cap. Build sets up the scene and lets the template callbacks record each ball and count each
 * effect, so the tests need not search the scene. Launches come from calling topkontorol directly,
 * or from raising topeksi and running a frame that uses it up. That flag is shared between
 * launchers, so a raised flag is served by whichever runs first.
 */
using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.mechanics;

public class BallLauncherTests
{
    /// <summary>
    /// Filled while the scene loads, and the template callbacks go on writing to Balls and Effects
    /// after that. Host is assigned only once loading returns, so the scene callback must not use
    /// it.
    /// </summary>
    private sealed class Launcher
    {
        public HeadlessHost Host = null!;
        public topcounter Counter = null!;
        public List<SceneObject> Balls = new();
        public int Effects;
        public SceneObject[] Points = null!;
    }

    /// <summary>A launcher with the given launch points (all facing +z, 10 m up) and ball size 0.2 m.</summary>
    private static Launcher Build(int points, int total)
    {
        var launcher = new Launcher();
        launcher.Host = MoverScene.Load(scene =>
        {
            launcher.Points = Enumerable.Range(0, points).Select(i =>
            {
                SceneObject p = scene.CreateObject("launch point " + i);
                p.Position = new Vector3(i * 5f, 10f, 0f);
                return p;
            }).ToArray();
            topcounter counter = scene.CreateObject("cannon").AddComponent<topcounter>();
            counter.topposes = launcher.Points;
            counter.toptotal = total;
            counter.topprefab = new Template("ball", root =>
            {
                root.Tag = Tags.JumpBall;
                root.AddComponent<SphereShape>().Radius = 0.1f;
                root.AddComponent<PhysicsBody>().Mass = 1f;
                // Runs for each ball built and nothing removes entries, so the count is balls
                // launched so far, not balls still alive.
                launcher.Balls.Add(root);
            });
            counter.topparticle = new Template("puff", _ => launcher.Effects++);
            counter.toppartpos1 = launcher.Points[0];
            // With a single point the index falls back to 0, so both effect positions and both
            // players share it; with three points it is 1.
            counter.toppartpos2 = launcher.Points[Math.Min(1, points - 1)];
            counter.top1anim = launcher.Points[0].AddComponent(new ClipPlayer { Length = 0.2f });
            counter.top2anim = launcher.Points[Math.Min(1, points - 1)].AddComponent(new ClipPlayer { Length = 0.2f });
            launcher.Counter = counter;
        });
        launcher.Host.RunFrame();
        return launcher;
    }

    [Fact]
    public void At_the_cap_a_launch_does_nothing_and_a_replacement_request_launches_exactly_one()
    {
        Launcher l = Build(points: 2, total: 3);
        // Five calls against a cap of 3: the last two must add no ball, no count and no effect.
        for (int i = 0; i < 5; i++) l.Counter.topkontorol();
        Assert.Equal(3, l.Balls.Count);
        Assert.Equal(3, l.Counter.topsayi);
        Assert.Equal(3, l.Effects);

        l.Counter.topeksi = true;
        l.Host.RunFrame();
        Assert.Equal(4, l.Balls.Count);
        // The replacement leaves the count at the cap of 3 although a fourth ball has been built.
        // The flag is used up by that one launch, so the five further frames add nothing.
        Assert.Equal(3, l.Counter.topsayi);
        Assert.False(l.Counter.topeksi);
        l.Host.RunFrames(5);
        Assert.Equal(4, l.Balls.Count);
    }

    [Fact]
    public void The_replacement_flag_is_shared_and_only_the_first_launcher_to_run_takes_it()
    {
        Launcher l = Build(points: 2, total: 1);
        topcounter second = l.Host.Scene.CreateObject("second cannon").AddComponent<topcounter>();
        second.topposes = l.Counter.topposes;
        second.topprefab = l.Counter.topprefab;
        second.topparticle = l.Counter.topparticle;
        (second.toppartpos1, second.toppartpos2, second.top1anim, second.top2anim) = (l.Counter.toppartpos1, l.Counter.toppartpos2, l.Counter.top1anim, l.Counter.top2anim);
        second.toptotal = 1;
        l.Host.RunFrame();
        // Both launchers are filled to their cap of 1 first, so from here only a replacement can
        // produce another ball.
        l.Counter.topkontorol();
        second.topkontorol();
        Assert.Equal(2, l.Balls.Count);

        second.topeksi = true;
        Assert.True(l.Counter.topeksi);
        l.Host.RunFrame();
        // Three balls and not four: the first launcher to run clears the shared flag before the
        // other one sees it.
        Assert.Equal(3, l.Balls.Count);
        Assert.Equal(1, l.Counter.topsayi);
        Assert.Equal(1, second.topsayi);
    }

    [Fact]
    public void A_ball_from_a_third_or_later_point_is_seven_times_its_size_and_simply_falls()
    {
        Launcher l = Build(points: 3, total: 100);
        // The points stand at x = 0, 5 and 10, so a ball beyond 9 came from the third. The point
        // is random, hence the loop, and the cap of 100 stays out of reach of its 40 launches.
        for (int i = 0; i < 40 && !l.Balls.Any(b => b.Position.X > 9f); i++) l.Counter.topkontorol();
        SceneObject dropped = l.Balls.First(b => b.Position.X > 9f);
        int launchedFromFront = l.Balls.Count(b => b.Position.X < 9f);
        // Only launches from the first two points make an effect, so the two counts must match.
        Assert.Equal(launchedFromFront, l.Effects);
        Assert.Equal(new Vector3(7f), dropped.LocalScale);
        Assert.Equal(new Vector3(10f, 10f, 0f), dropped.Position);

        l.Host.RunSeconds(0.5);
        Vector3 v = dropped.GetComponent<PhysicsBody>()!.Velocity;
        Assert.True(v.Y < -3f && MathF.Abs(v.X) < 1e-3f && MathF.Abs(v.Z) < 1e-3f, $"the dropped ball moves at {v}");
        SceneObject shot = l.Balls.First(b => b.Position.X < 9f);
        Assert.True(shot.GetComponent<PhysicsBody>()!.Velocity.Z > 5f, "a ball from the first points got no push");
    }

    [Fact]
    public void Each_launch_tilts_its_point_by_whole_degrees_from_its_own_aim_without_adding_up()
    {
        // A cap of 500 keeps all 400 launches below the limit, so each one really tilts the point.
        Launcher l = Build(points: 1, total: 500);
        var tilts = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            l.Counter.topkontorol();
            Vector3 f = l.Points[0].Forward;
            // Turns the forward direction into degrees, positive when aiming down: level gives 0,
            // and forward (0, -0.174, 0.985) gives about 10.
            float pitch = MathF.Atan2(-f.Y, f.Z) * (180f / MathF.PI);
            Assert.True(MathF.Abs(pitch - MathF.Round(pitch)) < 1e-3f, $"tilt {pitch}");
            tilts.Add((int)MathF.Round(pitch));
        }
        // Range takes a start and a count, so this is -10 to 9 and 10 itself must not occur. Tilts
        // that added up from launch to launch would soon leave this span.
        Assert.Equal(Enumerable.Range(-10, 20).ToHashSet(), tilts);
    }
}
