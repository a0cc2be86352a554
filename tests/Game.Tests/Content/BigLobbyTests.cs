/*
 * Runs the big lobby setting through headless hosts, once for a whole stage start and once for the
 * results scene. The first test loads a level, lets it run, then reads the racers from the scene's
 * manager. The second skips the race and fills the carrier object by hand with the outcome the
 * results scene needs. In both, the setting is switched on before the scene loads.
 */
using WobbleRush.Platform.Scenes;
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
        // The simulated seconds let the racers drop and settle, so the height and spacing checks
        // below see where they really came to rest.
        host.RunSeconds(6);

        mainmanager manager = host.Engine.ActiveScene.FindObjectOfType<mainmanager>()!;
        Assert.Equal(StagePlan.BigLobbyBots, manager.botscripts.Count);
        Assert.InRange(manager.topqualified_int, 35, 45);
        Assert.Equal(StagePlan.BigLobbyBots, manager.finishscript.totalint);
        var racers = manager.botscripts.Select(b => b.Object).Append(manager.playerscript.Object).ToArray();
        // Nobody fell through or was dropped on someone else: all stand apart on the start floor.
        Assert.All(racers, r => Assert.InRange(r.Position.Y, 0f, 2.5f));
        // Skipping i + 1 racers compares each pair once and keeps a racer from being measured
        // against itself, which would make the minimum zero.
        float closest = racers.SelectMany((a, i) => racers.Skip(i + 1).Select(b => System.Numerics.Vector3.Distance(a.Position, b.Position))).Min();
        Assert.True(closest > 0.5f, $"two racers stand {closest} m apart");
        Material playerSkin = CharacterSkin.Of(manager.playerscript.Object)!;
        Assert.DoesNotContain(playerSkin, manager.botscripts.Select(b => CharacterSkin.Of(b.Object)));
        Assert.Empty(host.Engine.ErrorLog.Recent());
    }
}

[Collection(WholeGameCollection.Name)]
public class BigLobbyPodiumTests
{
    [Fact]
    public void After_a_big_lobby_stage_every_racer_has_a_box_on_the_podium()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 3, Progress = SavedProgress.InMemory() });
        host.Engine.Shared<GameSettings>().BigLobby = true;
        GameScenes.Register(host.Engine, new GameContent());
        int racers = StagePlan.BigLobbyBots + 1;
        SceneObject carrierObject = host.Engine.ActiveScene.CreateObject("carrier");
        // The carrier is created in the scene active before the load, so it must be marked to
        // outlive that scene.
        carrierObject.MarkSurvivesSceneLoad();
        material_keeper carrier = carrierObject.AddComponent<material_keeper>();
        carrier.totalplayer = racers;
        carrier.qualifiedint = 41;
        carrier.isplayerpass = false;
        for (int i = 0; i < 41; i++) carrier.winnermaterial.Add(new Material { Name = "winner " + i });
        // The 41 winners and racers - 42 losers add up to racers - 1; the one left over is the
        // player, who did not pass.
        for (int i = 0; i < racers - 42; i++) carrier.loosermaterial.Add(new Material { Name = "loser " + i });

        host.Engine.Scenes.LoadNow(SceneNames.ResultsScene);
        host.RunSeconds(8);

        finishmanager results = host.Engine.ActiveScene.FindObjectOfType<finishmanager>()!;
        Assert.True(results.boxrenderer.Length >= racers, $"{results.boxrenderer.Length} boxes for {racers} racers");
        // Only this message fails the test; other logged errors are let through.
        Assert.DoesNotContain(host.Engine.ErrorLog.Recent(), line => line.Contains("too few places"));
    }
}
