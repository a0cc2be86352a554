namespace WobbleRush.Platform.Storage;

/// <summary>
/// Holds a progress file for one running game. A second copy of the game on the same file would
/// overwrite what the first one saves (each writes all its values), so it asks for the lock first and
/// refuses to start without it. The lock is the system's advisory file lock: a copy that dies lets go.
/// </summary>
public sealed class ProgressLock : IDisposable
{
    private readonly FileStream? held;

    private ProgressLock(FileStream? held) => this.held = held;

    /// <summary>
    /// The lock on <paramref name="progressPath"/>, or null while another running game holds it. Where no
    /// lock file can be made (an unwritable folder) nothing is held: the store reports that place itself.
    /// </summary>
    public static ProgressLock? TryTake(string progressPath)
    {
        string path = Path.GetFullPath(progressPath) + ".lock";
        try
        {
            string? directory = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            return new ProgressLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (IsHeldElsewhere(error))
        {
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new ProgressLock(null);
        }
    }

    public void Dispose() => held?.Dispose();

    // The lock is refused with the system's "would block" (Linux 11, macOS 35) or, on Windows, a sharing violation.
    private static bool IsHeldElsewhere(IOException error) =>
        OperatingSystem.IsWindows() ? (error.HResult & 0xFFFF) is 32 or 33 : error.HResult is 11 or 35;
}
