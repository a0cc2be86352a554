namespace WobbleRush.Platform.Timing;

/// <summary>What a timed routine waits for before it goes on. Yielded from the routine's iterator.</summary>
public readonly struct Wait
{
    internal enum Kind { Seconds, NextFrame, EndOfFrame, Until }

    internal Kind What { get; }
    internal float Duration { get; }
    internal Func<bool>? Condition { get; }

    private Wait(Kind what, float duration, Func<bool>? condition)
    {
        What = what;
        Duration = duration;
        Condition = condition;
    }

    /// <summary>Waits this many seconds of frame time. Resumes in a later frame, never the same one, even for 0 s.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds, null);

    /// <summary>Resumes in the next frame.</summary>
    public static Wait NextFrame => new(Kind.NextFrame, 0f, null);

    /// <summary>Resumes at the end of this frame, after rendering.</summary>
    public static Wait EndOfFrame => new(Kind.EndOfFrame, 0f, null);

    /// <summary>Tests the condition once per frame from the next frame on and resumes when it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, 0f, condition ?? throw new ArgumentNullException(nameof(condition)));
}
