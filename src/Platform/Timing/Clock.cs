namespace WobbleRush.Platform.Timing;

/// <summary>The running game's time bases. The frame loop advances it; everything else reads it.</summary>
public sealed class Clock
{
    public const float DefaultPhysicsStep = 0.02f;

    /// <summary>Length of the last rendered frame, scaled by <see cref="TimeScale"/> (seconds).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Length of the last rendered frame as measured, unscaled (seconds).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step (seconds).</summary>
    public float PhysicsStep { get; set; } = DefaultPhysicsStep;

    /// <summary>Scaled seconds since the game started. Double, so that long sessions keep their precision.</summary>
    public double Time { get; private set; }

    /// <summary>Frames begun since the game started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>The game-frame rate the rules were tuned for, and the headless host's default.</summary>
    public const int DefaultFrameRate = 45;

    /// <summary>
    /// Game frames per second: the window host runs the rules at this fixed rate whatever the display
    /// draws at. Zero or less means <see cref="DefaultFrameRate"/>.
    /// </summary>
    public int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>Length of one game frame at <see cref="TargetFrameRate"/> (seconds).</summary>
    public float GameFrameLength => 1f / (TargetFrameRate > 0 ? TargetFrameRate : DefaultFrameRate);

    /// <summary>
    /// Length of the last drawn frame (seconds, unscaled): the display's rate, which under the window host
    /// differs from the game-frame rate. Headless it is the frame time.
    /// </summary>
    public float DrawnFrameTime { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
