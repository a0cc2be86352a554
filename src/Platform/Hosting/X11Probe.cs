using System.Runtime.InteropServices;

namespace WobbleRush.Platform.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it accepts a connection and offers the OpenGL the renderer
/// needs, before the window library tries: that library does not survive a display that refuses it.
/// </summary>
internal static partial class X11Probe
{
    private const string Library = "libX11.so.6";

    /// <summary>Null when the display answers with a usable OpenGL; otherwise why not.</summary>
    public static string? Problem(string display)
    {
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"the display {display} does not answer (is the X server or xvfb-run running?)";
            string? gl = GlxProbe.Problem(connection, display);
            _ = XCloseDisplay(connection);
            return gl;
        }
        catch (DllNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string display);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
