using WobbleRush.Platform.Logging;

namespace WobbleRush.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers. Every write goes to disk at once, atomically, so the
/// game may be killed at any moment without losing or corrupting what was written. A damaged file is
/// moved aside and the defaults are used; an unwritable location keeps values in memory.
/// </summary>
public sealed class SavedProgress
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly ProgressFile? file;
    private readonly List<string> pendingErrors = new();
    private Log? errorLog;
    private bool writable;

    private SavedProgress(ProgressFile? file)
    {
        this.file = file;
        writable = file != null;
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

    /// <summary>False once a write has failed: the values are then kept for this session only.</summary>
    public bool IsPersistent => writable;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ProgressFile.CheckKey(key);
        if (values.TryGetValue(key, out int old) && old == value && writable) return;
        values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    internal void AttachLog(Log log)
    {
        errorLog = log;
        foreach (string line in pendingErrors) log.Write(line);
        pendingErrors.Clear();
    }

    private void Load()
    {
        ProgressFile.ReadResult result = file!.Read(values);
        if (result.KeepOffDisk) writable = false;
        if (result.Error != null) ReportError(result.Error);
    }

    private void Save()
    {
        if (!writable) return;
        string? error = file!.Write(values);
        if (error == null) return;
        writable = false;
        ReportError(error + " Progress is kept in memory for this session only.");
    }

    private void ReportError(string line)
    {
        if (errorLog != null) errorLog.Write(line);
        else pendingErrors.Add(line);
    }
}
