namespace WobbleRush.Platform.Tests.Window;

/// <summary>A test that needs a display: skipped, with the reason, where none is set (CI runs tests under xvfb-run).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: run under a virtual display (xvfb-run -a dotnet test)";
    }
}
