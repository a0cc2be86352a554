namespace WobbleRush.Platform.Tests.Window;

/// <summary>A test that starts a virtual display server of its own: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Server == null) Skip = "Xvfb is not installed";
    }

    /// <summary>The Xvfb program on PATH, or null.</summary>
    public static string? Server =>
        Environment.GetEnvironmentVariable("PATH")?.Split(':').Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);
}
