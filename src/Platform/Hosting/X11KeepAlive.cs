using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Hosting;

/// <summary>
/// A connection of our own to the X display, held while the window opens. An X server whose last client
/// leaves resets, and meanwhile refuses new connections for a few milliseconds: were the display check's
/// connection the last to leave, the window library's own would be refused, and that library then crashes
/// instead of failing. Null where there is no X display.
/// </summary>
internal sealed partial class X11KeepAlive : IDisposable
{
    private const string Library = "libX11.so.6";
    // A server that is resetting answers again within a few tries; one that is not there fails each at once.
    private const int Tries = 20;
    private const int PauseMilliseconds = 10;

    private IntPtr connection;

    private X11KeepAlive(IntPtr connection) => this.connection = connection;

    /// <summary>Connects to the display named by DISPLAY, or by <paramref name="display"/>.</summary>
    public static X11KeepAlive? TryOpen(string? display = null)
    {
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display)) return null;
        try
        {
            for (int i = 0; i < Tries; i++)
            {
                if (i > 0) Thread.Sleep(PauseMilliseconds);
                IntPtr connection = XOpenDisplay(display);
                if (connection != IntPtr.Zero) return new X11KeepAlive(connection);
            }
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        _ = XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
