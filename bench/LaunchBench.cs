using System.Diagnostics;
using System.Globalization;

namespace WobbleRush.Bench;

/// <summary>
/// `launch [--runs N]`: starts the built game (beside the bench) under a display N times, each asked to
/// report the time from its process start to its first drawn menu frame and quit; reports the median
/// and the slowest, and the wall time of a launch as seen from here.
/// </summary>
internal sealed class LaunchBench : IBenchSuite
{
    public string Name => "launch";

    public int Run(string[] args, BenchReport report)
    {
        int runs = 5;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        string game = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "WobbleRush.exe" : "WobbleRush");
        string folder = Directory.CreateTempSubdirectory("wobble-launch-").FullName;
        var firstFrame = new List<double>();
        var wall = new List<double>();
        try
        {
            for (int run = 0; run < runs; run++)
            {
                var start = new ProcessStartInfo(game) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                start.Environment["WOBBLE_RUSH_LAUNCH_PROBE"] = "1";
                start.Environment["WOBBLE_RUSH_PROGRESS"] = Path.Combine(folder, "progress");
                long begun = Stopwatch.GetTimestamp();
                using Process process = Process.Start(start)!;
                string output = process.StandardOutput.ReadToEnd();
                string errors = process.StandardError.ReadToEnd();
                process.WaitForExit();
                double seen = BenchReport.Milliseconds(begun, Stopwatch.GetTimestamp());
                string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first_frame_ms: ", StringComparison.Ordinal));
                if (process.ExitCode != 0 || line == null)
                {
                    Console.Error.WriteLine($"launch bench: the game did not report its first frame (exit {process.ExitCode}): {errors.Trim()}");
                    return 1;
                }
                firstFrame.Add(double.Parse(line["first_frame_ms: ".Length..], CultureInfo.InvariantCulture));
                wall.Add(seen);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        report.Figure("launch.first_frame_ms", BenchReport.Percentile(firstFrame, 0.5));
        report.Figure("launch.first_frame_ms_max", firstFrame.Max());
        report.Figure("launch.process_wall_ms", BenchReport.Percentile(wall, 0.5));
        report.Figure("launch.runs", runs);
        return 0;
    }
}
