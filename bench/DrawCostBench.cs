using System.Diagnostics;
using System.Globalization;
using WobbleRush.Game;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Bench;

/// <summary>
/// `drawcost [--level N] [--at SECONDS] [--frames N]`: races a course under the scripted pilot for a few
/// seconds at 1280×720, then holds the game still and draws that same frame again and again. Reports the
/// median wall time of a drawn frame and the CPU time the whole process spent per frame (the software
/// rasteriser's threads included): on a shared machine the wall time follows the load, the CPU time
/// much less, so it is the figure to compare two builds by. The main thread's own CPU time is reported
/// apart: a software rasteriser works through the frame on its threads only after the main thread has
/// issued (and binned) it, so that part of the frame is not shared out.
/// </summary>
internal sealed class DrawCostBench : IBenchSuite
{
    private const int Blocks = 7;

    public string Name => "drawcost";

    public int Run(string[] args, BenchReport report)
    {
        int level = SceneNames.RaceLevels[0], frames = 280;
        double at = 8;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--level") level = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--at") at = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--frames") frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        WindowHost host;
        try
        {
            host = WindowHost.Open(new EngineOptions { Seed = 7, Progress = SavedProgress.InMemory() }, new WindowOptions { Title = "draw cost", Sound = false });
        }
        catch (DisplayUnavailableException error)
        {
            Console.Error.WriteLine($"drawcost: cannot start: {error.Message}");
            return 1;
        }
        using (host)
        {
            host.FixedFrameTime = 1f / 45f;
            host.VerticalSync = false;
            GameScenes.Register(host.Engine, new GameContent());
            host.Engine.Input.AddSource(new ScriptedPilot(host.Engine, new FinishGoal().Find, seed: 3));
            host.Engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
            RunFor(host, 1.0);
            host.Engine.Scenes.LoadNow(level);
            mainmanager manager = host.Engine.ActiveScene.FindObjectOfType<mainmanager>()
                ?? throw new InvalidOperationException($"drawcost: level {level} has no race manager");
            double limit = host.Engine.Clock.Time + 30;
            while (manager.playerscript is not { IsAttached: true } && host.Engine.Clock.Time < limit) host.RunFrame();
            // The countdown, then the race itself.
            RunFor(host, 4.5 + at);

            host.FixedFrameTime = 0f;
            for (int i = 0; i < 20; i++) host.RunFrame();
            var wall = new List<double>(Blocks);
            var cpu = new List<double>(Blocks);
            var mainCpu = new List<double>(Blocks);
            int perBlock = Math.Max(1, frames / Blocks);
            using Process self = Process.GetCurrentProcess();
            for (int block = 0; block < Blocks; block++)
            {
                var samples = new List<double>(perBlock);
                self.Refresh();
                TimeSpan cpuStart = self.TotalProcessorTime;
                double mainStart = ThreadCpu.Milliseconds();
                DrawnFrames.Time(host, perBlock, samples);
                self.Refresh();
                wall.Add(BenchReport.Percentile(samples, 0.5));
                cpu.Add((self.TotalProcessorTime - cpuStart).TotalMilliseconds / perBlock);
                mainCpu.Add((ThreadCpu.Milliseconds() - mainStart) / perBlock);
            }
            report.Figure("drawcost.level", level);
            report.Figure("drawcost.frame_ms_p50", BenchReport.Percentile(wall, 0.5));
            report.Figure("drawcost.cpu_ms_per_frame", BenchReport.Percentile(cpu, 0.5));
            if (ThreadCpu.Available) report.Figure("drawcost.main_thread_cpu_ms_per_frame", BenchReport.Percentile(mainCpu, 0.5));
            report.Figure("drawcost.draw_calls", host.DrawCalls);
            report.Figure("drawcost.triangles", host.TrianglesDrawn);
            report.Figure("drawcost.errors", host.Engine.ErrorLog.Count);
        }
        return 0;
    }

    private static void RunFor(WindowHost host, double seconds)
    {
        double end = host.Engine.Clock.Time + seconds;
        while (host.Engine.Clock.Time < end) host.RunFrame();
    }
}
