/*
 * Steps a patrol bot through its route logic: choosing a point from the group of its current
 * stage, appending it to the route, sending the agent there and changing stage on entering a stage
 * volume. Groups sit in course.Targets under the stage number that checkpoint holds, and the extra
 * callback fills them while the course is built. Further tests cover standing still, speed zones,
 * respawning and being off screen. Results are read from the bot's fields, its agent and the
 * engine's logs.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.bots;

public class PatrolAgentTests
{
    [Theory]
    [InlineData(new[] { 5f, 3f, 3f }, 1)] // a tie keeps the earlier point
    [InlineData(new[] { 3f, 5f, 2.9f }, 2)] // a strictly nearer later point wins
    [InlineData(new[] { -4f, 4f }, 0)] // same distance on either side
    public void The_nearest_point_of_the_group_is_chosen_ties_to_the_earlier(float[] xs, int chosen)
    {
        BotCourse course = BotCourse.Build();
        SceneObject[] group = BotCourse.Group(course.Scene, xs.Select(x => new Vector3(x, 0f, 0f)).ToArray());

        SceneObject? point = course.Patrol.GetClosestTargetEnemy(group);

        Assert.Same(group[chosen], point);
        // The call does more than search: it also appends the chosen point to the bot's route, so
        // calling it merely to look would lengthen the route.
        Assert.Same(group[chosen], course.Patrol.points[^1]);
    }

    [Theory]
    [InlineData(SceneNames.RotatorLevel)]
    [InlineData(SceneNames.BallLevel)]
    public void A_released_bot_runs_its_route_stage_by_stage_through_the_stage_volumes(int level)
    {
        BotCourse course = BotCourse.Build(level, extra: (c, scene) =>
        {
            c.Targets.gr1 = BotCourse.Group(scene, new Vector3(0f, 0f, 8f));
            c.Targets.gr2 = BotCourse.Group(scene, new Vector3(3f, 0f, 16f));
            c.Targets.gr3 = BotCourse.Group(scene, new Vector3(0f, 0f, 24f));
            // Each stage volume sits on the point of the stage before it. Reaching the gr1 point
            // at z = 8 enters volume 2, which sets stage 2 and plans towards gr2; volume 3 does
            // the same at z = 16. Nothing lies on the gr3 point, so the stage ends at 3.
            BotCourse.Volume(scene, "2", Tags.StageVolume, new Vector3(0f, 1f, 8f), 4f);
            BotCourse.Volume(scene, "3", Tags.StageVolume, new Vector3(3f, 1f, 16f), 4f);
        });
        course.Patrol.startmove();

        bool arrived = course.Host.RunUntil(() => Vector3.Distance(course.Bot.Position, new Vector3(0f, 1f, 24f)) < 0.6f, 20);

        Assert.True(arrived, $"stopped at {course.Bot.Position}, stage {course.Patrol.checkpoint}");
        Assert.Equal(3, course.Patrol.checkpoint);
        Assert.True(course.Patrol.isstart && course.Patrol.inagent && course.Patrol.Enabled);
        Assert.Equal(0, course.Engine.ErrorLog.Count);
    }

    [Fact]
    public void A_point_appended_while_the_agent_is_off_is_served_first_then_the_new_one_at_once()
    {
        BotCourse course = BotCourse.Build(extra: (c, scene) =>
        {
            c.Targets.gr1 = BotCourse.Group(scene, new Vector3(0f, 0f, 10f));
            c.Targets.gr2 = BotCourse.Group(scene, new Vector3(0f, 0f, 20f));
        });
        PatrolAgent bot = course.Patrol;

        // With the agent off, planning only stores the point. destinationPoint stays 0, which
        // leaves that point still waiting to be sent.
        bot.setposes(); // in the air: appended, not sent
        Assert.Single(bot.points);
        Assert.Equal(0, bot.destinationPoint);
        Assert.Equal(0, course.Count("gotonext_point"));

        // Both flags are raised together because the bot has its own record of agent mode beside
        // the agent's switch.
        bot.inagent = true;
        course.Agent.Enabled = true;
        bot.checkpoint = 2;
        bot.setposes();

        // The second plan causes two sends: the waiting gr1 point moves the index from 0 to 1,
        // then the new gr2 point from 1 to 2. The agent is left heading for z = 20.
        Assert.Equal(2, bot.destinationPoint);
        Assert.Equal(2, course.Count("gotonext_point"));
        Assert.Equal(new Vector3(0f, 0f, 20f), course.Agent.Destination);
    }

    [Theory]
    [InlineData(SceneNames.RandomStageVolume, 13, "checkrandom")]
    [InlineData("7", 7, "checkrandomno")]
    public void A_stage_volume_moves_the_bot_to_its_stage_and_plans(string name, int stage, string line)
    {
        BotCourse course = BotCourse.Build(stage: 4, extra: (c, scene) =>
        {
            // In the plane the two points lie about 12.7 and 1.4 from the bot at the origin, so
            // the nearest is the second one, index 1.
            c.Targets.gr7 = BotCourse.Group(scene, new Vector3(9f, 0f, 9f), new Vector3(1f, 0f, 1f));
            c.Targets.gr13 = BotCourse.Group(scene, new Vector3(2f, 0f, 30f), new Vector3(-2f, 0f, 30f), new Vector3(0f, 0f, 32f));
            // The volume covers the bot's starting place, so the first frames count as entering
            // it. Starting at stage 4 shows that the stage is taken from the volume's name and not
            // counted up by one.
            BotCourse.Volume(scene, name, Tags.StageVolume, new Vector3(0f, 1f, 0f));
        });

        course.Host.RunFrames(3);

        PatrolAgent bot = course.Patrol;
        Assert.Equal(stage, bot.checkpoint);
        Assert.Equal(1, course.Count(line));
        SceneObject point = Assert.Single(bot.points);
        // The random stage may pick any of its three points, so only membership can be checked;
        // the ordinary stage must pick the nearest.
        if (stage == 13) Assert.Contains(point, course.Targets.gr13);
        else Assert.Same(course.Targets.gr7[1], point);
    }

    [Fact]
    public void A_stage_volume_with_a_name_that_is_no_stage_is_reported_and_changes_nothing()
    {
        BotCourse course = BotCourse.Build(stage: 4, extra: (c, scene) =>
        {
            // Stage 4 gets a point on purpose: an empty route then means that nothing was planned,
            // not that there was nothing to choose from.
            c.Targets.gr4 = BotCourse.Group(scene, new Vector3(0f, 0f, 10f));
            // A digit inside the name is not enough, since the name as a whole has to be a stage.
            BotCourse.Volume(scene, "stage 5", Tags.StageVolume, new Vector3(0f, 1f, 0f));
        });
        course.Host.RunFrames(3);

        Assert.Equal(4, course.Patrol.checkpoint);
        Assert.Empty(course.Patrol.points);
        Assert.Equal(1, course.Engine.ErrorLog.Count);
        Assert.Contains("stage 5", course.Engine.ErrorLog.Last);
    }

    [Fact]
    public void Released_with_no_point_to_go_to_the_controller_reports_and_switches_itself_off()
    {
        BotCourse course = BotCourse.Build(stage: 0);

        course.Patrol.startmove();
        course.Host.RunFrames(10);

        Assert.Equal(1, course.Count("waitmove"));
        Assert.Equal("You must setup at least one destination point", course.Engine.ErrorLog.Last);
        // Ten frames give only one report because the controller switches itself off after the
        // first. Its release flags and the agent stay on, so Enabled is the one that shows the
        // stop.
        Assert.Equal(1, course.Engine.ErrorLog.Recent().Count(l => l == "You must setup at least one destination point"));
        Assert.False(course.Patrol.Enabled);
        Assert.True(course.Patrol.isstart && course.Patrol.inagent && course.Agent.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bot_standing_two_seconds_in_agent_mode_replans(bool released)
    {
        // The point is only 0.2 from the start, so a released bot has practically arrived and soon
        // stands still.
        BotCourse course = BotCourse.Build(extra: (c, scene) => c.Targets.gr1 = BotCourse.Group(scene, new Vector3(0f, 0f, 0.2f)));
        if (released) course.Patrol.startmove();

        course.Host.RunSeconds(1.8);
        Assert.Equal(0, course.Count("uyandııııı"));
        // Together 1.8 and 0.6 make 2.4 seconds, past the two-second limit once but not twice. The
        // replan appends the same point again, hence two entries, and the wait counter starts over
        // with about 0.4 on it.
        course.Host.RunSeconds(0.6);

        Assert.Equal(released ? 1 : 0, course.Count("uyandııııı"));
        Assert.Equal(released ? 2 : 0, course.Patrol.points.Count);
        Assert.True(course.Patrol.waitfloat < 1f);
    }

    [Fact]
    public void Overlapping_speed_zones_set_their_speeds_and_leaving_either_restores_the_normal_one()
    {
        BotCourse course = BotCourse.Build(start: new Vector3(0f, 0f, -10f), extra: (_, scene) =>
        {
            BotCourse.Volume(scene, "fast", Tags.Speeder, new Vector3(0f, 1f, 0f), 4f);
            BotCourse.Volume(scene, "slow", Tags.SlowDown, new Vector3(0f, 1f, 3f), 4f);
        });
        void MoveTo(float z)
        {
            course.Bot.Position = new Vector3(0f, 1f, z);
            course.Host.RunFrames(3);
        }

        MoveTo(-1f);
        Assert.Equal(BotCourse.FastSpeed, course.Agent.Speed);
        // At z = 1.5 the bot is inside both zones, and the one entered last decides the speed.
        MoveTo(1.5f);
        Assert.Equal(BotCourse.SlowSpeed, course.Agent.Speed);
        MoveTo(-1f); // out of the slow zone, still in the fast one
        // Leaving a zone sets the normal speed without regard to a zone the bot is still in. The
        // speed thus follows the latest entry or exit, not the set of zones around the bot.
        Assert.Equal(BotCourse.NormalSpeed, course.Agent.Speed);
    }

    [Fact]
    public void A_respawn_volume_keeps_its_place_and_a_respawn_returns_there_at_rest()
    {
        BotCourse course = BotCourse.Build(extra: (_, scene) => BotCourse.Volume(scene, "respawn", Tags.Checkpoint, new Vector3(0f, 1f, 6f)));
        course.Bot.Position = new Vector3(0f, 1f, 6f);
        // The frames let the volume register the bot and store the place before it is moved away
        // to z = 20. The respawn itself needs no frame: the position is checked right after the
        // call.
        course.Host.RunFrames(3);
        course.Bot.Position = new Vector3(0f, 1f, 20f);
        course.Host.RunFrames(2);

        course.Patrol.LoadCheckPoint();

        Assert.Equal(new Vector3(0f, 1f, 6f), course.Bot.Position);
        Assert.True(course.Patrol.loadcheck);
    }

    [Fact]
    public void Off_screen_the_random_jump_timer_is_dropped_and_the_animation_frozen()
    {
        // Built without a camera, which is what puts the bot off screen. The timer exists right
        // after startmove and must be gone one frame later.
        BotCourse course = BotCourse.Build();
        course.Patrol.startmove();
        Assert.True(course.Patrol.IsScheduled(nameof(PatrolAgent.waitforjump)));

        course.Host.RunFrame();

        Assert.False(course.Patrol.IsScheduled(nameof(PatrolAgent.waitforjump)));
        Assert.Equal(0f, course.Patrol.botanimator!.Speed);
    }
}
