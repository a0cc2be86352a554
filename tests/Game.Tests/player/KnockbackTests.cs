/*
 * Checks what throws, bouncer hits and solid contacts do to the player. HitPlayerforjump turns
 * steering off for a given time through canMove and isStuned, while playerkick starts a knock-down
 * held in inbounce. Both end on timers, so the tests count 0.02 s frames and assert just before
 * and just after the expected end. Overlapping throws and repeated knock-downs follow opposite
 * rules: the later throw decides when steering returns, but the first hit decides when the player
 * gets up.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.player;

public class KnockbackTests
{
    /// <summary>
    /// Makes a solid, non-trigger box, so touching it is a collision; zero friction keeps it from
    /// slowing a sliding player.
    /// </summary>
    private static SceneObject Solid(Scene scene, string tag, Vector3 position, Vector3 size)
    {
        SceneObject solid = scene.CreateObject(tag);
        solid.Tag = tag;
        solid.Position = position;
        BoxShape box = solid.AddComponent<BoxShape>();
        box.Size = size;
        box.Friction = 0f;
        return solid;
    }

    /// <summary>
    /// The fade per step is speed × 0.02 / time, here 10 × 0.02 / 0.5 = 0.4, so 13 steps leave 10 -
    /// 5.2 = 4.8.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, 14, 4.8f)] // 10 m/s fading by 0.4 m/s a frame: the 14th step holds what 13 frames left
    [InlineData(0f, 0.5f, 14, 0f)] // no velocity: held at rest, whatever the stick says
    public void A_throw_holds_a_fading_velocity_along_its_direction_while_steering_is_off(float speed, float time, int frames, float expected)
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        // The stick is held forward so that any working steering would show up as velocity along
        // z.
        course.Host.Input.SetAxis(InputNames.Vertical, 1f);

        course.Controls.HitPlayerforjump(new Vector3(speed, 0f, 0f), time);
        course.Host.RunFrames(frames);

        Assert.False(course.Controls.canMove);
        Assert.Equal(expected, course.After.Seen.X, 1e-3f);
        Assert.Equal(0f, course.After.Seen.Z, 1e-3f);
        // Running the full time again passes the end of the throw, which was already 0.28 s old.
        course.Host.RunSeconds(time);
        Assert.True(course.Controls.canMove && !course.Controls.isStuned);
    }

    [Fact]
    public void A_throw_with_no_time_sets_the_velocity_once_and_steering_returns_at_once()
    {
        PlayerCourse course = PlayerCourse.Build().Released();

        course.Controls.HitPlayerforjump(new Vector3(11f, 0f, 0f), 0f);

        // No frame has run yet, so a zero-length throw must hand steering back inside the call.
        Assert.True(course.Controls.canMove && !course.Controls.isStuned);
        Assert.Equal(11f, course.Body.Velocity.X, 1e-4f);
        course.Host.RunFrame();
        Assert.Equal(10f, course.After.Seen.X, 1e-3f); // the steering step's braking: 11 / 1.1
    }

    [Fact]
    public void Of_two_overlapping_throws_the_second_to_end_gives_steering_back()
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        course.Controls.HitPlayerforjump(new Vector3(5f, 0f, 0f), 0.5f);
        course.Host.RunFrames(5);
        course.Controls.HitPlayerforjump(new Vector3(-5f, 0f, 0f), 0.5f);

        // Frame 28 since the first throw: that one ended near frame 25, and the second lasts until
        // about frame 30.
        course.Host.RunFrames(23);
        Assert.False(course.Controls.canMove, "the first throw's end does not give steering back");
        Assert.True(course.Controls.isStuned);
        // Frame 32 is past the end of the second throw, so both stun flags must be clear.
        course.Host.RunFrames(4);
        Assert.True(course.Controls.canMove);
        Assert.False(course.Controls.isStuned || course.Controls.wasStuned);
    }

    [Fact]
    public void Two_bouncer_hits_a_second_apart_end_the_knock_down_at_the_first_hits_get_up()
    {
        PlayerCourse course = PlayerCourse.Build().Released();
        course.Controls.playerkick();
        // While knocked down only rotation about x stays frozen; getting up restores the full
        // freeze.
        Assert.Equal(BodyConstraints.FreezeRotationX, course.Body.Constraints);
        Assert.True(course.Controls.painsound!.IsPlaying && course.Controls.kicksound!.IsPlaying);
        course.Host.RunFrames(50);
        course.Controls.playerkick();

        // Frame 73, or 1.46 s after the first hit, is still down; three frames later, at 1.52 s,
        // the player is up. The second hit, at 1 s, does not extend this.
        course.Host.RunFrames(23);
        Assert.True(course.Controls.inbounce);
        course.Host.RunFrames(3);
        Assert.False(course.Controls.inbounce);
        Assert.Equal(BodyConstraints.FreezeRotation, course.Body.Constraints);
    }

    [Fact]
    public void A_ball_that_hits_a_knocked_down_player_hurts_again_but_the_first_get_up_still_ends_it()
    {
        SceneObject ball = null!;
        PlayerCourse course = PlayerCourse.Build(extra: scene =>
        {
            ball = scene.CreateObject("ball");
            ball.Tag = Tags.JumpBall;
            ball.Position = new Vector3(0f, 4.5f, 0f);
            ball.AddComponent<SphereShape>().Radius = 0.5f;
            // Without gravity the ball hangs above the player until the test gives it a velocity.
            ball.AddComponent<PhysicsBody>().UseGravity = false;
        }).Released();
        course.Controls.playerkick();
        course.Host.RunFrames(25);
        // Shows the sound is about 0.5 s in, so a later reading below 0.4 s can only mean a
        // restart.
        Assert.True(course.Controls.painsound!.Time > 0.45f);

        // The ball's underside is 2 m above the standing capsule's top, so 8 m/s takes about 13
        // frames to strike. Without a restart the sounds would be near 1 s after the 25 frames.
        ball.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0f, -8f, 0f);
        course.Host.RunFrames(25);

        Assert.True(course.Controls.painsound.Time < 0.4f, "the pain sound started again");
        Assert.True(course.Controls.kicksound!.Time < 0.4f, "the kick sound started again");
        // Again frames 73 and 76 after the first kick, the same get-up window as with two bouncer
        // hits.
        course.Host.RunFrames(23);
        Assert.True(course.Controls.inbounce);
        course.Host.RunFrames(3);
        Assert.False(course.Controls.inbounce);
    }

    [Fact]
    public void Touching_a_bot_only_plays_a_sound()
    {
        // The bot's near face is at x 1 and the capsule reaches x 0.5, so running right makes
        // contact well within the half second.
        PlayerCourse course = PlayerCourse.Build(extra: scene => Solid(scene, Tags.Bot, new Vector3(1.5f, 1f, 0f), new Vector3(1f, 2f, 1f))).Released();
        course.Host.Input.SetAxis(InputNames.Horizontal, 1f);

        course.Host.RunSeconds(0.5);

        Assert.True(course.Controls.collisionsound!.IsPlaying);
        Assert.False(course.Controls.inbounce || course.Controls.painsound!.IsPlaying || course.Controls.kicksound!.IsPlaying);
        Assert.True(course.Controls.canMove);
    }

    [Theory]
    [InlineData(Tags.Ground, false)]
    [InlineData(Tags.GroundClimb, false)]
    [InlineData("Untagged", true)]
    public void Landing_on_ground_or_a_climb_ends_the_jump_pose_and_an_untagged_surface_does_not(string tag, bool stillJumping)
    {
        // This slab takes the place of the course's own floor, with its top also at height 0, so
        // its tag is the only tag the player lands on.
        PlayerCourse course = PlayerCourse.Build(floor: false, extra: scene => Solid(scene, tag, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f))).Released();
        course.Host.Input.SetButton(InputNames.Jump, true);
        course.Host.RunFrame();
        course.Host.Input.SetButton(InputNames.Jump, false);
        course.Host.RunFrames(5);
        Assert.True(course.Animator.GetBool(AnimationNames.Jump));

        // A jump at 7.75 m/s under 19.81 m/s² lasts about 0.8 s, so the player is down again by
        // now.
        course.Host.RunSeconds(1.5);

        // Being grounded does not depend on the tag; only ending the jump pose does.
        Assert.True(course.Controls.IsGrounded());
        Assert.Equal(stillJumping, course.Animator.GetBool(AnimationNames.Jump));
    }
}
