using System.Diagnostics;
using WobbleRush.Platform.Hosting;

namespace WobbleRush.Bench;

internal static class DrawnFrames
{
    /// <summary>Runs <paramref name="count"/> frames of the window and adds each one's wall time (ms) to <paramref name="samples"/>.</summary>
    public static void Time(WindowHost host, int count, List<double> samples)
    {
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < count; i++)
        {
            host.RunFrame();
            long now = Stopwatch.GetTimestamp();
            samples.Add(BenchReport.Milliseconds(last, now));
            last = now;
        }
    }
}
