using WobbleRush.Platform.Storage;
using WobbleRush.Platform.Testing;

namespace WobbleRush.Game.Content;

/// <summary>
/// Builds each race level and the results scene once, and plays a moment of each, in an engine of its own
/// on a background thread while the player is in the menu. The first real switch into each then finds its
/// code ready: compiling ahead (CodeWarmer) cannot reach generic code over the game's own types nor the
/// first-use set-up of the types a build touches, which made the first race of a game load ~50 ms slower
/// than the next. Nothing of it is kept, and the game's own engine and content are never touched.
/// </summary>
public static class SceneRehearsal
{
    private const double SecondsEach = 1;

    public static Task Start() => Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void Run()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1, Progress = SavedProgress.InMemory() });
        GameScenes.Register(host.Engine, new GameContent());
        foreach (int level in SceneNames.RaceLevels)
        {
            host.Engine.Scenes.LoadNow(level);
            host.RunSeconds(SecondsEach);
        }
        host.Engine.Scenes.LoadNow(SceneNames.ResultsScene);
        host.RunSeconds(SecondsEach);
    }
}
