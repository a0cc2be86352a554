/*
 * Tests how bots choose doors row by row and share what they learn through targets. The flag door
 * k says that row k's open door is known, and doorint k gives its index in group k; a bot's
 * luckypass counts the rows it has come through. DoorCourse lays out the rows and the volumes that
 * mark them passed, and Pass drops the bot into one of these. Other tests set luckypass and call
 * the choosing methods directly, then look at the bot's points.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.bots;

/// <summary>A bot on the door level with rows of three doors: group k holds row k's door points, gr8 the area behind.</summary>
public class PatrolAgentDoorTests
{
    /// <summary>
    /// Door points of row k lie at z = 4k - 2 and the bot starts at z = -10, clear of them all. The
    /// doors callback runs once the groups are filled, so it can mark rows as known.
    /// </summary>
    private static BotCourse DoorCourse(Action<targets>? doors = null) => BotCourse.Build(SceneNames.DoorLevel, stage: 0, start: new Vector3(0f, 0f, -10f), extra: (c, scene) =>
    {
        targets t = c.Targets;
        t.gr1 = Row(scene, 2f);
        t.gr2 = Row(scene, 6f);
        t.gr3 = Row(scene, 10f);
        t.gr4 = Row(scene, 14f);
        t.gr5 = Row(scene, 18f);
        t.gr6 = Row(scene, 22f);
        t.gr7 = Row(scene, 26f);
        t.gr8 = BotCourse.Group(scene, new Vector3(-1f, 0f, 40f), new Vector3(1f, 0f, 40f));
        doors?.Invoke(t);
        // The volume for row k is centred at z = 4k - 3, one before its door points: 1 for row 1,
        // 25 for row 7. DoorRows counts from 0, hence k - 1.
        for (int k = 1; k <= 7; k++) BotCourse.Volume(scene, $"row {k} passed", Tags.DoorRows[k - 1], new Vector3(0f, 1f, 4f * k - 3f), 1f);
    });

    /// <summary>
    /// Doors from left to right at x = -3, 0 and 3 have indices 0, 1 and 2, which is what the
    /// doorint fields refer to.
    /// </summary>
    private static SceneObject[] Row(Scene scene, float z) => BotCourse.Group(scene, new Vector3(-3f, 0f, z), new Vector3(0f, 0f, z), new Vector3(3f, 0f, z));

    /// <summary>
    /// Places the bot inside the volume instead of letting it run there, then takes it back out, so
    /// that the same row can be entered again. Two frames at each place let the contact begin and
    /// end.
    /// </summary>
    private static void Pass(BotCourse course, int row)
    {
        course.Bot.Position = new Vector3(0f, 1f, 4f * row - 3f);
        course.Host.RunFrames(2);
        course.Bot.Position = new Vector3(0f, 1f, -10f);
        course.Host.RunFrames(2);
    }

    [Fact]
    public void The_first_bot_through_a_row_tells_the_others_and_guesses_at_the_next()
    {
        BotCourse course = DoorCourse();
        PatrolAgent bot = course.Patrol;

        Pass(course, 1);

        Assert.Equal(1, bot.luckypass);
        Assert.True(course.Targets.door1);
        Assert.False(course.Targets.door2);
        // Which door is a guess, so only its row is checked.
        Assert.Contains(Assert.Single(bot.points), course.Targets.gr2);
        Assert.True(bot.IsScheduled(nameof(PatrolAgent.bekletarget)));
    }

    [Fact]
    public void Once_a_row_is_known_a_bot_coming_through_the_row_before_heads_for_its_open_door()
    {
        BotCourse course = DoorCourse(t =>
        {
            t.door2 = true;
            // Index 2 in row 2 is the door at x = 3, the single point expected below.
            t.doorint2 = 2;
        });

        Pass(course, 1);

        Assert.Same(course.Targets.gr2[2], Assert.Single(course.Patrol.points));
        Assert.Equal(1, course.Count("111 lucky dooor"));
        Assert.Equal(1, course.Count("go lucky 222"));
        Assert.False(course.Targets.door1, "the bot came through row 1 but only marks a row nobody knew yet");
    }

    /// <summary>
    /// Row 2 is ignored while luckypass is 0, the repeat of row 1 adds nothing, and row 2 then
    /// counts: four passes, two rows.
    /// </summary>
    [Fact]
    public void Rows_count_only_in_order_and_once()
    {
        BotCourse course = DoorCourse();

        Pass(course, 2);
        Assert.Equal(0, course.Patrol.luckypass);
        Pass(course, 1);
        Pass(course, 1);
        Pass(course, 2);

        Assert.Equal(2, course.Patrol.luckypass);
        Assert.True(course.Targets.door1 && course.Targets.door2);
    }

    [Fact]
    public void Through_the_last_row_a_bot_heads_for_the_area_behind_it()
    {
        BotCourse course = DoorCourse();
        // Stands for six rows already passed, because row 7 counts only after row 6.
        course.Patrol.luckypass = 6;

        Pass(course, 7);

        Assert.True(course.Targets.door7);
        Assert.Contains(Assert.Single(course.Patrol.points), course.Targets.gr8);
    }

    [Theory]
    [InlineData(2, true, 1)] // row 3's open door is known: straight for it
    [InlineData(7, false, -1)] // behind the last row: a point beyond it
    public void Back_on_its_feet_after_a_locked_door_a_bot_takes_the_known_door_or_guesses(int passed, bool known, int door)
    {
        // With two rows passed the choice is about row 3, known to be open at index 1. The other
        // case uses -1 for no fixed door, since either point of the last group will do.
        BotCourse course = DoorCourse(t =>
        {
            t.door3 = known;
            t.doorint3 = 1;
        });
        PatrolAgent bot = course.Patrol;
        bot.luckypass = passed;

        bot.knock_controller();

        SceneObject point = Assert.Single(bot.points);
        if (door >= 0) Assert.Same(course.Targets.gr3[door], point);
        else Assert.Contains(point, course.Targets.gr8);
        Assert.Equal("israndom == 0", course.Engine.DebugLog.Recent().First(l => l.StartsWith("israndom", StringComparison.Ordinal)));
    }

    [Fact]
    public void Thrown_back_by_a_locked_door_of_a_known_row_a_bot_heads_for_its_open_door_2_s_later()
    {
        BotCourse course = DoorCourse(t =>
        {
            t.door3 = true;
            t.doorint3 = 2;
        });
        SceneObject door = course.Scene.CreateObject("locked door");
        door.Tag = Tags.LockedDoor;
        door.Position = new Vector3(0f, 1.5f, -6f);
        // The near face is at z = -6.15 and the bot's front at -9.5, so at 5 a second it arrives
        // after about 0.7 s, well within the 2 s allowed.
        door.AddComponent<BoxShape>().Size = new Vector3(3f, 3f, 0.3f);
        PatrolAgent bot = course.Patrol;
        bot.luckypass = 2;
        bot.isstart = true;
        // A wrong door as the current target, so that the hit has something to clear.
        bot.points.Add(course.Targets.gr3[0]);

        Assert.True(course.Host.RunUntil(() =>
        {
            // Set again each frame to keep the speed up, leaving Y to gravity; it stops at the hit
            // so as not to undo the throw.
            if (!bot.inbounce) bot.rb!.Velocity = new Vector3(0f, bot.rb.Velocity.Y, 5f);
            return bot.inbounce;
        }, 2), "never reached the door");
        Assert.Empty(bot.points);
        Assert.Equal(1, course.Count("luckylock_ collider"));

        // Checks at 1.9 s and 2.1 s enclose the two-second delay from both sides.
        course.Host.RunSeconds(1.9);
        Assert.Empty(bot.points);
        course.Host.RunSeconds(0.2);
        Assert.Same(course.Targets.gr3[2], Assert.Single(bot.points));
        Assert.True(bot.inagent && course.Agent.Enabled);
    }

    [Fact]
    public void Unknown_rows_are_guessed_over_all_their_doors_the_open_one_included()
    {
        // The open door's index is set but door1 stays false, so the row still counts as unknown.
        BotCourse course = DoorCourse(t => t.doorint1 = 2);
        PatrolAgent bot = course.Patrol;
        var chosen = new HashSet<SceneObject>();
        int open = 0;

        for (int i = 0; i < 300; i++)
        {
            // Leaves only this round's choice in the list, so points[0] is the one just made.
            bot.points.Clear();
            bot.knock_controller();
            chosen.Add(bot.points[0]);
            if (bot.israndom == 0) open++;
        }

        Assert.Equal(3, chosen.Count);
        // Two in six of 300 is 100, and the range allows 30 either way.
        Assert.InRange(open, 70, 130); // 2 in 6 head for the open door on purpose
    }

    [Fact]
    public void Landing_with_nowhere_to_go_picks_a_door_of_its_row_and_sets_off_for_it()
    {
        BotCourse course = DoorCourse();
        PatrolAgent bot = course.Patrol;
        bot.isstart = true;
        course.Agent.Enabled = true;
        course.Bot.Position = new Vector3(0f, 2.5f, -10f);
        // The bot must be seen in the air first; otherwise the wait for isgrounded could end at
        // once without a landing.
        Assert.True(course.Host.RunUntil(() => !bot.isgrounded, 1));

        Assert.True(course.Host.RunUntil(() => bot.isgrounded, 2));

        SceneObject door = Assert.Single(bot.points);
        Assert.Contains(door, course.Targets.gr1);
        // Five units from the start, a little over a second at the normal speed of 4, so 3 s
        // leaves room for the delay before it sets off.
        Assert.True(course.Host.RunUntil(() => course.Bot.Position.Z > -5f, 3), $"stayed at {course.Bot.Position}");
        Assert.False(course.Agent.IsStopped);
    }

    [Fact]
    public void The_choice_on_landing_holds_a_running_agent_until_the_target_is_set()
    {
        BotCourse course = DoorCourse();
        PatrolAgent bot = course.Patrol;
        course.Agent.Enabled = true;

        bot.getthepoint();

        Assert.True(course.Agent.IsStopped);
        Assert.True(bot.IsScheduled(nameof(PatrolAgent.bekletarget)));
        // Called by hand instead of waiting for the schedule, to show that this call is what lets
        // the agent go.
        bot.bekletarget();
        Assert.False(course.Agent.IsStopped);
    }
}
