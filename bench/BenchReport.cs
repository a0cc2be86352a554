using System.Diagnostics;
using System.Globalization;

namespace WobbleRush.Bench;

/// <summary>Prints figures as `key: value` lines and turns repeated timings into medians and tails.</summary>
internal sealed class BenchReport
{
    private readonly TextWriter output;

    public BenchReport(TextWriter output) => this.output = output;

    public void Figure(string key, double value) => output.WriteLine($"{key}: {value.ToString("0.###", CultureInfo.InvariantCulture)}");

    public void Figure(string key, string value) => output.WriteLine($"{key}: {value}");

    /// <summary>The value below which the given fraction of samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double fraction)
    {
        if (samples.Count == 0) return double.NaN;
        double[] sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public static double Milliseconds(long startTimestamp, long endTimestamp) =>
        (endTimestamp - startTimestamp) * 1000.0 / Stopwatch.Frequency;
}
