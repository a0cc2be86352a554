using WobbleRush.Platform.Logging;

namespace WobbleRush.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers. Every write goes to disk at once, atomically, so the
/// game may be killed at any moment without losing or corrupting what was written. A damaged file is
/// moved aside and its readable values kept. A write that fails keeps the values in memory, says so
/// once, and every later write (and <see cref="Flush"/>) tries again with all of them.
/// </summary>
public sealed class SavedProgress
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly ProgressFile? file;
    private readonly List<string> pendingErrors = new();
    private Log? errorLog;
    private bool keptOffDisk;
    private bool unsaved;

    private SavedProgress(ProgressFile? file)
    {
        this.file = file;
        keptOffDisk = file == null;
    }

    /// <summary>A store that lives only as long as the game (tests, and the fallback when nothing can be written).</summary>
    public static SavedProgress InMemory() => new(null);

    /// <summary>A store kept in the file at <paramref name="path"/>; it is read now.</summary>
    public static SavedProgress AtPath(string path)
    {
        var store = new SavedProgress(new ProgressFile(path));
        store.Load();
        return store;
    }

    /// <summary>Where the values are kept, or null for an in-memory store.</summary>
    public string? Path => file?.Path;

    /// <summary>False while the values on disk lag behind the ones in memory (the last write failed), or for good when the file is left alone.</summary>
    public bool IsPersistent => !keptOffDisk && !unsaved;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ProgressFile.CheckKey(key);
        if (values.TryGetValue(key, out int old) && old == value && !unsaved) return;
        values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>Writes the values again if the last write failed (the host calls it on the way out).</summary>
    public void Flush()
    {
        if (unsaved) Save();
    }

    /// <summary>Error lines not yet handed to a log, taken by a host that ends before any engine exists.</summary>
    public IReadOnlyList<string> TakeUnreportedErrors()
    {
        string[] lines = pendingErrors.ToArray();
        pendingErrors.Clear();
        return lines;
    }

    /// <summary>Where the store says what went wrong (a damaged file moved aside, a failed write), from now on and what it had to say before.</summary>
    public void AttachLog(Log log)
    {
        errorLog = log;
        foreach (string line in pendingErrors) log.Write(line);
        pendingErrors.Clear();
    }

    private void Load()
    {
        ProgressFile.ReadResult result = file!.Read(values);
        if (result.KeepOffDisk) keptOffDisk = true;
        if (result.Error != null) ReportError(result.Error);
        // The damaged file is gone from its place: what could be read from it goes back at once.
        if (result.Error != null && values.Count > 0) Save();
    }

    private void Save()
    {
        if (keptOffDisk) return;
        string? error = file!.Write(values);
        if (error == null)
        {
            if (unsaved) ReportError($"Saved progress is written to '{file.Path}' again; nothing was lost.");
            unsaved = false;
            return;
        }
        // One line for a run of failures; the next write that works says so.
        if (!unsaved) ReportError(error + " Progress is kept in memory and saved with the next write that works.");
        unsaved = true;
    }

    private void ReportError(string line)
    {
        if (errorLog != null) errorLog.Write(line);
        else pendingErrors.Add(line);
    }
}
