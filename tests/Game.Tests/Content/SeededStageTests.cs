using WobbleRush.Game.Content;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.Content;

/// <summary>
/// A seeded stage replays exactly: run twice in one process, or once here and once in another process, the
/// same bots cross in the same order. Work on the engine's speed must keep this; nothing may depend on what
/// an earlier game left behind, nor on what differs between processes (hashes are seeded per process).
/// </summary>
[Collection(WholeGameCollection.Name)]
public class SeededStageTests
{
    [Fact]
    public async Task A_seeded_stage_finishes_in_the_same_order_when_run_again_here_and_in_another_process()
    {
        Task<string[]> elsewhere = SeparateProcess.FinishOrderAsync(seed: 1);
        string[] first = FinishOrder(seed: 1);
        string[] second = FinishOrder(seed: 1);

        Assert.NotEmpty(first);
        Assert.Equal(first, second);
        Assert.Equal(first, await elsewhere);
    }

    internal static string[] FinishOrder(int seed)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = seed, Progress = SavedProgress.InMemory() });
        var run = new StageRun(host, new GameContent(), SceneNames.RotatorLevel, pilot: false);
        run.Load();
        Assert.True(run.RunToResults(300), "the stage did not reach the results scene");
        material_keeper carrier = host.Engine.ActiveScene.FindObjectOfType<material_keeper>()!;
        return carrier.winnermaterial.Select(skin => skin.Name).ToArray();
    }
}
