/*
 * Checks that an exception in a behaviour's handler or routine is contained and leaves one line in
 * the engine's error log. The tests run whole frames through a host, then look both at the log
 * text and at what other behaviours recorded.
 */
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Foundation;

public class HandlerIsolationTests
{
    private sealed class Thrower : Behaviour
    {
        public int Frames;

        protected internal override void OnFrame()
        {
            // Counted before the throw, so the test can tell that the handler was entered.
            Frames++;
            throw new InvalidOperationException("no camera holder");
        }
    }

    [Fact]
    public void A_throwing_handler_ends_alone_writes_one_error_line_and_the_frame_goes_on()
    {
        var calls = new List<string>();
        Thrower? thrower = null;
        var host = TestGames.WithScene(scene =>
        {
            // The thrower is created before the recorder, whose calls then show that the frame
            // carried on for other objects and later phases.
            thrower = scene.CreateObject("broken").AddComponent(new Thrower());
            scene.CreateObject("fine").AddComponent(new Recorder { Calls = calls });
        });
        host.RunFrame();

        Assert.Contains("r:frame", calls);
        Assert.Contains("r:after", calls);
        string line = Assert.Single(host.Engine.ErrorLog.Recent());
        // The line has to identify the object, the component type, the handler and the exception
        // message.
        Assert.Contains("broken", line);
        Assert.Contains(nameof(Thrower), line);
        Assert.Contains("frame", line);
        Assert.Contains("no camera holder", line);

        // The handler runs again next frame: only that one call ended.
        host.RunFrame();
        Assert.Equal(2, thrower!.Frames);
        Assert.Equal(2, host.Engine.ErrorLog.Count);
    }

    [Fact]
    public void A_throwing_routine_ends_and_is_reported_under_its_name()
    {
        var host = TestGames.WithScene(scene => scene.CreateObject("o").AddComponent(new Recorder()));
        Recorder owner = host.Scene.Find("o")!.GetComponent<Recorder>()!;
        IEnumerator<Timing.Wait> Fails()
        {
            yield return Timing.Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }
        owner.StartRoutine(Fails(), "beklematerial");
        // More frames than the routine needs to fail, so a second resume would add a line and
        // break the single-entry check.
        host.RunFrames(3);
        string line = Assert.Single(host.Engine.ErrorLog.Recent());
        Assert.Contains("beklematerial", line);
        Assert.Contains("boom", line);
    }
}
