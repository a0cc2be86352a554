using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Bench;

/// <summary>The window the frame-timing suites draw in: 1280×720, silent, vertical sync off, one game frame per drawn frame.</summary>
internal static class BenchWindow
{
    /// <summary>A fresh game with no saved progress; null, with a line on standard error, where no window opens.</summary>
    public static WindowHost? Open(string suite, int seed)
    {
        WindowHost host;
        try
        {
            host = WindowHost.Open(new EngineOptions { Seed = seed, Progress = SavedProgress.InMemory() },
                new WindowOptions { Title = suite + " bench", Width = 1280, Height = 720, Sound = false });
        }
        catch (DisplayUnavailableException error)
        {
            Console.Error.WriteLine($"{suite}: cannot start: {error.Message}");
            return null;
        }
        host.VerticalSync = false;
        host.FixedFrameTime = host.Engine.Clock.GameFrameLength;
        return host;
    }
}
