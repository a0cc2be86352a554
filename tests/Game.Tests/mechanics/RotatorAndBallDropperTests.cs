/*
 * Tests the switchable rotator and the timed ball dropper in a rotator level built by the test.
 * Host loads the callback's scene at once with a fixed seed, so the components are ready when it
 * returns and the dropper's random choices repeat. The rotator test compares orientations after
 * one second of frames. The dropper test counts what its templates build.
 */
using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.mechanics;

public class RotatorAndBallDropperTests
{
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3 });
        host.Engine.Scenes.Register("level", SceneNames.RotatorLevel, build);
        host.Engine.Scenes.LoadNow(SceneNames.RotatorLevel);
        return host;
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -100f)]
    public void A_rotator_turns_about_its_own_z_only_while_switched_on(bool on, float degrees)
    {
        Rotator rotator = null!;
        Quaternion tilt = VectorMath.FromEulerDegrees(30f, 0f, 0f);
        HeadlessHost host = Host(scene =>
        {
            SceneObject platform = scene.CreateObject("platform");
            platform.Rotation = tilt;
            // Kinematic and without gravity, the platform stays in place, so only the Rotator can
            // change its orientation.
            platform.AddComponent(new PhysicsBody { IsKinematic = true, UseGravity = false });
            platform.AddComponent(new BoxShape { Size = new Vector3(6f, 6f, 0.5f) });
            rotator = platform.AddComponent<Rotator>();
        });
        host.FrameTime = 0.02f;
        host.RunFrame();
        rotator.isrotate = on;

        // Fifty frames of 0.02 s make one second, in which a rotator that is on turns by -100°.
        host.RunFrames(50);

        Quaternion expected = tilt * VectorMath.FromEulerDegrees(0f, 0f, degrees);
        // The bound allows about 1.6°, less than the 2° turned in one frame, so even one frame too
        // many or too few fails.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotator.Object.Rotation)) > 0.9999f, $"{rotator.Object.Rotation} vs {expected}");
    }

    [Fact]
    public void The_ball_dropper_drops_every_0_8_s_with_effects_at_the_first_four_points()
    {
        topmanager dropper = null!;
        var balls = new List<Vector3>();
        int puffs = 0;
        SceneObject[] points = null!;
        HeadlessHost host = Host(scene =>
        {
            points = Enumerable.Range(0, 6).Select(i =>
            {
                SceneObject p = scene.CreateObject("ball point " + i);
                // The points are 3 m apart, so a ball's position alone tells which point it came
                // from.
                p.Position = new Vector3(i * 3f, 10f, 50f);
                return p;
            }).ToArray();
            dropper = scene.CreateObject("balls").AddComponent<topmanager>();
            dropper.BallPoints = points;
            // The template's build callback runs with the root already in place, so it can record
            // where the ball was dropped.
            dropper.BallPrefab = new[] { new Template("ball", root => balls.Add(root.Position)) };
            dropper.topparticle = new[] { new Template("puff", _ => puffs++) };
            (dropper.particle1, dropper.particle2, dropper.particle3, dropper.particle4) = (points[0], points[1], points[2], points[3]);
            ClipPlayer Clip(int i) => points[i].AddComponent(new ClipPlayer { Length = 0.3f });
            (dropper.top1anim, dropper.top2anim, dropper.top3anim, dropper.top4anim) = (Clip(0), Clip(1), Clip(2), Clip(3));
        });
        host.RunFrame();

        dropper.starttop();
        host.RunSeconds(7.9);

        // Ten balls in 7.9 s means the first falls at the start: drops at 0, 0.8 and so on up to
        // 7.2 s, with the next due at 8.0 s.
        Assert.Equal(10, balls.Count);
        int atFirstFour = balls.Count(b => Array.FindIndex(points, p => p.Position == b) < 4);
        Assert.Equal(atFirstFour, puffs);
        // Some balls must fall at the first four points and some at the other two, or the puff
        // count would prove nothing.
        Assert.InRange(atFirstFour, 1, 9);
    }
}
