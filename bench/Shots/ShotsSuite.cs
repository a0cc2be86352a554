/*
 * Drives the real game through a scripted tour and turns it into numbered screenshots and
 * frame-rate figures. Run opens the window, registers the game's scenes and the pilot, then calls
 * Menu once and Course for each race level; the first course goes on to Results. These steps share
 * the host field and advance the game only through Seconds and Until, which run frames until the
 * game clock or a condition says stop. Shot saves what is on screen at that point, so its place
 * among the waits decides what the picture shows.
 */
using System.Diagnostics;
using System.Globalization;
using WobbleRush.Game;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Bench.Shots;

/// <summary>
/// `shots --out DIR [--frames N]`: under a display, plays a fixed tour of the game at 1280×720 with a
/// fixed game frame (1/45 s) and saves a screenshot at each stop: the menu, the shop and its ad, the
/// lobby, each course at the start, mid-race and at the finish, a knock-down, the results podium and the
/// roulette. While each course is raced it also times the drawn frames (uncapped) and reports their
/// median rate per level.
/// </summary>
internal sealed class ShotsSuite : IBenchSuite
{
    /// <summary>
    /// Given to the host as its fixed frame time, so a wait covers the same number of frames on a
    /// slow machine as on a fast one.
    /// </summary>
    private const float FrameTime = 1f / 45f;
    /// <summary>
    /// Counted on the game clock, as Until does, not in real time.
    /// </summary>
    private const double RaceLimitSeconds = 150;

    private readonly List<string> saved = new();
    /// <summary>
    /// Set by Run before Menu, Course or the helpers below are called; they depend on it.
    /// </summary>
    private WindowHost host = null!;
    private string outDirectory = "";

    public string Name => "shots";

    public int Run(string[] args, BenchReport report)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outDirectory = args[++i];
            else
            {
                Console.Error.WriteLine($"shots: unknown option '{args[i]}'; use --out DIR");
                return 2;
            }
        }
        if (outDirectory.Length == 0)
        {
            Console.Error.WriteLine("shots: --out DIR is required");
            return 2;
        }
        Directory.CreateDirectory(outDirectory);

        // Held in memory, so the tour starts from the same progress in each run and leaves no
        // progress file behind.
        SavedProgress progress = SavedProgress.InMemory();
        // A player a few stages in: some gold and a bought skin, so the shop and the ads have something to show.
        progress.SetInt(SavedKeys.Gold, 640);
        progress.SetInt("char2", 1);
        progress.SetInt(SavedKeys.SelectedSkin, 2);
        try
        {
            host = WindowHost.Open(new EngineOptions { Seed = 7, Progress = progress }, new WindowOptions { Title = "shots", Sound = false });
        }
        catch (DisplayUnavailableException error)
        {
            Console.Error.WriteLine($"shots: cannot start: {error.Message}");
            return 1;
        }
        var wall = Stopwatch.StartNew();
        using (host)
        {
            host.FixedFrameTime = FrameTime;
            host.VerticalSync = false;
            GameScenes.Register(host.Engine, new GameContent());
            var pilot = new ScriptedPilot(host.Engine, new FinishGoal().Find, seed: 3);
            host.Engine.Input.AddSource(pilot);

            Menu();
            // Sorted by level number, so the figures come out in that order whatever the order of
            // RaceLevels.
            var rates = new SortedDictionary<int, double>();
            var bakes = new SortedDictionary<int, (double Milliseconds, int Count)>();
            foreach (int level in SceneNames.RaceLevels)
            {
                // The host's count runs on across courses; subtracting the earlier value leaves
                // this level's bakes.
                int bakesBefore = host.OcclusionBakes.Count;
                rates[level] = Course(level, resultsAfter: level == SceneNames.RaceLevels[0]);
                bakes[level] = (host.OcclusionBakes.Milliseconds, host.OcclusionBakes.Count - bakesBefore);
            }
            foreach ((int level, double fps) in rates) report.Figure($"render.race_fps_p50.level{level}", fps);
            foreach ((int level, var bake) in bakes)
            {
                report.Figure($"render.occlusion_bake_ms.level{level}", bake.Milliseconds);
                report.Figure($"render.occlusion_bakes.level{level}", bake.Count);
            }
            // The slowest course stands for the whole tour. Course returns NaN when a stage
            // doesn't get going, and Min lets NaN win over any number, so such a failure shows
            // here too.
            report.Figure("render.race_fps_p50", rates.Values.Min());
        }
        report.Figure("shots.count", saved.Count);
        report.Figure("shots.out", Path.GetFullPath(outDirectory));
        report.Figure("shots.wall_seconds", wall.Elapsed.TotalSeconds);
        report.Figure("shots.errors", host.Engine.ErrorLog.Count);
        return 0;
    }

    /// <summary>
    /// Walks the menu through its own methods. The waits matter as much as the calls: the ad is
    /// shot before it is closed, and the shop after.
    /// </summary>
    private void Menu()
    {
        host.Engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
        Seconds(2.5);
        Shot("menu");
        menucontrol menu = Find<menucontrol>();
        menu.skinfunc();
        Seconds(1.6);
        Shot("shop-ad");
        host.Engine.Ads.CloseInterstitial();
        Seconds(0.5);
        Shot("shop");
        menu.scrollscript!.Next();
        // Short on purpose, to catch the swipe under way: 0.12 s at 45 frames a second is 6
        // frames. The second's wait after the shot lets it settle before leaving the shop.
        Seconds(0.12);
        Shot("shop-swipe");
        Seconds(1);
        menu.backfromskinmenu();
        Seconds(0.5);
        menu.playfunc();
        Seconds(2.5);
        Shot("lobby");
    }

    /// <summary>Races one first stage under the pilot; returns the median drawn frame rate while racing.</summary>
    private double Course(int level, bool resultsAfter)
    {
        // Reset before the level loads, so that stages won in an earlier course don't carry over
        // into this one.
        host.Engine.Progress.SetInt(SavedKeys.StagesWon, 0);
        host.Engine.Scenes.LoadNow(level);
        mainmanager manager = Find<mainmanager>();
        string name = $"level{level}";
        // Without an attached player and a visible top panel within 30 game seconds, the course is
        // given up with no screenshots.
        if (!Until(() => manager.playerscript is { IsAttached: true } && manager.toppanel.ActiveSelf, 30)) return double.NaN;
        Seconds(1.2);
        Shot($"{name}-start");

        CharacterControls player = manager.playerscript;
        Until(() => player.isstart, 10);
        var frames = new List<double>();
        double raceStart = host.Engine.Clock.Time;
        long last = Stopwatch.GetTimestamp();
        // Records the real time since the previous call and returns false, so in the conditions
        // below it takes a sample at each check and leaves the decision to the tests after it. It
        // must stay first in the chain, or a true test would skip the sample.
        bool Timed()
        {
            long now = Stopwatch.GetTimestamp();
            frames.Add(BenchReport.Milliseconds(last, now));
            last = now;
            return false;
        }
        // The 12 s test normally ends this stretch; the limit of 13 lies just beyond it. The
        // player can also drop out earlier, hence the IsAttached checks that follow.
        Until(() => Timed() || !player.IsAttached || host.Engine.Clock.Time - raceStart > 12, 13);
        if (player.IsAttached) Shot($"{name}-mid");
        if (level == SceneNames.RaceLevels[0] && player.IsAttached) KnockDown(player, name);

        // Ends when the player finishes or the qualifying places are full. The result is ignored:
        // after the time limit the finish is shot as it stands.
        Until(() => Timed() || manager.isplayerfinished || manager.totalqualified_int >= manager.topqualified_int, RaceLimitSeconds);
        Seconds(0.6);
        Shot($"{name}-finish");
        if (resultsAfter) Results();
        frames.Sort();
        // The middle of the sorted times, the upper one for an even count: of 4 samples, index 2.
        // A median of 8 ms gives 125. Single long samples, such as one spanning the mid-race
        // screenshots, hardly move it.
        return frames.Count == 0 ? double.NaN : 1000.0 / frames[frames.Count / 2];
    }

    /// <summary>A real knock-down: thrown back and up the way a bumper throws, tipping over, shot mid-tumble.</summary>
    private void KnockDown(CharacterControls player, string name)
    {
        player.playerkick();
        player.HitPlayerforjump(new System.Numerics.Vector3(0f, 6f, -7f), 0.6f);
        Seconds(0.45);
        Shot($"{name}-knockdown");
    }

    /// <summary>
    /// Gives up quietly if the results scene doesn't appear within 20 game seconds; the tour then
    /// goes on with the next course.
    /// </summary>
    private void Results()
    {
        if (!Until(() => host.Engine.ActiveScene.Name == SceneNames.ResultsScene, 20)) return;
        finishmanager results = Find<finishmanager>();
        Until(() => results.winnerpanel.ActiveSelf || results.loserpanel.ActiveSelf, 30);
        Seconds(0.8);
        Shot("results");
        // Eliminated, the tour still shows the roulette and its ad card, as a qualified player would see them.
        if (results.winnerpanel.ActiveSelf) results.winnergetbutton();
        else
        {
            host.Engine.Ads.ShowInterstitial();
            results.levelselectscript.randomselect();
        }
        Seconds(1.5);
        Shot("roulette-ad");
        host.Engine.Ads.CloseInterstitial();
        Seconds(1.5);
        Shot("roulette");
        Until(() => results.loadinggame.ActiveSelf, 10);
        Seconds(0.3);
        Shot("roulette-loading");
    }

    /// <summary>
    /// Searches just the active scene, so the scene must be loaded first. A missing object stops
    /// the tour with an exception naming the type and the scene.
    /// </summary>
    private T Find<T>() where T : Behaviour =>
        host.Engine.ActiveScene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"shots: no {typeof(T).Name} in '{host.Engine.ActiveScene.Name}'");

    private void Seconds(double seconds)
    {
        // The tiny allowance absorbs rounding in the clock: 0.6 s is 27 frames, and a sum falling
        // a hair short of the end would otherwise cost a 28th.
        double end = host.Engine.Clock.Time + seconds - 1e-9;
        while (host.Engine.Clock.Time < end) host.RunFrame();
    }

    /// <summary>
    /// Tests the condition before the first frame and once after each frame, so it can return true
    /// without running any. Timed relies on that single test per frame. Returns false once the game
    /// clock reaches the limit with the condition still unmet.
    /// </summary>
    private bool Until(Func<bool> condition, double maxSeconds)
    {
        double end = host.Engine.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (host.Engine.Clock.Time >= end) return false;
            host.RunFrame();
        }
        return true;
    }

    private void Shot(string name)
    {
        // The number comes from the shots already saved, giving "01-menu.png" first, so the files
        // sort in tour order.
        string file = Path.Combine(outDirectory, $"{saved.Count + 1:00}-{name}.png");
        host.SaveScreenshot(file);
        saved.Add(file);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"shots: {file} at {host.Engine.Clock.Time:0.0} s"));
    }
}
