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

    /// <summary>Frames per second the window host aims for; zero or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; } = true;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}
