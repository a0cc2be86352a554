namespace WobbleRush.Platform.Storage;

/// <summary>Where an application keeps its data, by the XDG base-directory convention.</summary>
public static class DataDirectory
{
    /// <summary>$XDG_DATA_HOME/<paramref name="application"/>, falling back to ~/.local/share/<paramref name="application"/>.</summary>
    public static string For(string application)
    {
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            dataHome = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(dataHome, application);
    }
}
