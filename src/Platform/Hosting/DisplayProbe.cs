namespace WobbleRush.Platform.Hosting;

/// <summary>
/// Says, before any window is opened, why none could be: no display, an X server that does not answer,
/// or no usable OpenGL. The window library does not survive any of these; it crashes without a word.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened; otherwise one line on what is missing and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (start it from a desktop session, or under a virtual display such as xvfb-run)"
                : "no X display: DISPLAY is not set, and the window needs X11 (XWayland under Wayland)";
        }
        return X11Probe.Problem(display);
    }
}
