using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Timing;

/// <summary>Advances every running routine of one game at its place in the frame.</summary>
internal sealed class RoutineRunner
{
    // Rounding in the summed frame times must not make a 2 s wait miss the frame that reaches 2 s.
    private const double TimeTolerance = 1e-6;

    private readonly Clock clock;
    private readonly HandlerErrors errors;
    private readonly List<RoutineRun> running = new();
    private readonly Stack<RoutineRun> spare = new();

    public RoutineRunner(Clock clock, HandlerErrors errors)
    {
        this.clock = clock;
        this.errors = errors;
    }

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps, string name)
    {
        RoutineRun routine = spare.Count > 0 ? spare.Pop() : new RoutineRun();
        routine.Owner = owner;
        routine.Steps = steps;
        routine.Name = name;
        routine.IsRunning = true;
        running.Add(routine);
        var handle = new Routine(routine);
        Advance(routine);
        return handle;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (RoutineRun routine in running)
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
            RoutineRun routine = running[i];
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
            RoutineRun routine = running[i];
            if (routine.IsRunning && routine.Current.What == Wait.Kind.EndOfFrame) Advance(routine);
        }
        Compact();
    }

    private bool Holds(RoutineRun routine)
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

    private void Advance(RoutineRun routine)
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

    /// <summary>Drops the routines that ended, in place, and keeps their records for later routines.</summary>
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            RoutineRun routine = running[i];
            if (routine.IsRunning && routine.Owner.IsAttached)
            {
                running[kept++] = routine;
                continue;
            }
            routine.IsRunning = false;
            routine.Generation++;
            routine.Owner = null!;
            routine.Steps = null!;
            routine.Name = null!;
            routine.Current = default;
            spare.Push(routine);
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
