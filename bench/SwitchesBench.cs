using System.Diagnostics;
using System.Globalization;
using WobbleRush.Game;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench;

/// <summary>
/// `switches [--seed S]`: the scene switches a player meets, drawn in a window at 1280×720 (vertical sync
/// off, one game frame per drawn frame): Play in the menu through the lobby into a race, the race's start,
/// the race to the results (the player given up on a second after the start, so the run stays short), the
/// roulette into the next race, and, given up on again, the loser's button back to the menu. For each, the slowest of the frame that switches and the five after it
/// (`switch.NAME.frame_ms_max`; for the start, the slowest frame from the countdown's end to a second
/// after it), and the slowest of them all (`switch.frame_ms_max`). The game's code is compiled and its
/// scenes rehearsed in the background from the menu's first frame on, as in the game; `switch.code_warm_ms`
/// says how long that took.
/// </summary>
internal sealed class SwitchesBench : IBenchSuite
{
    private const int FramesAfterSwitch = 5;
    private const double MaxWaitSeconds = 60;

    private readonly List<(string Name, double Ms)> switches = new();
    private readonly List<int> levels = new();
    private WindowHost host = null!;
    private double warmMs = double.NaN;

    public string Name => "switches";

    public int Run(string[] args, BenchReport report)
    {
        int seed = 1;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        if (BenchWindow.Open(Name, seed) is not { } opened) return 1;
        host = opened;
        using (host)
        {
            GameScenes.Register(host.Engine, new GameContent());
            host.Engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
            // As the game does.
            host.RunFrame();
            long warmStart = Stopwatch.GetTimestamp();
            Task warming = Task.WhenAll(CodeWarmer.Start(typeof(GameScenes).Assembly), SceneRehearsal.Start());
            warming.ContinueWith(_ => warmMs = BenchReport.Milliseconds(warmStart, Stopwatch.GetTimestamp()), TaskScheduler.Default);
            Seconds(2);

            Find<menucontrol>().playfunc();
            if (!Switch("menu_race", () => SceneNames.RaceLevels.Contains(host.Engine.ActiveScene.BuildIndex))) return Failed("the menu never loaded a race");
            if (!RaceStart()) return Failed("the race never started");
            Seconds(1);
            Find<finishcontrol>().findlooser();
            if (!Switch("race_results", () => host.Engine.ActiveScene.Name == SceneNames.ResultsScene)) return Failed("the race never loaded the results");
            finishmanager results = Find<finishmanager>();
            if (!Until(() => results.winnerpanel.ActiveSelf || results.loserpanel.ActiveSelf)) return Failed("the results never showed a panel");
            results.levelselectscript.randomselect();
            if (!Switch("results_race", () => SceneNames.RaceLevels.Contains(host.Engine.ActiveScene.BuildIndex))) return Failed("the roulette never loaded a race");
            if (!Until(() => host.Engine.ActiveScene.FindObjectOfType<CharacterControls>() is { isstart: true })) return Failed("the second race never started");
            Find<finishcontrol>().findlooser();
            if (!Until(() => host.Engine.ActiveScene.Name == SceneNames.ResultsScene)) return Failed("the second race never loaded the results");
            results = Find<finishmanager>();
            if (!Until(() => results.loserpanel.ActiveSelf)) return Failed("the second results never showed the loser's panel");
            results.losergetbutton();
            if (!Switch("results_menu", () => host.Engine.ActiveScene.BuildIndex == SceneNames.MainSceneIndex)) return Failed("the loser's button never loaded the menu");

            report.Figure("switch.levels", string.Join(" ", levels));
            report.Figure("switch.code_warm_ms", warmMs);
            foreach ((string name, double ms) in switches) report.Figure($"switch.{name}.frame_ms_max", ms);
            report.Figure("switch.frame_ms_max", switches.Max(s => s.Ms));
        }
        return 0;
    }

    private static int Failed(string what)
    {
        Console.Error.WriteLine($"switches: {what}");
        return 1;
    }

    /// <summary>Runs frames until <paramref name="arrived"/>, then five more; records the slowest from the switch on.</summary>
    private bool Switch(string name, Func<bool> arrived)
    {
        double slowest = 0;
        int after = -1;
        double end = host.Engine.Clock.Time + MaxWaitSeconds;
        while (after < FramesAfterSwitch)
        {
            if (after < 0 && host.Engine.Clock.Time > end) return false;
            double ms = TimedFrame();
            if (after >= 0 || arrived())
            {
                after++;
                slowest = Math.Max(slowest, ms);
            }
        }
        switches.Add((name, slowest));
        if (SceneNames.RaceLevels.Contains(host.Engine.ActiveScene.BuildIndex)) levels.Add(host.Engine.ActiveScene.BuildIndex);
        return true;
    }

    /// <summary>From the countdown's end (the player may move) to a second after it.</summary>
    private bool RaceStart()
    {
        if (!Until(() => host.Engine.ActiveScene.FindObjectOfType<CharacterControls>() is { isstart: true })) return false;
        double slowest = 0, end = host.Engine.Clock.Time + 1;
        while (host.Engine.Clock.Time < end) slowest = Math.Max(slowest, TimedFrame());
        switches.Add(("race_start", slowest));
        return true;
    }

    private double TimedFrame()
    {
        long start = Stopwatch.GetTimestamp();
        host.RunFrame();
        return BenchReport.Milliseconds(start, Stopwatch.GetTimestamp());
    }

    private T Find<T>() where T : Behaviour =>
        host.Engine.ActiveScene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"switches: no {typeof(T).Name} in '{host.Engine.ActiveScene.Name}'");

    private void Seconds(double seconds)
    {
        double end = host.Engine.Clock.Time + seconds - 1e-9;
        while (host.Engine.Clock.Time < end) host.RunFrame();
    }

    private bool Until(Func<bool> condition)
    {
        double end = host.Engine.Clock.Time + MaxWaitSeconds;
        while (!condition())
        {
            if (host.Engine.Clock.Time >= end) return false;
            host.RunFrame();
        }
        return true;
    }
}
