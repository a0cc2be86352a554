/*
 * Checks when routines and scheduled calls run on a headless host whose frames advance only when a
 * test asks for them. Make builds a game with one owner behaviour. Tests start routines or
 * schedule calls on that owner, step frames, and compare what the callbacks recorded with frame
 * counts, clock times or an expected order. The recorded lists and counters are captured by local
 * iterators and lambdas, so a test can read them between frames to see exactly when something
 * resumed.
 */
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Platform.Tests.Foundation;

public class RoutineAndSchedulerTests
{
    private sealed class Host : Behaviour { }

    /// <summary>
    /// The scene callback fills owner while the host is being built, so the null-forgiving return
    /// relies on that callback having run. One frame is run before returning, so frame counts and
    /// times must be read as offsets from the current value, not from zero.
    /// </summary>
    private static (HeadlessHost Game, Host Owner) Make()
    {
        Host? owner = null;
        HeadlessHost game = TestGames.WithScene(scene => owner = scene.CreateObject("owner").AddComponent(new Host()));
        game.RunFrame();
        return (game, owner!);
    }

    /// <summary>
    /// Records the frame count before and after a single wait, so the difference between the two
    /// entries is the number of frames the wait took.
    /// </summary>
    private static IEnumerator<Wait> Waits(List<long> frames, Clock clock, Wait wait)
    {
        frames.Add(clock.FrameCount);
        yield return wait;
        frames.Add(clock.FrameCount);
    }

    [Fact]
    public void A_wait_of_zero_seconds_resumes_in_a_later_frame_never_the_same_one()
    {
        var (game, owner) = Make();
        var frames = new List<long>();
        owner.StartRoutine(Waits(frames, game.Engine.Clock, Wait.Seconds(0f)));
        // One entry before any frame has run shows that StartRoutine runs the body up to its first
        // yield at once.
        Assert.Single(frames);
        game.RunFrame();
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void A_seconds_wait_resumes_in_the_first_frame_that_reaches_it()
    {
        var (game, owner) = Make();
        // Frames of 0.1 s put the 0.5 s wait on a frame boundary: four frames reach 0.4 s and must
        // not resume it, and the fifth reaches 0.5 s and must. The final comparison rounds to five
        // decimals because 0.1f steps do not add up exactly.
        game.FrameTime = 0.1f;
        var times = new List<double>();
        IEnumerator<Wait> Timed()
        {
            yield return Wait.Seconds(0.5f);
            times.Add(game.Engine.Clock.Time);
        }
        double start = game.Engine.Clock.Time;
        owner.StartRoutine(Timed());
        game.RunFrames(4);
        Assert.Empty(times);
        game.RunFrame();
        Assert.Equal(start + 0.5, Assert.Single(times), 5);
    }

    [Fact]
    public void A_condition_is_first_tested_in_the_next_frame()
    {
        var (game, owner) = Make();
        int tests = 0;
        bool resumed = false;
        IEnumerator<Wait> Until()
        {
            // The condition counts its own evaluations. The first frame makes tests 1, which
            // fails, and the second makes it 2, which passes, so a total of 2 also shows one
            // evaluation per frame.
            yield return Wait.Until(() => ++tests >= 2);
            resumed = true;
        }
        owner.StartRoutine(Until());
        Assert.Equal(0, tests);
        game.RunFrame();
        Assert.False(resumed);
        game.RunFrame();
        Assert.True(resumed);
        Assert.Equal(2, tests);
    }

    [Fact]
    public void Routines_end_with_their_object_and_with_their_behaviour()
    {
        var (game, owner) = Make();
        var ticks = new List<string>();
        IEnumerator<Wait> Forever(string name)
        {
            while (true)
            {
                ticks.Add(name);
                yield return Wait.NextFrame;
            }
        }
        Host other = game.Scene.CreateObject("other").AddComponent(new Host());
        owner.StartRoutine(Forever("owner"));
        other.StartRoutine(Forever("other"));
        // Both routines already ticked once inside StartRoutine, so those entries are dropped to
        // leave only ticks from later frames.
        ticks.Clear();

        // The two endings differ in timing. A destroyed object lives until the end of the frame,
        // so its routine ticks once more, while removing the behaviour ends its routine before the
        // next frame.
        owner.Object.Destroy();
        other.Remove();
        game.RunFrame();
        Assert.Equal(new[] { "owner" }, ticks);
        game.RunFrames(3);
        Assert.Equal(new[] { "owner" }, ticks);
    }

    [Fact]
    public void A_routine_handle_kept_past_its_routine_stops_nothing_that_runs_later()
    {
        var (game, owner) = Make();
        var ticks = new List<string>();
        IEnumerator<Wait> Ticks(string name, int count)
        {
            for (int i = 0; i < count; i++)
            {
                ticks.Add(name);
                yield return Wait.NextFrame;
            }
        }
        // With a count of 1 the routine ticks during StartRoutine and finishes when it is resumed,
        // so two frames are enough for it to end.
        Routine ended = owner.StartRoutine(Ticks("short", 1));
        game.RunFrames(2);
        Assert.False(ended.IsRunning);

        // The ended routine's record now serves this one.
        Routine later = owner.StartRoutine(Ticks("long", 5));
        // The stale handle must be recognised as belonging to the ended routine, otherwise this
        // call would stop the new one. The new routine ticks once at its start and once in each of
        // the two frames, giving three "long" entries.
        Behaviour.StopRoutine(ended);
        game.RunFrames(2);
        Assert.True(later.IsRunning);
        Assert.Equal(new[] { "short", "long", "long", "long" }, ticks);

        Behaviour.StopRoutine(later);
        game.RunFrames(2);
        Assert.False(later.IsRunning);
        Assert.Equal(4, ticks.Count);
    }

    [Fact]
    public void Scheduling_a_name_twice_runs_both_and_cancelling_it_cancels_every_pending_call()
    {
        var (game, owner) = Make();
        var runs = new List<string>();
        owner.Schedule("beep", 0.1f, () => runs.Add("first"));
        owner.Schedule("beep", 0.2f, () => runs.Add("second"));
        owner.Schedule("other", 0.2f, () => runs.Add("other"));
        Assert.True(owner.IsScheduled("beep"));
        // The run passes both due times. The calls due at 0.2 s are expected in the order they
        // were scheduled, so "second" comes before "other".
        game.RunSeconds(0.3);
        Assert.Equal(new[] { "first", "second", "other" }, runs);
        Assert.False(owner.IsScheduled("beep"));

        runs.Clear();
        owner.Schedule("beep", 0.1f, () => runs.Add("a"));
        owner.Schedule("beep", 0.5f, () => runs.Add("b"));
        owner.Schedule("other", 0.1f, () => runs.Add("kept"));
        owner.CancelScheduled("beep");
        Assert.False(owner.IsScheduled("beep"));
        // One second passes the due times of both cancelled calls, so their absence comes from the
        // cancellation and not from stopping too early.
        game.RunSeconds(1);
        Assert.Equal(new[] { "kept" }, runs);
    }

    [Fact]
    public void A_call_scheduled_by_a_due_call_waits_for_its_own_time()
    {
        var (game, owner) = Make();
        var runs = new List<double>();
        // The outer call runs in the first frame and schedules the inner one with no delay. The
        // inner call must wait for the second frame, hence frame + 2; running it in the same pass
        // would let a chain that reschedules itself hold up a frame without end.
        owner.Schedule("chain", 0f, () => owner.Schedule("chain", 0f, () => runs.Add(game.Engine.Clock.FrameCount)));
        long frame = game.Engine.Clock.FrameCount;
        game.RunFrame();
        Assert.Empty(runs);
        game.RunFrame();
        Assert.Equal(frame + 2, Assert.Single(runs));
    }
}
