using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game;

internal static class Program
{
    public const string ApplicationName = "wobble-rush";

    /// <summary>Overrides where saved progress is kept (tests, a second profile).</summary>
    public const string ProgressPathVariable = "WOBBLE_RUSH_PROGRESS";

    /// <summary>Set to 1 to echo the debug log to standard error; errors are always echoed.</summary>
    public const string LogVariable = "WOBBLE_RUSH_LOG";

    private static void ReportFirstFrame(WindowHost host)
    {
        host.RunFrame();
        TimeSpan sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first_frame_ms: {sinceStart.TotalMilliseconds:0}"));
        host.Engine.Quit();
    }

    /// <summary>The user's pictures folder where there is one, otherwise beside the saved progress.</summary>
    private static string ScreenshotFolder()
    {
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return pictures.Length > 0 && Directory.Exists(pictures) ? pictures : Path.Combine(DataDirectory.For(ApplicationName), "screenshots");
    }

    /// <summary>Set to 1 to print how long the launch took to the first drawn menu frame and exit (the bench's launch suite).</summary>
    public const string LaunchProbeVariable = "WOBBLE_RUSH_LAUNCH_PROBE";

    private static int Main()
    {
        string? custom = Environment.GetEnvironmentVariable(ProgressPathVariable) is { Length: > 0 } named ? named : null;
        string path = custom ?? Path.Combine(DataDirectory.For(ApplicationName), "progress");
        // Two copies on one file would each overwrite what the other saved: the second one does not start.
        using ProgressLock? progressLock = ProgressLock.TryTake(path);
        if (progressLock == null)
        {
            Console.Error.WriteLine($"Wobble Rush: cannot start: another copy of the game is running with the progress at '{Path.GetFullPath(path)}'; close it first (or set {ProgressPathVariable} to another file).");
            return 1;
        }
        // Sounds, skins and sprites are made in code: build them while the window opens, the shop's
        // portraits too, which the menu shows.
        Task<GameContent> content = Task.Run(() =>
        {
            var made = new GameContent();
            _ = made.Portraits;
            return made;
        });
        var options = new EngineOptions
        {
            Progress = SavedProgress.AtPath(path),
            EchoLogsToStandardError = Environment.GetEnvironmentVariable(LogVariable) == "1",
            EchoErrorsToStandardError = true,
        };
        var window = new WindowOptions { Title = "Wobble Rush", ScreenshotDirectory = ScreenshotFolder(), ScreenshotPrefix = ApplicationName };
        SavedProgress settingsFile = SavedProgress.AtPath(SettingsFile.PathFor(path, progressNamedByPlayer: custom != null));
        int exitCode = WindowHost.Run(options, window, host =>
        {
            settingsFile.AttachLog(host.Engine.ErrorLog);
            GameSettings settings = host.Engine.Shared<GameSettings>();
            settings.Use(settingsFile);
            DesktopSettings.Attach(host, settings);
            GameScenes.Register(host.Engine, content.GetAwaiter().GetResult());
            host.Engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
            if (Environment.GetEnvironmentVariable(LaunchProbeVariable) == "1")
            {
                ReportFirstFrame(host);
                return;
            }
            // Once the menu is on screen, the rest of the game compiles while the player looks at it.
            host.RunFrame();
            CodeWarmer.Start(typeof(Program).Assembly);
            SceneRehearsal.Start();
        });
        // As for the progress: a settings write that failed gets one more try, and what the settings file
        // had to say (moved aside as damaged) is said even when no window opened to take it.
        settingsFile.Flush();
        if (exitCode != 0)
        {
            foreach (string line in settingsFile.TakeUnreportedErrors()) Console.Error.WriteLine("[error] " + line);
        }
        return exitCode;
    }
}
