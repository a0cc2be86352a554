using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Tests.Window;

/// <summary>An Xvfb server of a test's own, on a free display number far from the ones xvfb-run picks.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int Terminate = 15;
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    public string Name { get; }

    public static VirtualDisplay Start(string arguments)
    {
        int number = 600 + Environment.ProcessId % 300;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        string name = ":" + number;
        Process server = Process.Start(new ProcessStartInfo(XvfbFactAttribute.Server!, $"{name} -nolisten tcp {arguments}") { RedirectStandardError = true })!;
        string socket = "/tmp/.X11-unix/X" + number;
        for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);
        return new VirtualDisplay(server, name);
    }

    /// <summary>Whether a new client is let in now (it leaves at once).</summary>
    public bool LetsIn()
    {
        IntPtr connection = XOpenDisplay(Name);
        if (connection == IntPtr.Zero) return false;
        _ = XCloseDisplay(connection);
        return true;
    }

    public void Dispose()
    {
        // Asked to stop, the server removes its lock and socket; killed, it would leave them behind.
        _ = kill(server.Id, Terminate);
        if (!server.WaitForExit(5000)) server.Kill();
        server.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
