using System.Reflection;

namespace WobbleRush.Bench;

/// <summary>
/// `dotnet run -c Release --project bench -- SUITE [options]`: runs one measurement suite and prints
/// one `key: value` line per figure. Suites are the <see cref="IBenchSuite"/> types of this assembly.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        IBenchSuite[] suites = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchSuite).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchSuite)Activator.CreateInstance(t)!)
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToArray();
        string names = string.Join(", ", suites.Select(s => s.Name));
        if (args.Length == 0)
        {
            Console.Error.WriteLine($"usage: bench SUITE [options]; suites: {names}");
            return 2;
        }
        IBenchSuite? suite = suites.FirstOrDefault(s => s.Name == args[0]);
        if (suite == null)
        {
            Console.Error.WriteLine($"unknown suite '{args[0]}'; suites: {names}");
            return 2;
        }
        return suite.Run(args[1..], new BenchReport(Console.Out));
    }
}
