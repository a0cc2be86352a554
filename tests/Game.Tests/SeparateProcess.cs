using System.Diagnostics;
using WobbleRush.Game.Tests.Content;

namespace WobbleRush.Game.Tests;

/// <summary>
/// The test assembly's own entry point, for the tests that need a fresh process (the runner loads the
/// assembly without calling it): <c>dotnet Game.Tests.dll finish-order SEED [LEVEL]</c> prints a seeded first
/// stage's finish order, one name a line (LEVEL: the course's build index, the rotator level unless given).
/// </summary>
internal static class SeparateProcess
{
    private const string FinishOrderCommand = "finish-order";

    public static int Main(string[] args)
    {
        if (args.Length is 2 or 3 && args[0] == FinishOrderCommand && int.TryParse(args[1], out int seed))
        {
            int level = SceneNames.RotatorLevel;
            if (args.Length == 3 && !int.TryParse(args[2], out level)) return Usage();
            foreach (string name in SeededStageTests.FinishOrder(seed, level)) Console.Out.WriteLine(name);
            return 0;
        }
        return Usage();
    }

    private static int Usage()
    {
        Console.Error.WriteLine($"usage: Game.Tests {FinishOrderCommand} SEED [LEVEL]");
        return 2;
    }

    /// <summary>A seeded first stage's finish order, as another process runs it (alongside the caller's own work).</summary>
    public static Task<string[]> FinishOrderAsync(int seed) =>
        Task.Run(() => Run(FinishOrderCommand, seed.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private static string[] Run(params string[] args)
    {
        // The dotnet command that started the test run, else the one on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SeparateProcess).Assembly.Location);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the child process ({string.Join(' ', args)}) did not end within 3 minutes");
        }
        Assert.True(process.ExitCode == 0, $"the child process ({string.Join(' ', args)}) failed with exit code {process.ExitCode}: {errors.Result}");
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
