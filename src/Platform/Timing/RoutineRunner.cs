using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Timing;

/// <summary>Advances every running routine of one game at its place in the frame.</summary>
internal sealed class RoutineRunner
{
    // Rounding in the summed frame times must not make a 2 s wait miss the frame that reaches 2 s.
    private const double TimeTolerance = 1e-6;

    private readonly Clock clock;
    private readonly HandlerErrors errors;
    private readonly List<Routine> running = new();

    public RoutineRunner(Clock clock, HandlerErrors errors)
    {
        this.clock = clock;
        this.errors = errors;
    }

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps, string name)
    {
        var routine = new Routine(owner, steps, name);
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public static void Stop(Routine routine) => routine.IsRunning = false;

    public void StopAll(Behaviour owner)
    {
        foreach (Routine routine in running)
        {
            if (routine.Owner == owner) routine.IsRunning = false;
        }
    }

    /// <summary>Resumes routines whose seconds, next-frame or condition waits have ended.</summary>
    public void ResumeTimed()
    {
        long frame = clock.FrameCount;
        double now = clock.Time;
        // Routines started while this runs have already run to their first wait: leave them for later.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = running[i];
            if (!routine.IsRunning || routine.WaitingSinceFrame >= frame) continue;
            bool due = routine.Current.What switch
            {
                Wait.Kind.Seconds => now + TimeTolerance >= routine.ResumeAt,
                Wait.Kind.NextFrame => true,
                Wait.Kind.Until => Holds(routine),
                _ => false,
            };
            if (due) Advance(routine);
        }
        Compact();
    }

    /// <summary>Resumes routines waiting for the end of the frame, including those that began to wait in it.</summary>
    public void ResumeEndOfFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = running[i];
            if (routine.IsRunning && routine.Current.What == Wait.Kind.EndOfFrame) Advance(routine);
        }
        Compact();
    }

    private bool Holds(Routine routine)
    {
        try
        {
            return routine.Current.Condition!();
        }
        catch (Exception error)
        {
            routine.IsRunning = false;
            errors.Report(routine.Owner, routine.Name, error);
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        if (!routine.Owner.IsAttached)
        {
            routine.IsRunning = false;
            return;
        }
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception error)
        {
            routine.IsRunning = false;
            errors.Report(routine.Owner, routine.Name, error);
            return;
        }
        if (!more || !routine.IsRunning)
        {
            routine.IsRunning = false;
            return;
        }
        routine.Current = routine.Steps.Current;
        routine.WaitingSinceFrame = clock.FrameCount;
        routine.ResumeAt = clock.Time + routine.Current.Duration;
    }

    private void Compact() => running.RemoveAll(static r => !r.IsRunning || !r.Owner.IsAttached);
}
