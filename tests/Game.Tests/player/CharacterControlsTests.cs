/*
 * Drives the player controller on a PlayerCourse and checks its steering, braking, jumping,
 * falling, zones, checkpoints and scene-dependent behaviour. A test builds a course, usually calls
 * Released so that startmove lets the controller act, sets input or public fields, runs frames and
 * then asserts. Tests of a single step read the probes: Before holds the velocity as the
 * controller's physics step begins and After holds it as that step ends. Body.Velocity is read
 * between frames, when the whole step is over, so the two sources are not interchangeable.
 */
using System.Numerics;
using WobbleRush.Platform.Mathematics;

namespace WobbleRush.Game.Tests.player;

public class CharacterControlsTests
{
    /// <summary>
    /// About 7.746 m/s; the forward part of a launch, three tenths of it, is about 2.324 m/s.
    /// </summary>
    private static readonly float JumpSpeed = MathF.Sqrt(60f);

    [Fact]
    public void Before_release_a_deflection_neither_turns_nor_moves_nor_animates()
    {
        // Released is not called here, so startmove never runs and the controller is still
        // waiting.
        PlayerCourse course = PlayerCourse.Build();
        // Run starts out true because a controller that wrote the flag while waiting would clear
        // it; starting from false could not show that.
        course.Animator.SetBool(AnimationNames.Run, true);
        course.Host.Input.SetAxis(InputNames.Horizontal, 1f);
        course.Host.Input.SetAxis(InputNames.Vertical, 1f);

        course.Host.RunFrames(40);

        Vector3 v = course.Body.Velocity;
        Assert.True(new Vector3(v.X, 0f, v.Z).Length() < 0.01f, $"moved at {v}");
        Assert.Equal(Quaternion.Identity, course.Player.Rotation);
        Assert.True(course.Animator.GetBool(AnimationNames.Run));
    }

    /// <summary>
    /// The three deflections share one expected speed, so stick size must select only a direction
    /// and not scale the run.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Any_deflection_runs_at_full_speed_and_faces_the_run(float deflection)
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        course.Host.Input.SetAxis(InputNames.Horizontal, deflection);

        course.Host.RunFrames(30);

        Assert.Equal(PlayerCourse.Speed, course.Body.Velocity.X, 0.05f);
        Assert.Equal(0f, course.Body.Velocity.Z, 0.05f);
        // A dot product above 0.999 allows the facing to be about 2.6 degrees off +x.
        Assert.True(Vector3.Dot(course.Player.Forward, Vector3.UnitX) > 0.999f, $"faces {course.Player.Forward}");
        Assert.True(course.Animator.GetBool(AnimationNames.Run));
    }

    [Theory]
    [InlineData(0f, 6f)] // stick released at running speed
    [InlineData(1f, 9f)] // still steering, but pushed above speed
    public void On_the_ground_the_body_sheds_one_eleventh_per_step_until_below_speed(float stick, float startSpeed)
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        course.Host.Input.SetAxis(InputNames.Vertical, stick);
        course.Host.RunFrames(5);
        // The speed is set from outside between frames, and one frame passes before measuring, so
        // the loop starts from a speed that has already been through a step.
        course.Body.Velocity = new Vector3(0f, 0f, startSpeed);
        course.Host.RunFrames(1);

        int braked = 0;
        for (int step = 0; step < 12; step++)
        {
            course.Host.RunFrame();
            float before = course.Before.Seen.Z, after = course.After.Seen.Z;
            // With the stick held, braking applies only above running speed. From 9 m/s, dividing
            // by 1.1 gives 8.18, 7.44, 6.76, 6.15 and 5.59, so the loop leaves after a few steps.
            if (stick > 0f && before < PlayerCourse.Speed) break;
            // Dividing by 1.1 keeps ten elevenths of the speed, which is the one eleventh shed per
            // step.
            Assert.Equal(before / 1.1f, after, 1e-4f);
            Assert.True(after > 0f, "braking never reverses the motion");
            braked++;
        }
        // A released stick must brake through all 12 steps. A held one must stop early, but the
        // minimum of 3 keeps the test from passing with hardly a step checked.
        Assert.True(stick == 0f ? braked == 12 : braked is >= 3 and < 12, $"braked {braked} steps");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_jump_launches_at_root_60_up_and_three_tenths_of_it_along_plus_z_whatever_the_facing(float stick)
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        course.Host.Input.SetAxis(InputNames.Vertical, stick);
        // Half a second of running gives the cases different motion and facing before the jump, so
        // an unchanged +z launch shows that neither matters.
        course.Host.RunFrames(25);
        float sideways = course.Body.Velocity.X;

        course.Host.Input.SetButton(InputNames.Jump, true);
        course.Host.RunFrame();

        // The After probe catches the launch inside the step that made it, before later frames can
        // alter it.
        Vector3 launch = course.After.Seen;
        Assert.Equal(JumpSpeed, course.Controls.CalculateJumpVerticalSpeed(), 1e-5f);
        Assert.Equal(JumpSpeed, launch.Y, 1e-4f);
        Assert.Equal(0.3f * JumpSpeed, launch.Z, 1e-4f);
        Assert.Equal(sideways, launch.X, 1e-3f);
        Assert.True(course.Animator.GetBool(AnimationNames.Jump));
        Assert.True(course.Controls.jumpsound!.IsPlaying);
    }

    [Fact]
    public void Landing_on_the_ground_ends_the_jump_pose()
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        course.Host.Input.SetButton(InputNames.Jump, true);
        course.Host.RunFrame();
        course.Host.Input.SetButton(InputNames.Jump, false);
        course.Host.RunFrames(5);
        // The pose must be seen on first, or the wait below would succeed without any landing.
        Assert.True(course.Animator.GetBool(AnimationNames.Jump));

        Assert.True(course.Host.RunUntil(() => !course.Animator.GetBool(AnimationNames.Jump), 3), "never landed");
        Assert.True(course.Controls.IsGrounded());
    }

    [Theory]
    [InlineData(false, -20f)]
    [InlineData(true, -30f)] // just off a slide surface: no cap
    public void Falling_faster_than_the_cap_is_cut_to_it(bool slide, float expected)
    {
        // High up and without a floor, the player stays airborne for the whole test.
        PlayerCourse course = PlayerCourse.Build(new Vector3(0f, 100f, 0f), floor: false).Released();
        course.Body.Velocity = new Vector3(0f, -30f, 0f);
        course.Controls.slide = slide;

        course.Host.RunFrame();

        // The uncapped case still reads -30 here, so this step's gravity, at least 0.2 m/s, has
        // not yet reached the velocity when the probe looks.
        Assert.Equal(expected, course.After.Seen.Y, 1e-4f);
    }

    [Fact]
    public void Extra_gravity_adds_its_acceleration_each_step_once_released()
    {
        PlayerCourse course = PlayerCourse.Build(new Vector3(0f, 100f, 0f), floor: false);
        course.Host.RunFrames(2);
        // Measures vertical acceleration as the change between two consecutive Before readings,
        // divided by the 0.02 s step that separates them.
        float Fall()
        {
            course.Host.RunFrame();
            float first = course.Before.Seen.Y;
            course.Host.RunFrame();
            return (course.Before.Seen.Y - first) / 0.02f;
        }

        float waiting = Fall();
        course.Controls.startmove();
        // This frame lets the release take effect before the first of the two readings is taken.
        course.Host.RunFrame();
        float racing = Fall();

        Assert.Equal(-9.81f, waiting, 0.01f);
        // Normal gravity plus 10 m/s² more. The few steps run reach only about 2 m/s, far from the
        // 20 m/s fall cap.
        Assert.Equal(-19.81f, racing, 0.01f);
    }

    [Theory]
    [InlineData(Tags.Speeder, false, -10f)]
    [InlineData(Tags.SpeederReverse, false, 4f)]
    [InlineData(Tags.SlowDown, false, 1f)]
    [InlineData(Tags.SlowDown, true, 0f)] // knocked down: no slow-down push
    public void A_zone_pushes_along_z_once_per_frame(string tag, bool knockedDown, float expectedZ)
    {
        // The zone spans heights -50 to 150, so the player starts inside it and cannot fall out
        // during the test.
        PlayerCourse course = PlayerCourse.Build(new Vector3(0f, 100f, 0f), scene =>
            PlayerCourse.Volume(scene, "zone", tag, new Vector3(0f, 50f, 0f), new Vector3(20f, 200f, 20f)), floor: false);
        course.Host.RunFrames(2);
        course.Controls.startmove();
        // The flag is set directly, without playerkick, so nothing but the knock-down state
        // differs between the two slow-down cases.
        course.Controls.inbounce = knockedDown;

        course.Host.RunFrames(3);

        // In the air, air control cancels last step's motion, so what is left is one frame's push.
        Assert.Equal(expectedZ, course.Before.Seen.Z, 1e-3f);
    }

    [Theory]
    [InlineData(Tags.SlowDown)]
    [InlineData(Tags.Speeder)]
    [InlineData(Tags.SpeederReverse)]
    public void Leaving_one_of_two_overlapping_zones_clears_the_flag(string tag)
    {
        // Along z, zone a covers -2 to 2 and zone b covers 1 to 5; the start at -10 is clear of
        // both.
        PlayerCourse course = PlayerCourse.Build(new Vector3(0f, 1f, -10f), scene =>
        {
            PlayerCourse.Volume(scene, "a", tag, new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f));
            PlayerCourse.Volume(scene, "b", tag, new Vector3(0f, 1f, 3f), new Vector3(4f, 4f, 4f));
        });
        // Picks the controller field that mirrors the zone tag under test.
        bool Flag() => tag == Tags.SlowDown ? course.Controls.slowdown
            : tag == Tags.Speeder ? course.Controls.inspeed : course.Controls.inspeedters;

        course.Host.RunFrames(2);
        Assert.False(Flag());
        course.Player.Position = new Vector3(0f, 1f, 1.5f); // inside both
        course.Host.RunFrames(2);
        Assert.True(Flag());
        course.Player.Position = new Vector3(0f, 1f, 4f); // still inside b, out of a
        course.Host.RunFrames(2);
        // The flag is a plain on/off state and not a count: leaving a clears it although the
        // player, at z 4, still stands in b.
        Assert.False(Flag());
    }

    [Fact]
    public void A_destroy_volume_removes_the_character()
    {
        PlayerCourse course = PlayerCourse.Build(new Vector3(0f, 1f, -10f), scene =>
            PlayerCourse.Volume(scene, "pit", Tags.Destroy, new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f)));
        course.Host.RunFrames(2);
        // Shows that the player was alive outside the volume, so the later removal comes from
        // entering it.
        Assert.True(course.Player.IsAlive);

        course.Player.Position = new Vector3(0f, 1f, 0f);
        course.Host.RunFrames(2);

        Assert.False(course.Player.IsAlive);
    }

    [Fact]
    public void A_respawn_puts_the_character_at_its_checkpoint_at_rest_keeping_its_turn_and_knock_down()
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        course.Host.Input.SetAxis(InputNames.Horizontal, 1f);
        // Running along +x turns the player away from its starting rotation, so a respawn that
        // reset the turn would be noticed.
        course.Host.RunFrames(30);
        course.Controls.inbounce = true;
        Quaternion turned = course.Player.Rotation;
        course.Controls.checkPoint = new Vector3(3f, 1f, 3f);

        // No frame runs before the asserts, so position and velocity must change within the call
        // itself.
        course.Controls.LoadCheckPoint();

        Assert.Equal(new Vector3(3f, 1f, 3f), course.Player.Position);
        Assert.Equal(Vector3.Zero, course.Body.Velocity);
        Assert.Equal(turned, course.Player.Rotation);
        Assert.True(course.Controls.inbounce);
    }

    [Theory]
    [InlineData("race", true)]
    [InlineData(SceneNames.MainScene, false)]
    [InlineData(SceneNames.ResultsScene, false)]
    public void The_pointer_marker_rides_on_the_player_only_in_race_scenes(string sceneName, bool follows)
    {
        PlayerCourse course = PlayerCourse.Build(sceneName: sceneName);

        course.Host.RunFrames(3);

        // Outside race scenes the marker must stay where PlayerCourse placed it.
        Vector3 expected = follows ? course.Player.Position : new Vector3(5f, 5f, 5f);
        Assert.True(VectorMath.ApproximatelyEqual(expected, course.Marker.Position), $"marker at {course.Marker.Position}");
        // Half the height of the 2 m capsule, measured in menu and results scenes as well.
        Assert.Equal(1f, course.Controls.distToGround, 1e-3f);
    }

    [Fact]
    public void Without_a_camera_rig_the_stick_does_nothing_but_the_character_still_stands_and_jumps()
    {
        // Without the rig there is no CameraHolder object, so steering has no reference; ground
        // distance and jumping must not depend on it.
        PlayerCourse course = PlayerCourse.Build(rig: false).Released();
        course.Host.Input.SetAxis(InputNames.Vertical, 1f);
        course.Host.RunFrames(10);
        Assert.Equal(1f, course.Controls.distToGround, 1e-3f);
        Assert.True(course.Controls.IsGrounded());
        Assert.Equal(Vector3.Zero, course.Controls.moveDir);

        course.Host.Input.SetButton(InputNames.Jump, true);
        course.Host.RunFrame();

        Assert.Equal(JumpSpeed, course.After.Seen.Y, 1e-4f);
    }
}
