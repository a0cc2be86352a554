/*
 * Drives the scheduler and the routine runner by hand, without a host, a scene or a frame loop. A
 * test moves the shared clock with BeginFrame and then calls RunDue or ResumeTimed, in that order,
 * because due times are judged against the clock as it stands. Exceptions go through HandlerErrors
 * into the log, where the tests count and read them.
 */
using WobbleRush.Platform.Logging;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Platform.Tests.Foundation;

/// <summary>The scheduler and the routine runner need nothing but a clock and a place to report errors.</summary>
public class BareClockTimingTests
{
    private sealed class Owner : Behaviour { }

    private readonly Clock clock = new();
    private readonly Log errors = new("error");
    /// <summary>
    /// No scene object attaches this behaviour, so its lifecycle state is set by hand.
    /// </summary>
    private readonly Owner owner = new() { Lifecycle = ComponentState.Attached };

    [Fact]
    public void Scheduled_calls_run_in_due_order_once_due_and_a_throwing_one_costs_only_itself()
    {
        var scheduler = new Scheduler(clock, new HandlerErrors(errors));
        var ran = new List<string>();
        scheduler.Schedule(owner, "late", 0.3f, () => ran.Add("late"));
        scheduler.Schedule(owner, "boom", 0.1f, () => throw new InvalidOperationException("no target"));
        scheduler.Schedule(owner, "early", 0.1f, () => ran.Add("early"));
        scheduler.Schedule(owner, "cancelled", 0.2f, () => ran.Add("cancelled"));
        scheduler.Cancel(owner, "cancelled");

        clock.BeginFrame(0.05f);
        scheduler.RunDue();
        Assert.Empty(ran);
        // The clock reaches 0.1 s, when both \"boom\" and \"early\" fall due. The thrower was
        // scheduled first, so \"early\" running shows that the exception did not end the pass.
        clock.BeginFrame(0.05f);
        scheduler.RunDue();
        Assert.Equal(["early"], ran);
        // The clock reaches 0.35 s, past both 0.2 and 0.3, so the absence of \"cancelled\" is due
        // to Cancel and not to its time.
        clock.BeginFrame(0.25f);
        scheduler.RunDue();

        Assert.Equal(["early", "late"], ran);
        Assert.Equal(1, errors.Count);
        Assert.Contains("Owner.boom failed: InvalidOperationException: no target", errors.Last);
    }

    [Fact]
    public void A_routine_waits_its_seconds_on_the_clock_and_a_throw_ends_it_with_one_error_line()
    {
        var routines = new RoutineRunner(clock, new HandlerErrors(errors));
        var steps = new List<double>();
        IEnumerator<Wait> Run()
        {
            steps.Add(clock.Time);
            yield return Wait.Seconds(0.5f);
            steps.Add(clock.Time);
            yield return Wait.NextFrame;
            throw new InvalidOperationException("gone");
        }

        routines.Start(owner, Run(), "Run");
        // Start runs the body up to its first yield at once, so the first entry is made at time 0.
        Assert.Equal([0.0], steps);
        // Four frames bring the clock to 0.4 s, short of the 0.5 s wait; the fifth, after the
        // loop, completes it.
        for (int i = 0; i < 4; i++)
        {
            clock.BeginFrame(0.1f);
            routines.ResumeTimed();
        }
        Assert.Single(steps);
        clock.BeginFrame(0.1f);
        routines.ResumeTimed();
        Assert.Equal(0.5, steps[1], 5);
        // This frame ends the NextFrame wait and reaches the throw, after which the runner holds
        // no routine.
        clock.BeginFrame(0.1f);
        routines.ResumeTimed();

        Assert.Equal(0, routines.Count);
        Assert.Equal(1, errors.Count);
        Assert.Contains("Owner.Run failed: InvalidOperationException: gone", errors.Last);
    }
}
