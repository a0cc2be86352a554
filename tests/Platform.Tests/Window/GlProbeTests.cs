using System.Diagnostics;
using System.Runtime.InteropServices;
using WobbleRush.Platform.Hosting;

namespace WobbleRush.Platform.Tests.Window;

public class GlProbeTests
{
    [XvfbFact]
    public void A_display_without_GLX_is_named_as_having_no_OpenGL_before_any_window_is_tried()
    {
        // A free display number, far from the ones xvfb-run picks.
        int number = 600 + Environment.ProcessId % 300;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        string display = ":" + number;
        using Process server = Process.Start(new ProcessStartInfo(XvfbFactAttribute.Server!, $"{display} -extension GLX -nolisten tcp") { RedirectStandardError = true })!;
        try
        {
            string socket = "/tmp/.X11-unix/X" + number;
            for (int i = 0; i < 100 && !File.Exists(socket); i++) Thread.Sleep(50);

            string? problem = X11Probe.Problem(display);

            Assert.NotNull(problem);
            Assert.Contains("no OpenGL", problem);
            Assert.Contains("GLX", problem);
            Assert.Contains("libgl1-mesa-dri", problem);
        }
        finally
        {
            // Asked to stop, the server removes its lock and socket; killed, it would leave them behind.
            _ = kill(server.Id, Terminate);
            if (!server.WaitForExit(5000)) server.Kill();
        }
    }

    private const int Terminate = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
