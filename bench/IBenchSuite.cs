namespace WobbleRush.Bench;

/// <summary>One named set of measurements. It reports; it never asserts.</summary>
internal interface IBenchSuite
{
    string Name { get; }

    /// <summary>Runs with the arguments after the suite name; returns the process exit code.</summary>
    int Run(string[] args, BenchReport report);
}
