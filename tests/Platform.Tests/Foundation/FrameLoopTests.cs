/*
 * Pins down the order of work inside a frame, the number of physics steps it owes, and which
 * behaviours receive handlers. Scenes come from TestGames, and behaviours append labels to a
 * shared list that is compared with the expected sequence. Lists are cleared between phases so
 * that an assertion covers just the frames run since. Changing the order of the engine's loop will
 * break the exact sequences here.
 */
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Platform.Tests.Foundation;

public class FrameLoopTests
{
    private sealed class Sequencer : Behaviour
    {
        public required List<string> Calls { get; init; }

        protected internal override void OnStart()
        {
            // A delay of zero does not run the call inside OnStart: it waits for the scheduler's
            // turn, after the frame handlers of the same frame.
            Schedule("scheduled", 0f, () => Calls.Add("scheduled"));
            StartRoutine(Steps(), "steps");
        }

        /// <summary>
        /// Begun in the first frame, it resumes in the second between the frame and after-frame
        /// handlers, then again once the GUI handlers of that frame are done.
        /// </summary>
        private IEnumerator<Wait> Steps()
        {
            yield return Wait.NextFrame;
            Calls.Add("routine");
            yield return Wait.EndOfFrame;
            Calls.Add("end of frame");
        }
    }

    [Fact]
    public void One_frame_runs_its_steps_in_order()
    {
        var calls = new List<string>();
        var host = TestGames.WithScene(scene =>
        {
            scene.GetSystem<RecordingSystem>().Calls = calls;
            SceneObject o = scene.CreateObject("o");
            o.AddComponent(new Recorder { Calls = calls });
            o.AddComponent(new Sequencer { Calls = calls });
        });
        // Setup has already run during loading, while start waits for the first frame.
        Assert.Equal(new[] { "r:setup" }, calls);
        calls.Clear();

        // Two frames of 0.02 s each owe exactly one physics step apiece.
        host.FrameTime = 0.02f;
        host.RunFrame();
        Assert.Equal(new[] { "r:start", "r:step", "system:step", "r:frame", "scheduled", "r:after", "r:gui" }, calls);
        calls.Clear();

        host.RunFrame();
        Assert.Equal(new[] { "r:step", "system:step", "r:frame", "routine", "r:after", "r:gui", "end of frame" }, calls);
    }

    [Fact]
    public void Physics_steps_follow_the_accumulated_frame_time_and_are_capped()
    {
        var host = TestGames.WithScene(_ => { });
        host.FrameTime = 0.05f;
        host.RunFrame();
        // With steps of 0.02 s, a 0.05 s frame pays for two and leaves 0.01 s. The next frame has
        // 0.06 s to spend and so runs three.
        Assert.Equal(2, host.Engine.Loop.StepsLastFrame);
        host.RunFrame();
        Assert.Equal(3, host.Engine.Loop.StepsLastFrame);

        host.FrameTime = 5f;
        host.RunFrame();
        // Five seconds would owe 250 steps, but a frame runs at most eight.
        Assert.Equal(8, host.Engine.Loop.StepsLastFrame);
        host.FrameTime = 0.02f;
        host.RunFrame();
        // One step shows that the unpaid time was dropped; had it been carried over, this frame
        // would hit the cap again.
        Assert.Equal(1, host.Engine.Loop.StepsLastFrame);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_in_the_next_one_before_their_first_handlers()
    {
        var calls = new List<string>();
        var host = TestGames.WithScene(_ => { });
        host.FrameTime = 0.02f;
        host.RunFrame();
        // Adding the component between frames calls setup immediately; its other handlers wait for
        // the next frame, with start before the physics step.
        host.Scene.CreateObject("late").AddComponent(new Recorder { Calls = calls, Label = "late" });
        Assert.Equal(new[] { "late:setup" }, calls);
        host.RunFrame();
        Assert.Equal(new[] { "late:setup", "late:start", "late:step", "late:frame", "late:after", "late:gui" }, calls);
    }

    [Fact]
    public void Switched_off_behaviours_and_inactive_objects_get_no_handlers()
    {
        var calls = new List<string>();
        SceneObject? parent = null;
        Recorder? switchedOff = null;
        var host = TestGames.WithScene(scene =>
        {
            parent = scene.CreateObject("parent");
            scene.CreateObject("child", parent).AddComponent(new Recorder { Calls = calls, Label = "child" });
            switchedOff = scene.CreateObject("off").AddComponent(new Recorder { Calls = calls, Label = "off" });
        });
        host.RunFrame();
        calls.Clear();

        // The child is silenced through its parent and the other recorder through its own Enabled,
        // so both ways are covered by one empty list.
        parent!.SetActive(false);
        switchedOff!.Enabled = false;
        host.RunFrame();
        Assert.Empty(calls);

        parent.SetActive(true);
        host.RunFrame();
        Assert.Contains("child:frame", calls);
        // Reactivating the parent must not revive a behaviour that was disabled separately.
        Assert.DoesNotContain(calls, c => c.StartsWith("off:", StringComparison.Ordinal));
    }
}
