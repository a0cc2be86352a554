using System.Globalization;

namespace WobbleRush.Bench;

/// <summary>The calling thread's own CPU time, where the system tells it (Linux: /proc/thread-self/stat).</summary>
internal static class ThreadCpu
{
    private const string StatFile = "/proc/thread-self/stat";

    /// <summary>Milliseconds per clock tick of the stat file (the kernel's USER_HZ, 100 on Linux).</summary>
    private const double TickMilliseconds = 10.0;

    public static bool Available => File.Exists(StatFile);

    /// <summary>User and system time of the calling thread so far; 0 where it cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!Available) return 0;
        string stat = File.ReadAllText(StatFile);
        // The fields after the command name, which is in brackets and may hold spaces: utime and stime are the 12th and 13th.
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) * TickMilliseconds;
    }
}
