using System.Globalization;
using System.Text;

namespace WobbleRush.Platform.Storage;

/// <summary>
/// The on-disk form of the saved progress: a header line, one "key=value" line per integer, and an end
/// line with the number of values and a CRC-32 of everything before it, written last, so a file cut
/// short or altered is told apart from a whole one. Written to a temporary file of this writer's own,
/// flushed to the disk, renamed over the old one, and the folder synced.
/// </summary>
internal sealed class ProgressFile
{
    private const string Header = "# saved progress v2";
    private const string EndPrefix = "# end ";

    /// <summary>Written before the end line existed; still read, without the damage check it cannot have.</summary>
    private const string HeaderWithoutEnd = "# saved progress v1";

    private const string TemporaryMarker = ".tmp-";

    private readonly string temporary;

    public ProgressFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        // Every writer has a name of its own: two copies of the game, or two stores, never share one.
        temporary = $"{Path}{TemporaryMarker}{Environment.ProcessId}-{Guid.NewGuid():N}";
    }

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

    /// <summary>
    /// Reads the file into <paramref name="into"/>. A missing file is a first launch. A damaged one is moved
    /// aside; the values on its whole, readable lines are kept and the rest read as their defaults.
    /// </summary>
    public ReadResult Read(Dictionary<string, int> into)
    {
        RemoveStaleTemporaries();
        byte[] bytes;
        try
        {
            if (!File.Exists(Path)) return new ReadResult(null);
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return MoveAside($"could not be read ({error.Message})", kept: 0);
        }

        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        string? damage = Parse(bytes, parsed);
        foreach (KeyValuePair<string, int> pair in parsed) into[pair.Key] = pair.Value;
        return damage == null ? new ReadResult(null) : MoveAside($"was damaged: {damage}", parsed.Count);
    }

    /// <summary>Writes every value atomically. Returns null on success, otherwise what went wrong.</summary>
    public string? Write(Dictionary<string, int> values)
    {
        try
        {
            string? directory = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
            byte[] bytes = Format(values);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            if (!string.IsNullOrEmpty(directory)) DirectorySync.Flush(directory);
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            return $"Saved progress could not be written to '{Path}' ({error.Message}).";
        }
    }

    private static byte[] Format(Dictionary<string, int> values)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (KeyValuePair<string, int> pair in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            text.Append(pair.Key).Append('=').Append(pair.Value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        byte[] body = Encoding.UTF8.GetBytes(text.ToString());
        string end = $"{EndPrefix}{values.Count.ToString(CultureInfo.InvariantCulture)} {Crc32.Of(body):x8}\n";
        return [.. body, .. Encoding.UTF8.GetBytes(end)];
    }

    /// <summary>Reads the values on whole, well-formed lines; returns null for a sound file, otherwise what is wrong with it.</summary>
    private static string? Parse(byte[] bytes, Dictionary<string, int> into)
    {
        string text = Encoding.UTF8.GetString(bytes);
        int firstBreak = text.IndexOf('\n');
        string header = (firstBreak < 0 ? text : text[..firstBreak]).TrimEnd('\r');
        bool checkEnd = header == Header;
        if (!checkEnd && header != HeaderWithoutEnd) return text.Length == 0 ? "it is empty" : "it does not start with the saved-progress header";

        string? damage = null;
        int lineStart = firstBreak + 1, lineNumber = 1, count = 0;
        while (lineStart > 0 && lineStart < text.Length)
        {
            lineNumber++;
            int lineEnd = text.IndexOf('\n', lineStart);
            // A last line without its line break is a write cut short: its value may be cut too.
            if (lineEnd < 0) return damage ?? $"it ends inside line {lineNumber}";
            string line = text[lineStart..lineEnd].TrimEnd('\r');
            if (checkEnd && line.StartsWith(EndPrefix, StringComparison.Ordinal))
            {
                if (lineEnd + 1 < text.Length) return damage ?? $"there is more after its end line (line {lineNumber})";
                return damage ?? CheckEnd(line[EndPrefix.Length..], count, bytes.AsSpan(0, Encoding.UTF8.GetByteCount(text.AsSpan(0, lineStart))));
            }
            lineStart = lineEnd + 1;
            if (line.Length == 0) continue;
            count++;
            int separator = line.IndexOf('=');
            if (separator > 0 && int.TryParse(line.AsSpan(separator + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            {
                into[line[..separator]] = value;
            }
            else
            {
                damage ??= $"line {lineNumber} \"{line}\" is not a key=number line";
            }
        }
        return damage ?? (checkEnd ? "its end line is missing (the file was cut short)" : null);
    }

    private static string? CheckEnd(string end, int count, ReadOnlySpan<byte> body)
    {
        string[] parts = end.Split(' ');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int written)
            || !uint.TryParse(parts[1], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint checksum))
        {
            return $"its end line \"{EndPrefix}{end}\" cannot be read";
        }
        if (written != count) return $"it holds {count} values where its end line counts {written}";
        if (checksum != Crc32.Of(body)) return "its content does not match the checksum of its end line (it was altered)";
        return null;
    }

    private ReadResult MoveAside(string what, int kept)
    {
        string aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        string goesOn = kept == 0
            ? "the game starts from the defaults"
            : $"the game goes on with the {(kept == 1 ? "one value" : $"{kept} values")} it could read, the rest from their defaults";
        try
        {
            File.Move(Path, aside);
            return new ReadResult($"Saved progress at '{Path}' {what}; it was moved to '{aside}' and {goesOn}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could neither read nor move: it may still hold the player's progress.
            return new ReadResult($"Saved progress at '{Path}' {what} and could not be moved aside ({error.Message}); {goesOn} and keeps progress in memory.", KeepOffDisk: true);
        }
    }

    // A writer killed between writing and renaming leaves its temporary file behind.
    private void RemoveStaleTemporaries()
    {
        string? directory = System.IO.Path.GetDirectoryName(Path);
        if (string.IsNullOrEmpty(directory) || !Directory.Exists(directory)) return;
        string prefix = System.IO.Path.GetFileName(Path) + TemporaryMarker;
        try
        {
            foreach (string file in Directory.EnumerateFiles(directory, prefix + "*"))
            {
                string owner = System.IO.Path.GetFileName(file)[prefix.Length..].Split('-')[0];
                if (int.TryParse(owner, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) && !IsRunning(pid)) TryDelete(file);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Left for a later start: a stray temporary file harms nothing.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
        catch (InvalidOperationException)
        {
            return false;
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
