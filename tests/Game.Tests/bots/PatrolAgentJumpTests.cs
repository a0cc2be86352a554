/*
 * Drives a patrol bot through its jumps and landings on a headless course and checks the speed and
 * state each one leaves. Launches are started by direct calls, by flags a marker volume queues, by
 * the random timer and by contact with cheese; counting the log line held in Launch tells how many
 * really ran. BotCourse builds the scene, and the tests then set the bot's state fields by hand
 * before stepping frames, so the order of setting and stepping decides what a test proves.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.bots;

public class PatrolAgentJumpTests
{
    /// <summary>
    /// The root of 60. Expected forward speeds are shares of it: 0.9 gives about 6.971 for the
    /// normal jump, 0.5 about 3.873 for the low one.
    /// </summary>
    private const float Up = 7.745967f; // √(3 × 2 × 10)
    private const string Launch = "zipladııııııııı";

    /// <summary>
    /// Compares to three decimals, so the velocity must be read before gravity has acted on it:
    /// even one step of falling would fail the Y check.
    /// </summary>
    private static void AssertLaunch(PatrolAgent bot, float x, float forward)
    {
        Vector3 v = bot.rb!.Velocity;
        Assert.Equal(x, v.X, 3);
        Assert.Equal(Up, v.Y, 3);
        Assert.Equal(forward, v.Z, 3);
    }

    [Theory]
    [InlineData(false, 0.9f * Up)]
    [InlineData(true, 0.5f * Up)]
    public void A_jump_keeps_the_sideways_speed_and_replaces_the_rest_the_agent_lets_go(bool low, float forward)
    {
        BotCourse course = BotCourse.Build();
        PatrolAgent bot = course.Patrol;
        course.Agent.Enabled = true;
        // The starting state is the reverse of what the jump must leave: agent on, sloped set,
        // gravity off. Otherwise the checks below could pass without the jump doing anything. The
        // speeds work the same way: 1.5 has to survive, while -2 and -3 have to be replaced.
        bot.sloped = true;
        bot.rb!.UseGravity = false;
        bot.rb.Velocity = new Vector3(1.5f, -2f, -3f);

        if (low) bot.botluckyjump();
        else bot.botjump();

        AssertLaunch(bot, 1.5f, forward);
        Assert.Equal(Up, bot.jumpfloat, 3);
        Assert.False(course.Agent.Enabled);
        Assert.False(bot.sloped);
        Assert.True(bot.rb.UseGravity);
        Assert.True(bot.rb.FreezeRotation);
        Assert.True(bot.botanimator!.GetBool(AnimationNames.Jump));
        Assert.Equal(Launch, course.Engine.DebugLog.Last);
    }

    [Theory]
    [InlineData(true, false, 0.9f * Up)] // a marker queues the normal jump
    [InlineData(true, true, 0.5f * Up)] // with both flags only the low one
    public void A_marker_passed_in_the_air_queues_its_jump_for_the_first_grounded_frame(bool mustjump, bool low, float forward)
    {
        // The bot starts at z = -6, away from the marker at z = 0, so moving it there later counts
        // as entering the volume.
        BotCourse course = BotCourse.Build(start: new Vector3(0f, 0f, -6f), extra: (_, scene) =>
        {
            DestinationPoint marker = BotCourse.Volume(scene, "marker", "Untagged", new Vector3(0f, 1f, 0f)).AddComponent<DestinationPoint>();
            marker.mustjump = mustjump;
            marker.luckyjump = low;
        });
        PatrolAgent bot = course.Patrol;
        // Has to be cleared before the bot is moved onto the marker; a grounded bot would use up
        // the queued jump within the three frames.
        bot.isgrounded = false;
        course.Bot.Position = new Vector3(0f, 1.5f, 0f);
        course.Host.RunFrames(3);

        Assert.Equal(!low, bot.injump);
        Assert.Equal(low, bot.luckyjump);
        Assert.Equal(0, course.Count(Launch));

        // A launch keeps the sideways speed, so it is cleared here to make the expected X exactly
        // 0.
        bot.rb!.Velocity = Vector3.Zero;
        bot.isgrounded = true;
        course.Host.RunFrame();

        AssertLaunch(bot, 0f, forward);
        Assert.False(bot.injump || bot.luckyjump);
        Assert.True(bot.jumpkilit);
        Assert.Equal(1, course.Count("injumpppppppp"));
    }

    [Fact]
    public void Both_jumps_queued_run_in_one_frame_normal_first_so_the_low_launch_stays()
    {
        // The camera keeps the bot on screen. Without one the random timer is dropped anyway, and
        // the last check could not tell that the jump had removed it.
        BotCourse course = BotCourse.Build(extra: (_, scene) => BotCourse.Camera(scene));
        PatrolAgent bot = course.Patrol;
        bot.startmove();
        bot.injump = bot.luckyjump = true;

        course.Host.RunFrame();

        // The final forward speed reveals the order: the normal launch sets 0.9 × Up and the low
        // one then overwrites it with 0.5 × Up. X is compared with itself, so sideways speed is
        // not checked here.
        AssertLaunch(bot, bot.rb!.Velocity.X, 0.5f * Up);
        Assert.Equal(2, course.Count(Launch));
        Assert.Equal(2, course.Count("injumpppppppp"));
        Assert.False(bot.IsScheduled(nameof(PatrolAgent.waitforjump)));
    }

    [Fact]
    public void The_random_timer_in_the_air_skips_the_jump_and_draws_a_fresh_delay_of_at_least_a_second()
    {
        BotCourse course = BotCourse.Build(extra: (_, scene) => BotCourse.Camera(scene));
        PatrolAgent bot = course.Patrol;
        bot.isgrounded = false;

        // Called in the air, this must end with waitforjump pending again and no beklejump, which
        // means the jump was skipped and a new delay drawn.
        bot.waitforjump();
        course.Host.RunFrames(2);

        Assert.True(bot.IsScheduled(nameof(PatrolAgent.waitforjump)));
        Assert.False(bot.IsScheduled(nameof(PatrolAgent.beklejump)));
        bot.isgrounded = true;
        // Stops just short of the one-second minimum. The bot is grounded by now, so only the
        // delay can be holding the launch back. The 25 seconds below are a ceiling for the wait,
        // not an expected time.
        course.Host.RunSeconds(0.95);
        Assert.Equal(0, course.Count(Launch));
        Assert.True(course.Host.RunUntil(() => course.Count(Launch) == 1, 25));
        Assert.True(bot.IsScheduled(nameof(PatrolAgent.waitforjump)), "a grounded jump schedules the next one");
    }

    [Fact]
    public void Off_the_three_race_levels_the_random_timer_stops()
    {
        // The camera rules out the off-screen rule as the reason for the missing timer, which
        // leaves the level number as the cause.
        BotCourse course = BotCourse.Build(level: 4, extra: (_, scene) => BotCourse.Camera(scene));

        course.Patrol.waitforjump();
        course.Host.RunFrames(2);

        Assert.False(course.Patrol.IsScheduled(nameof(PatrolAgent.waitforjump)) || course.Patrol.IsScheduled(nameof(PatrolAgent.beklejump)));
        Assert.Equal(0, course.Count(Launch));
    }

    [Theory]
    [InlineData(SceneNames.RotatorLevel, Tags.Ground, true)]
    [InlineData(SceneNames.RotatorLevel, Tags.GroundClimb, true)]
    [InlineData(SceneNames.DoorLevel, Tags.Ground, false)]
    [InlineData(SceneNames.DoorLevel, Tags.GroundClimb, false)]
    public void Ground_and_slope_volumes_land_the_bot_except_on_the_door_level(int level, string tag, bool lands)
    {
        BotCourse course = BotCourse.Build(level, start: new Vector3(0f, 0f, -8f), extra: (_, scene) => BotCourse.Volume(scene, "volume", tag, new Vector3(0f, 3f, 0f), 2f));
        PatrolAgent bot = course.Patrol;
        bot.isstart = true;
        bot.isgrounded = false;
        // With gravity off the bot hangs at y = 3 inside the volume, so a landing can only come
        // from the volume and not from touching the floor.
        bot.rb!.UseGravity = false;

        course.Bot.Position = new Vector3(0f, 3f, 0f);
        course.Host.RunFrames(2);

        Assert.Equal(lands, bot.isgrounded);
        Assert.Equal(lands, course.Agent.Enabled);
        // Only the slope tag sets sloped, and only where the volume lands the bot: on the door
        // level with that tag it is false && true, so false.
        Assert.Equal(lands && tag == Tags.GroundClimb, bot.sloped);
    }

    [Theory]
    [InlineData(SceneNames.RotatorLevel)]
    [InlineData(SceneNames.DoorLevel)]
    public void A_ground_contact_after_release_lands_the_bot_on_every_level(int level)
    {
        BotCourse course = BotCourse.Build(level);
        PatrolAgent bot = course.Patrol;
        bot.isstart = true;
        course.Bot.Position = new Vector3(0f, 2.5f, 0f);
        course.Host.RunFrames(3);
        // Proves the bot is still airborne after three frames, so that the grounded state awaited
        // next must come from the contact at the end of the fall.
        Assert.False(bot.isgrounded);

        Assert.True(course.Host.RunUntil(() => bot.isgrounded, 2));
        Assert.True(course.Agent.Enabled && bot.inagent);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Cheese_throws_a_bot_up_only_in_mid_air(bool grounded, int jumps)
    {
        BotCourse course = BotCourse.Build(start: new Vector3(0f, 0f, -8f), extra: (_, scene) =>
        {
            SceneObject cheese = scene.CreateObject("cheese");
            cheese.Tag = Tags.Cheese;
            // Centred at 0.5 and 1 high, the cheese has its top at y = 1, and the bot is dropped
            // onto it from 2.2.
            cheese.Position = new Vector3(0f, 0.5f, 0f);
            cheese.AddComponent<BoxShape>().Size = new Vector3(2f, 1f, 2f);
        });
        PatrolAgent bot = course.Patrol;
        course.Bot.Position = new Vector3(0f, 2.2f, 0f);
        course.Host.RunFrames(1);
        // Set after the first frame and before the drop ends, so this is the value the contact
        // with the cheese finds.
        bot.isgrounded = grounded;

        course.Host.RunSeconds(0.5);

        Assert.Equal(jumps, course.Count(Launch));
    }

    [Fact]
    public void A_bot_with_its_own_animation_leaves_jump_and_run_alone_but_jumps_the_same()
    {
        BotCourse course = BotCourse.Build();
        PatrolAgent bot = course.Patrol;
        // With this flag on, the jump must leave both animation switches as they were. Run is
        // therefore set first, so that a jump which cleared it would be noticed.
        bot.innewbot = true;
        bot.botanimator!.SetBool(AnimationNames.Run, true);

        bot.botjump();

        Assert.False(bot.botanimator.GetBool(AnimationNames.Jump));
        Assert.True(bot.botanimator.GetBool(AnimationNames.Run));
        AssertLaunch(bot, 0f, 0.9f * Up);
    }
}
