using System.Globalization;
using System.Text;

namespace WobbleRush.Platform.Storage;

/// <summary>
/// The on-disk form of the saved progress: a header line, then one "key=value" line per integer.
/// Written to a temporary file, flushed to the disk, then renamed over the old one.
/// </summary>
internal sealed class ProgressFile
{
    private const string Header = "# saved progress v1";

    public ProgressFile(string path) => Path = System.IO.Path.GetFullPath(path);

    public string Path { get; }

    /// <summary>What reading found: an error line to log, and whether the file must be left alone.</summary>
    public readonly record struct ReadResult(string? Error, bool KeepOffDisk = false);

    public static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.AsSpan().IndexOfAny("=\r\n#") >= 0 || key.Trim() != key)
        {
            throw new ArgumentException($"'{key}' cannot be a saved-progress key.", nameof(key));
        }
    }

    /// <summary>Reads the file into <paramref name="into"/>. A missing file is a first launch; a damaged one is moved aside.</summary>
    public ReadResult Read(Dictionary<string, int> into)
    {
        string text;
        try
        {
            if (!File.Exists(Path)) return new ReadResult(null);
            text = File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return MoveAside($"could not be read ({error.Message})");
        }

        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        if (TryParse(text, parsed))
        {
            foreach (KeyValuePair<string, int> pair in parsed) into[pair.Key] = pair.Value;
            return new ReadResult(null);
        }
        return MoveAside("was damaged");
    }

    /// <summary>Writes every value atomically. Returns null on success, otherwise what went wrong.</summary>
    public string? Write(Dictionary<string, int> values)
    {
        string temporary = Path + ".tmp";
        try
        {
            string? directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            var text = new StringBuilder(Header).Append('\n');
            foreach (KeyValuePair<string, int> pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                text.Append(pair.Key).Append('=').Append(pair.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"Saved progress could not be written to '{Path}' ({error.Message}).";
        }
    }

    private static bool TryParse(string text, Dictionary<string, int> into)
    {
        string[] lines = text.Split('\n');
        if (lines.Length == 0 || lines[0].TrimEnd('\r') != Header) return false;
        for (int i = 1; i < lines.Length; i++)
        {
            string line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            int separator = line.IndexOf('=');
            if (separator <= 0) return false;
            string key = line[..separator];
            if (!int.TryParse(line.AsSpan(separator + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return false;
            into[key] = value;
        }
        return true;
    }

    private ReadResult MoveAside(string what)
    {
        string aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(Path, aside);
            return new ReadResult($"Saved progress at '{Path}' {what}; it was moved to '{aside}' and the game starts from the defaults.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could neither read nor move: it may still hold the player's progress.
            return new ReadResult($"Saved progress at '{Path}' {what} and could not be moved aside ({error.Message}); the game starts from the defaults and keeps progress in memory.", KeepOffDisk: true);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the next successful write replaces it.
        }
    }
}
