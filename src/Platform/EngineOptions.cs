using WobbleRush.Platform.Storage;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Platform;

public sealed record EngineOptions
{
    /// <summary>Seed of the game's random generator.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    public float PhysicsStep { get; init; } = Clock.DefaultPhysicsStep;

    /// <summary>The saved-progress store; an in-memory one when not given.</summary>
    public SavedProgress? Progress { get; init; }

    /// <summary>Lines kept by each log for tests and tools.</summary>
    public int LogCapacity { get; init; } = 256;

    /// <summary>Echo debug and error lines to standard error (for diagnosing; costs a write per line).</summary>
    public bool EchoLogsToStandardError { get; init; }

    /// <summary>Echo only error lines to standard error.</summary>
    public bool EchoErrorsToStandardError { get; init; }

    /// <summary>At most this many physics steps per frame, so a stall never spirals.</summary>
    public int MaxPhysicsStepsPerFrame { get; init; } = 8;
}
