/*
 * Covers how a bot is knocked off its feet and gets back to its agent: bouncer, push pad, ball,
 * respawn and plain contact. Running gives a released bot on the move; a test then knocks it,
 * lifts it to delay the landing, and lets Watch record when it re-planned and when the agent took
 * over again. Two events compete in these tests, the timed get-up two seconds after a hit and the
 * landing, and the expected times tell which of them acted.
 */
using System.Numerics;

namespace WobbleRush.Game.Tests.bots;

public class BotKnockbackTests
{
    /// <summary>A height from which a knocked bot comes down about half a second later.</summary>
    private const float HalfSecondDrop = 2.4f;

    /// <summary>A released level-1 bot running toward a far point; a re-plan appends another point.</summary>
    private static BotCourse Running(int level = SceneNames.RotatorLevel)
    {
        // The point is 60 away and no test here runs longer than about 4.5 s, so even at 7 a
        // second the bot cannot arrive and re-plan for that reason.
        BotCourse course = BotCourse.Build(level, extra: (c, scene) => c.Targets.gr1 = BotCourse.Group(scene, new Vector3(0f, 0f, 60f)));
        course.Patrol.kickforce = 100f;
        course.Patrol.startmove();
        course.Host.RunSeconds(1);
        Assert.True(course.Patrol.inagent);
        return course;
    }

    /// <summary>
    /// Call it after the hit, so that the landing comes later as an event of its own.
    /// </summary>
    private static void Lift(BotCourse course, float height) => course.Bot.Position += new Vector3(0f, height, 0f);

    /// <summary>Runs for a while and returns the times (from now) at which the bot re-planned, and when it was back in agent mode.</summary>
    private static (List<double> Replans, double BackInAgentMode) Watch(BotCourse course, double seconds)
    {
        var replans = new List<double>();
        double start = course.Engine.Clock.Time, back = double.NaN;
        // A re-plan shows as a log line, an added point or both, so the two counts are summed;
        // both rising in one frame still make one entry.
        int plans = course.Count("gotonext_point") + course.Patrol.points.Count;
        while (course.Engine.Clock.Time - start < seconds)
        {
            course.Host.RunFrame();
            double now = course.Engine.Clock.Time - start;
            int seen = course.Count("gotonext_point") + course.Patrol.points.Count;
            if (seen > plans) replans.Add(now);
            // Follows the sum down as well, so points being cleared is not taken for a re-plan and
            // does not hide the next one.
            plans = seen;
            // Keeps only the first return, and needs both the flag and the enabled agent. If
            // neither comes, back stays NaN, which fails the range checks.
            if (double.IsNaN(back) && course.Patrol.inagent && course.Agent.Enabled) back = now;
        }
        return (replans, back);
    }

    [Fact]
    public void A_bouncer_hit_switches_the_agent_off_and_frees_the_body_to_tumble()
    {
        BotCourse course = Running();

        course.Patrol.botkick();

        // No frame has run since the hit, so all of this must happen within botkick itself.
        Assert.False(course.Agent.Enabled);
        Assert.False(course.Patrol.inagent);
        Assert.True(course.Patrol.inbounce && course.Patrol.jumpkilit);
        Assert.Equal(Platform.Physics.BodyConstraints.FreezeRotationX, course.Patrol.rb!.Constraints);
        Assert.True(course.Patrol.rb.UseGravity);
        Assert.Equal(1, course.Count("kick"));
        Assert.True(course.Patrol.IsScheduled(nameof(PatrolAgent.beklekalk)));
    }

    /// <summary>
    /// The second hit must restart the two seconds: were the first timer still running, the bot
    /// would be back one second into the watch. The watch ends at 2.3 s, before the later re-plan
    /// that the next test expects at about 3 s.
    /// </summary>
    [Fact]
    public void Two_bouncer_hits_a_second_apart_get_the_bot_up_two_seconds_after_the_second()
    {
        BotCourse course = Running();
        course.Patrol.botkick();
        Lift(course, HalfSecondDrop);
        course.Host.RunSeconds(1);
        course.Patrol.botkick();
        Lift(course, HalfSecondDrop);

        (List<double> replans, double back) = Watch(course, 2.3);

        Assert.InRange(back, 1.95, 2.05);
        Assert.Single(replans);
    }

    /// <summary>
    /// The landing does not hand the bot back while inbounce is set; it clears the flag, and a
    /// second re-plan follows between 2.8 and 3.2 s. The watch therefore has to last 3.3 s.
    /// </summary>
    [Fact]
    public void A_bouncer_hit_then_a_landing_gets_the_bot_up_at_two_seconds_and_again_half_a_second_after_that()
    {
        BotCourse course = Running();
        course.Patrol.botkick();
        Lift(course, HalfSecondDrop);

        (List<double> replans, double back) = Watch(course, 3.3);

        Assert.Equal(1, course.Count(" bounce true ground ve ground clip"));
        Assert.False(course.Patrol.inbounce);
        Assert.InRange(back, 1.95, 2.05);
        Assert.Equal(2, replans.Count);
        Assert.InRange(replans[1], 2.8, 3.2);
    }

    /// <summary>
    /// Here the return and the re-plan come apart: landing gives control back within 0.8 s, yet the
    /// re-plan still arrives at two seconds.
    /// </summary>
    [Fact]
    public void A_push_pad_leaves_inbounce_clear_so_the_first_ground_contact_hands_back_to_the_agent()
    {
        BotCourse course = Running();
        course.Patrol.HitBotforjump(new Vector3(-6f, 0f, 0f), 0.5f);
        course.Patrol.kick();
        Lift(course, HalfSecondDrop);
        Assert.False(course.Patrol.inbounce);

        (List<double> replans, double back) = Watch(course, 2.2);

        Assert.InRange(back, 0.3, 0.8);
        Assert.Equal(0, course.Count(" bounce true ground ve ground clip"));
        Assert.Single(replans);
        Assert.InRange(replans[0], 1.95, 2.05);
    }

    [Fact]
    public void A_ball_hit_gets_the_bot_up_after_two_seconds_without_a_replan_or_a_jump_timer()
    {
        BotCourse course = Running(SceneNames.BallLevel);
        course.Patrol.botballkick();
        Lift(course, HalfSecondDrop);

        (List<double> replans, double back) = Watch(course, 3.5);

        Assert.InRange(back, 1.95, 2.05);
        Assert.Empty(replans);
        Assert.True(course.Patrol.jumpkilit, "the landing stopped the jump timer and nothing restarted it");
        // Full rotation freeze is back once the bot is up, unlike the X-only freeze during a
        // bouncer's tumble.
        Assert.Equal(Platform.Physics.BodyConstraints.FreezeRotation, course.Patrol.rb!.Constraints);
    }

    [Fact]
    public void A_respawn_during_a_knock_back_cancels_the_get_up_and_the_landing_puts_the_bot_straight_back()
    {
        BotCourse course = Running();
        // The respawn point is itself in the air, so the bot has to fall and land after being put
        // there.
        course.Patrol.checkPoint = new Vector3(0f, 1f + HalfSecondDrop, 2f);
        course.Patrol.botkick();
        Lift(course, 1f);
        // Shorter than the fall from 1 up, so the respawn catches the bot before it has landed.
        course.Host.RunSeconds(0.2);

        course.Patrol.LoadCheckPoint();
        (List<double> replans, double back) = Watch(course, 2.5);

        // Measured from the respawn. The cancelled get-up would have come at about 1.8 s, inside
        // the watch, so the empty re-plan list below shows it did not run.
        Assert.InRange(back, 0.3, 0.8);
        Assert.False(course.Patrol.loadcheck || course.Patrol.inbounce || course.Patrol.jumpkilit);
        Assert.Empty(replans);
    }

    [Fact]
    public void Touching_another_character_only_plays_a_sound()
    {
        BotCourse course = BotCourse.Build(extra: (c, scene) =>
        {
            // The point lies behind the bot, so it does not run into the other character by
            // itself.
            c.Targets.gr1 = BotCourse.Group(scene, new Vector3(0f, 0f, -20f));
            var other = scene.CreateObject("Player");
            other.Tag = Tags.Player;
            other.Position = new Vector3(0f, 1f, 1.5f);
            other.AddComponent<Platform.Physics.BoxShape>().Size = new Vector3(1f, 2f, 1f);
        });
        var sound = course.Bot.AddComponent<botsoundmanager>();
        sound.collisionsound = course.Bot.AddComponent<Platform.Audio.AudioSource>();
        // Two seconds of silence, long enough to be still playing when checked three frames later.
        sound.collisionclips = new[] { new Platform.Audio.AudioClip("bump", Platform.Audio.Synth.Silence(2f)) };
        course.Patrol.soundmanager = sound;
        course.Patrol.startmove();
        course.Host.RunFrames(2);

        // The bot's front is now at z = 1.1 and the other's near face at 1.0, so they overlap; at
        // the start there was a gap of 0.5.
        course.Bot.Position = new Vector3(0f, 1f, 0.6f);
        course.Host.RunFrames(3);

        Assert.True(sound.collisionsound.IsPlaying);
        Assert.False(course.Patrol.inbounce);
        Assert.True(course.Patrol.inagent);
    }
}
