/*
 * Hands an address to the desktop by starting a platform command chosen at run time: open on
 * macOS, explorer.exe on Windows, xdg-open elsewhere. The caller gets a plain bool.
 */
using System.Diagnostics;

namespace WobbleRush.Platform.Web;

/// <summary>Starts the desktop's URL handler (xdg-open on Linux, open on macOS) with the address as its one argument, without a shell.</summary>
public sealed class SystemBrowserOpener : IWebPageOpener
{
    private readonly Action<string>? reportError;

    public SystemBrowserOpener(Action<string>? reportError = null) => this.reportError = reportError;

    public bool Open(Uri address)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open",
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        // ArgumentList passes the address as one separate argument, so spaces or quotes need no
        // escaping here.
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
            // True means a process was started; its exit code is not awaited, so a later failure
            // goes unseen.
            return process != null;
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            reportError?.Invoke($"could not open {address.AbsoluteUri}: {error.Message}");
            return false;
        }
    }
}
