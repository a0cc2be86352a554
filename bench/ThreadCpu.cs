using System.Runtime.InteropServices;

namespace WobbleRush.Bench;

/// <summary>The calling thread's own CPU time, to the nanosecond, where the system tells it (Linux's thread clock).</summary>
internal static class ThreadCpu
{
    private const int ThreadClock = 3;

    public static bool Available { get; } = OperatingSystem.IsLinux() && Read(out _);

    /// <summary>User and system time of the calling thread so far; 0 where it cannot be read.</summary>
    public static double Milliseconds() => Available && Read(out Timespec now) ? now.Seconds * 1000.0 + now.Nanoseconds / 1e6 : 0;

    private static bool Read(out Timespec time)
    {
        try
        {
            return ClockGetTime(ThreadClock, out time) == 0;
        }
        catch (DllNotFoundException)
        {
            time = default;
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out Timespec time);
}
