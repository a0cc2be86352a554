using WobbleRush.Platform.Hosting;

namespace WobbleRush.Platform.Tests.Window;

public class GlProbeTests
{
    [XvfbFact]
    public void A_display_without_GLX_is_named_as_having_no_OpenGL_before_any_window_is_tried()
    {
        using VirtualDisplay display = VirtualDisplay.Start("-extension GLX");

        string? problem = X11Probe.Problem(display.Name);

        Assert.NotNull(problem);
        Assert.Contains("no OpenGL", problem);
        Assert.Contains("GLX", problem);
        Assert.Contains("libgl1-mesa-dri", problem);
    }

    [XvfbFact]
    public void While_the_window_opens_the_check_leaving_never_resets_the_display_under_the_window_library()
    {
        using VirtualDisplay display = VirtualDisplay.Start("-screen 0 640x480x24");
        int refused = 0;
        // A server resets each time its last client leaves and refuses newcomers meanwhile: unheld, some of
        // these would fail. Each round begins just after the last one's leaving, as a second window would.
        for (int round = 0; round < 40; round++)
        {
            using X11KeepAlive? keepAlive = X11KeepAlive.TryOpen(display.Name);
            Assert.NotNull(keepAlive);
            Assert.Null(X11Probe.Problem(display.Name));
            if (!display.LetsIn()) refused++;
        }
        Assert.Equal(0, refused);
    }
}
