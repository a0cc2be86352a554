/*
 * Checks that GameFrameDriver turns draws of any length into game frames of a fixed length, and
 * that a pause freezes game time without stopping the drawing. A Counter behaviour tallies handler
 * calls, routine steps and a scheduled call, while the tests feed Advance one drawn interval at a
 * time. The counts are then compared with the time drawn.
 */
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Platform.Tests.Foundation;

public class GameFrameDriverTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames, PausedFrames, RoutineSteps, Scheduled;

        protected internal override void OnStart()
        {
            StartRoutine(Ticks(), "ticks");
            Schedule("later", 0.5f, () => Scheduled++);
        }

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnPausedFrame() => PausedFrames++;

        private IEnumerator<Wait> Ticks()
        {
            // The loop has no end of its own, so the step count shows how much game time the
            // routine has seen.
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                RoutineSteps++;
            }
        }
    }

    [Theory]
    [InlineData(60, 45)]
    [InlineData(144, 45)]
    [InlineData(30, 45)]
    [InlineData(240, 30)]
    public void Drawn_frames_of_any_rate_run_the_game_frames_a_second_holds_each_one_game_frame_long(int drawnRate, int gameRate)
    {
        Counter counter = null!;
        HeadlessHost host = TestGames.WithScene(scene => counter = scene.CreateObject("c").AddComponent<Counter>());
        host.Engine.Clock.TargetFrameRate = gameRate;
        var driver = new GameFrameDriver(host.Engine);
        for (int i = 0; i < drawnRate * 2; i++)
        {
            driver.Advance(1f / drawnRate, host);
            Assert.InRange(driver.Blend, 0f, 1f);
            // A draw may hold no game frame, as most do at 144 draws to 45 frames a second, so the
            // delta is checked only when one ran.
            if (driver.FramesLastDraw > 0) Assert.Equal(1f / gameRate, host.Engine.Clock.DeltaTime);
        }
        // Two drawn seconds at 45 a second hold 90 game frames; 89 is accepted because rounding in
        // the summed intervals can leave the last one just short.
        Assert.InRange(counter.Frames, gameRate * 2 - 1, gameRate * 2);
        Assert.Equal(1f / drawnRate, host.Engine.Clock.DrawnFrameTime);
    }

    [Fact]
    public void Pausing_stops_the_clock_frames_routines_and_scheduled_calls_and_resuming_goes_on_from_there()
    {
        Counter counter = null!;
        HeadlessHost host = TestGames.WithScene(scene => counter = scene.CreateObject("c").AddComponent<Counter>());
        var driver = new GameFrameDriver(host.Engine);
        for (int i = 0; i < 12; i++) driver.Advance(1f / 60f, host); // 0.2 s
        (double time, int frames, int steps) = (host.Engine.Clock.Time, counter.Frames, counter.RoutineSteps);
        Assert.Equal(0, counter.Scheduled);

        host.Engine.Loop.Paused = true;
        for (int i = 0; i < 120; i++) driver.Advance(1f / 60f, host); // two seconds of drawing
        // Two drawn seconds would carry the clock well past the call's 0.5 s, so a zero here shows
        // that its countdown stood still too.
        Assert.Equal((time, frames, steps, 0), (host.Engine.Clock.Time, counter.Frames, counter.RoutineSteps, counter.Scheduled));
        // The paused handler runs once per draw, 120 for 120, and not at the game rate.
        Assert.Equal(120, counter.PausedFrames);
        Assert.Equal(1f, driver.Blend);

        host.Engine.Loop.Paused = false;
        for (int i = 0; i < 24; i++) driver.Advance(1f / 60f, host); // 0.4 s more
        // Game time is now 0.2 + 0.4 = 0.6 s, which passes the call's due time of 0.5 s.
        Assert.Equal(1, counter.Scheduled);
        Assert.InRange(counter.RoutineSteps, 5, 6);
        Assert.InRange(host.Engine.Clock.Time, 0.59, 0.61);
        Assert.Equal(120, counter.PausedFrames);
    }
}
