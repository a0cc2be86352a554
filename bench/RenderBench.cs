/*
 * Measures how fast a stress scene is drawn. Run opens a window host, loads the scene made by
 * StressScene.Build and runs frames in two spells: a warm-up, of which just the slowest frame is
 * kept, then the measured frames, timed by DrawnFrames.Time into one list. Percentiles of that
 * list go into the report with the allocation and collection counts. Those counters are read right
 * before and right after the second spell, so work added between the reads would be measured too.
 */
using System.Diagnostics;
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Bench;

/// <summary>
/// `render [--frames N] [--msaa] [--size WxH] [--screenshot PATH]`: under a display, with the frame-rate cap and
/// vertical sync off, draws a course of 500 static pieces, 31 moving characters and a HUD at 1280×720,
/// and reports the median frame rate and the 99th-percentile frame time.
/// </summary>
internal sealed class RenderBench : IBenchSuite
{
    public string Name => "render";

    public int Run(string[] args, BenchReport report)
    {
        int frames = 600;
        bool msaa = false;
        string? screenshot = null;
        int width = 1280, height = 720;
        for (int i = 0; i < args.Length; i++)
        {
            // An option that needs a value matches only when another argument follows it. A
            // trailing "--frames" therefore fits no branch and leaves the default of 600.
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i]);
            else if (args[i] == "--msaa") msaa = true;
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (args[i] == "--size" && i + 1 < args.Length)
            {
                // "1920x1080" splits into "1920" and "1080". The separator is a lower-case x.
                string[] wh = args[++i].Split('x');
                width = int.Parse(wh[0]);
                height = int.Parse(wh[1]);
            }
        }

        WindowHost host;
        long openStart = Stopwatch.GetTimestamp();
        try
        {
            host = WindowHost.Open(new EngineOptions { Seed = 5 }, new WindowOptions { Title = "render bench", Width = width, Height = height, Antialiasing = msaa, Sound = false });
        }
        catch (DisplayUnavailableException error)
        {
            Console.Error.WriteLine($"render bench: cannot start: {error.Message}");
            return 1;
        }
        double openMs = BenchReport.Milliseconds(openStart, Stopwatch.GetTimestamp());
        using (host)
        {
            host.VerticalSync = false;
            host.Engine.Scenes.Register("stress", 0, StressScene.Build);
            host.Engine.Scenes.LoadNow("stress");
            // The first frames include uploads and the merge of the still pieces into batches: reported apart.
            double slowestWarmUp = 0;
            for (int i = 0; i < 60; i++)
            {
                long start = Stopwatch.GetTimestamp();
                host.RunFrame();
                slowestWarmUp = Math.Max(slowestWarmUp, BenchReport.Milliseconds(start, Stopwatch.GetTimestamp()));
            }

            // Sized before the allocation counter is read, so the list's own storage stays out of
            // the per-frame figure.
            var samples = new List<double>(frames);
            int collections = GC.CollectionCount(0);
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            DrawnFrames.Time(host, frames, samples);
            // Whole-number division drops the fraction: 1500 bytes over 600 frames reports 2. The
            // counter covers this thread's allocations, not those of other threads.
            long allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / frames;
            // Turns the starting count into the difference. It comes before the screenshot, so
            // that saving the picture adds nothing to either figure.
            collections = GC.CollectionCount(0) - collections;
            if (screenshot != null) host.SaveScreenshot(screenshot);

            double p50 = BenchReport.Percentile(samples, 0.5);
            // The rate is derived from the median frame time: 4 ms gives 250 frames per second.
            report.Figure("render.fps_p50", 1000.0 / p50);
            report.Figure("render.frame_ms_p50", p50);
            report.Figure("render.frame_ms_p99", BenchReport.Percentile(samples, 0.99));
            report.Figure("render.draw_calls", host.DrawCalls);
            report.Figure("render.max_anisotropy", host.Anisotropy.Max);
            report.Figure("render.anisotropy", host.Anisotropy.Used);
            report.Figure("render.occlusion_bake_ms", host.OcclusionBakes.Milliseconds);
            report.Figure("render.occlusion_bakes", host.OcclusionBakes.Count);
            report.Figure("render.open_ms", openMs);
            report.Figure("render.warmup_frame_ms_max", slowestWarmUp);
            report.Figure("render.alloc_bytes_per_frame", allocatedPerFrame);
            report.Figure("render.gc_gen0", collections);
            report.Figure("render.msaa", msaa ? "on" : "off");
            report.Figure("render.size", $"{width}x{height}");
        }
        return 0;
    }
}
