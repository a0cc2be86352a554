namespace WobbleRush.Platform.Timing;

/// <summary>
/// A started timed routine, as its starter holds it: it can be asked whether it still runs and be stopped.
/// The runner reuses its records once routines end, so a handle kept past its routine's end stays harmless:
/// it reports not running and stops nothing.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineRun run;
    private readonly int generation;

    internal Routine(RoutineRun run)
    {
        this.run = run;
        generation = run.Generation;
    }

    public bool IsRunning => run != null && run.Generation == generation && run.IsRunning;

    internal void Stop()
    {
        if (IsRunning) run.IsRunning = false;
    }
}
