/*
 * Plays the door level on a headless host and follows each row's open door from choice to use:
 * luckylevel_manager disables one collider and frees that door's pieces, targets carries the same
 * index, and a runner passes or is thrown back accordingly. Each test has its own host and a fixed
 * seed. The simulation must run for a moment after loading before the doorint fields are read,
 * because every door is still shut at first.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.Content;

[Collection(WholeGameCollection.Name)]
public class DoorLevelTests
{
    [Fact]
    public void Each_row_opens_exactly_one_door_frees_its_pieces_and_tells_targets()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 11, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, new GameContent(), SceneNames.DoorLevel, pilot: false);
        run.Load();
        luckylevel_manager doors = host.Engine.ActiveScene.FindObjectOfType<luckylevel_manager>()!;
        targets points = host.Engine.ActiveScene.FindObjectOfType<targets>()!;
        host.RunSeconds(0.05);
        // At 0.05 s nothing is open yet; the choice has to be made within the next half second.
        Assert.All(Enumerable.Range(1, 7), row => Assert.All(doors.Colliders(row), c => Assert.True(c.Enabled)));

        host.RunSeconds(0.5);
        int[] published = { points.doorint1, points.doorint2, points.doorint3, points.doorint4, points.doorint5, points.doorint6, points.doorint7 };
        int[] chosen = { doors.doorint1, doors.doorint2, doors.doorint3, doors.doorint4, doors.doorint5, doors.doorint6, doors.doorint7 };
        Assert.Equal(chosen, published);
        for (int row = 1; row <= 7; row++)
        {
            List<CollisionShape> colliders = doors.Colliders(row);
            int open = chosen[row - 1];
            // Lists the indices of the disabled colliders, so equality with a single-element array
            // proves both that one door is open and that it is the chosen one.
            Assert.Equal(new[] { open }, Enumerable.Range(0, colliders.Count).Where(d => !colliders[d].Enabled));
            List<PhysicsBody> pieces = doors.Pieces(row);
            Assert.Equal(3 * colliders.Count, pieces.Count);
            // Pieces lie in door order, three to a door: if door 2 is open, pieces 6, 7 and 8 are
            // free and the rest stay kinematic.
            Assert.Equal(Enumerable.Range(3 * open, 3), Enumerable.Range(0, pieces.Count).Where(p => !pieces[p].IsKinematic));
            Assert.All(colliders.Where(c => c.Enabled), c => Assert.Equal(Tags.LockedDoor, c.Tag));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_runner_goes_through_the_open_door_and_is_thrown_back_by_a_locked_one(bool open)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 12, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, new GameContent(), SceneNames.DoorLevel, pilot: false);
        run.Load();
        // Long enough for the doors to be chosen, yet before the racers are released, as the
        // isstart check confirms; the bot does not run off by itself.
        host.RunSeconds(2);
        Scene scene = host.Engine.ActiveScene;
        targets points = scene.FindObjectOfType<targets>()!;
        PatrolAgent bot = scene.FindObjectOfType<mainmanager>()!.botscripts[0];
        Assert.False(bot.isstart);
        // The locked case takes the door after the open one and wraps round: with 4 doors and door
        // 3 open it takes door 0. The row needs at least two doors for this.
        int door = open ? points.doorint1 : (points.doorint1 + 1) % points.gr1.Length;
        float x = points.gr1[door].Position.X;
        float rowZ = DoorCourse.RowZ[0];

        // Run at the door as a runner does, until something throws the runner back.
        bot.Object.Position = new Vector3(x, BeanLayout.SpawnHeight, rowZ - 2.5f);
        host.RunUntil(() =>
        {
            // Sets the forward speed again until the bot is thrown, then leaves it alone so that
            // the throw is not overwritten. Y is kept so that falling goes on as usual. Returning
            // false makes RunUntil use its full 1.5 s; at speed 5 the 2.5 to the row take about
            // 0.5 s.
            if (!bot.inbounce) bot.rb!.Velocity = new Vector3(0f, bot.rb.Velocity.Y, 5f);
            return false;
        }, 1.5);

        Assert.Equal(!open, bot.inbounce);
        if (open) Assert.True(bot.Object.Position.Z > rowZ + 0.5f, $"stopped at {bot.Object.Position}");
        else Assert.True(bot.Object.Position.Z < rowZ - 1f, $"not thrown back: {bot.Object.Position}");
    }

    [Fact]
    public void Without_the_player_the_bots_find_the_doors_and_fill_the_quota()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 4, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, new GameContent(), SceneNames.DoorLevel, pilot: false);
        run.Load();
        mainmanager manager = host.Engine.ActiveScene.FindObjectOfType<mainmanager>()!;
        targets points = host.Engine.ActiveScene.FindObjectOfType<targets>()!;
        int crossed = 0;

        // The count is sampled while the stage runs and its peak kept, since the results scene is
        // the active one by the end.
        bool finished = run.RunToResults(150, () => crossed = Math.Max(crossed, manager.totalqualified_int));

        Assert.True(finished, $"{crossed} of {manager.topqualified_int} across after 150 s");
        Assert.True(manager.topqualified_int == crossed, $"{crossed} across for a quota of {manager.topqualified_int}");
        // Nothing steers the player here, so the quota must have been filled by bots alone.
        Assert.False(host.Engine.ActiveScene.FindObjectOfType<material_keeper>()!.isplayerpass);
        Assert.True(points.door1 && points.door7, "every row's open door was found and shared");
        Assert.True(manager.botscripts.Sum(b => b.Jumps) > 0);
    }
}
