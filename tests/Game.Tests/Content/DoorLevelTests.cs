using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Physics;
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
        Assert.All(Enumerable.Range(1, 7), row => Assert.All(doors.Colliders(row), c => Assert.True(c.Enabled)));

        host.RunSeconds(0.5);
        int[] published = { points.doorint1, points.doorint2, points.doorint3, points.doorint4, points.doorint5, points.doorint6, points.doorint7 };
        int[] chosen = { doors.doorint1, doors.doorint2, doors.doorint3, doors.doorint4, doors.doorint5, doors.doorint6, doors.doorint7 };
        Assert.Equal(chosen, published);
        for (int row = 1; row <= 7; row++)
        {
            List<CollisionShape> colliders = doors.Colliders(row);
            int open = chosen[row - 1];
            Assert.Equal(new[] { open }, Enumerable.Range(0, colliders.Count).Where(d => !colliders[d].Enabled));
            List<PhysicsBody> pieces = doors.Pieces(row);
            Assert.Equal(3 * colliders.Count, pieces.Count);
            Assert.Equal(Enumerable.Range(3 * open, 3), Enumerable.Range(0, pieces.Count).Where(p => !pieces[p].IsKinematic));
            Assert.All(colliders.Where(c => c.Enabled), c => Assert.Equal(Tags.LockedDoor, c.Tag));
        }
    }
}
