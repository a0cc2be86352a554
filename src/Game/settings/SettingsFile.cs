namespace WobbleRush.Game;

/// <summary>Where the player's settings are kept: in a file of their own beside the saved progress.</summary>
public static class SettingsFile
{
    public const string DefaultName = "settings";

    /// <summary>
    /// `settings` beside the default progress file; beside a progress file the player named, that name with
    /// ".settings" added, so two progress files in one folder (two profiles) keep their settings apart.
    /// </summary>
    public static string PathFor(string progressPath, bool progressNamedByPlayer)
    {
        string full = Path.GetFullPath(progressPath);
        return progressNamedByPlayer ? full + "." + DefaultName : Path.Combine(Path.GetDirectoryName(full)!, DefaultName);
    }
}
