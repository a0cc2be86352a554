using WobbleRush.Game.Content;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.Content;

[Collection(WholeGameCollection.Name)]
public class BigLobbyTests
{
    [Theory]
    [InlineData(SceneNames.RotatorLevel)]
    [InlineData(SceneNames.BallLevel)]
    public void The_big_lobby_races_sixty_each_on_a_start_point_of_its_own_and_none_in_the_players_skin(int level)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 2, Progress = SavedProgress.InMemory() });
        host.Engine.Shared<GameSettings>().BigLobby = true;
        var run = new StageRun(host, new GameContent(), level, pilot: false);
        run.Load();
        host.RunSeconds(6);

        mainmanager manager = host.Engine.ActiveScene.FindObjectOfType<mainmanager>()!;
        Assert.Equal(StagePlan.BigLobbyBots, manager.botscripts.Count);
        Assert.InRange(manager.topqualified_int, 35, 45);
        Assert.Equal(StagePlan.BigLobbyBots, manager.finishscript.totalint);
        var racers = manager.botscripts.Select(b => b.Object).Append(manager.playerscript.Object).ToArray();
        // Nobody fell through or was dropped on someone else: all stand apart on the start floor.
        Assert.All(racers, r => Assert.InRange(r.Position.Y, 0f, 2.5f));
        float closest = racers.SelectMany((a, i) => racers.Skip(i + 1).Select(b => System.Numerics.Vector3.Distance(a.Position, b.Position))).Min();
        Assert.True(closest > 0.5f, $"two racers stand {closest} m apart");
        Material playerSkin = CharacterSkin.Of(manager.playerscript.Object)!;
        Assert.DoesNotContain(playerSkin, manager.botscripts.Select(b => CharacterSkin.Of(b.Object)));
        Assert.Empty(host.Engine.ErrorLog.Recent());
    }
}
