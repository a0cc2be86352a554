namespace WobbleRush.Platform.Logging;

/// <summary>
/// A log of plain lines that costs next to nothing when nobody reads it: the most recent lines stay
/// in a bounded ring, and they are echoed to standard error only when the host asks for it.
/// </summary>
public sealed class Log
{
    private readonly string[] ring;
    private readonly TextWriter? echo;
    private readonly string echoPrefix;
    private int next;

    public Log(string name, int capacity = 256, TextWriter? echo = null)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        ring = new string[capacity];
        this.echo = echo;
        echoPrefix = "[" + name + "] ";
    }

    /// <summary>Lines written since the game started.</summary>
    public long Count { get; private set; }

    public void Write(string line)
    {
        ring[next] = line;
        next = (next + 1) % ring.Length;
        Count++;
        echo?.WriteLine(echoPrefix + line);
    }

    /// <summary>The kept lines, oldest first. Allocates: for tests and tools, not for the frame.</summary>
    public IReadOnlyList<string> Recent()
    {
        int kept = (int)Math.Min(Count, ring.Length);
        var lines = new string[kept];
        int start = (next - kept + ring.Length) % ring.Length;
        for (int i = 0; i < kept; i++) lines[i] = ring[(start + i) % ring.Length];
        return lines;
    }

    /// <summary>The most recent line, or null if none was written.</summary>
    public string? Last => Count == 0 ? null : ring[(next - 1 + ring.Length) % ring.Length];
}
