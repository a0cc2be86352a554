using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform;

/// <summary>
/// The order of one frame, written once for every host:
/// 1. sample input;
/// 2. start handlers of behaviours set up since the last frame;
/// 3. the physics steps owed by the accumulated frame time (at most a capped number), each:
///    physics-step handlers, then the scene systems (navigation, then physics: queued actions,
///    integration, trigger and contact handlers);
/// 4. per-frame handlers, then the systems' per-frame work;
/// 5. scheduled calls that fell due, then timed routines whose waits ended;
/// 6. after-frame handlers (camera follow);
/// 7. the host presents: it draws the scene, runs the GUI pass and delivers pointer events;
/// 8. end-of-frame waits, deferred destroys, and a requested scene load.
/// Every handler call is isolated: an exception ends that call, writes one error-log line, and the frame goes on.
/// While <see cref="Paused"/>, a frame is only: input, start handlers, the paused-frame handlers, the present step, destroys and
/// a requested load. The clock, physics, per-frame handlers, scheduled calls and routines stand still.
/// </summary>
public sealed class FrameLoop
{
    private readonly Engine engine;
    private readonly int maxStepsPerFrame;
    private double accumulator;

    internal FrameLoop(Engine engine, int maxStepsPerFrame)
    {
        this.engine = engine;
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame), maxStepsPerFrame, "At least one physics step per frame is needed.");
        this.maxStepsPerFrame = maxStepsPerFrame;
    }

    /// <summary>Physics steps taken in the last frame.</summary>
    public int StepsLastFrame { get; private set; }

    /// <summary>The game stands still (a pause menu is up); drawing and UI events go on. Sound holds too.</summary>
    public bool Paused { get; set; }

    /// <summary>Runs one frame of the given measured length (seconds); while paused, a paused frame.</summary>
    public void RunFrame(float unscaledDelta, IFramePresenter presenter)
    {
        if (Paused)
        {
            RunPausedFrame(presenter);
            return;
        }
        engine.Clock.BeginFrame(unscaledDelta);
        Scene scene = engine.ActiveScene;

        engine.Input.Sample();
        scene.RunPendingStarts();
        RunPhysicsSteps(scene);
        HandlerDispatch.CallStarted(scene.Behaviours, new FrameCall(), engine.HandlerErrors);
        foreach (SceneSystem system in scene.Systems) system.OnFrame();
        engine.Scheduler.RunDue();
        engine.Routines.ResumeTimed();
        HandlerDispatch.CallStarted(scene.Behaviours, new AfterFrameCall(), engine.HandlerErrors);
        presenter.Present(scene);
        engine.Routines.ResumeEndOfFrame();
        scene.ProcessDestroys();
        engine.Scenes.ApplyRequestedLoad();
    }

    private void RunPausedFrame(IFramePresenter presenter)
    {
        Scene scene = engine.ActiveScene;
        engine.Input.Sample();
        // A panel switched on while paused (the pause menu's own) starts at once.
        scene.RunPendingStarts();
        HandlerDispatch.CallStarted(scene.Behaviours, new PausedFrameCall(), engine.HandlerErrors);
        presenter.Present(scene);
        scene.ProcessDestroys();
        engine.Scenes.ApplyRequestedLoad();
    }

    private void RunPhysicsSteps(Scene scene)
    {
        float step = engine.Clock.PhysicsStep;
        accumulator += engine.Clock.DeltaTime;
        int steps = 0;
        while (accumulator + 1e-9 >= step && steps < maxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            HandlerDispatch.CallStarted(scene.Behaviours, new PhysicsStepCall(), engine.HandlerErrors);
            foreach (SceneSystem system in scene.Systems) system.OnPhysicsStep(step);
        }
        // Time the cap left over is dropped rather than owed: a stall must not spiral.
        if (steps == maxStepsPerFrame && accumulator >= step) accumulator = 0;
        StepsLastFrame = steps;
    }

    /// <summary>The GUI pass: every started, active behaviour that draws immediate-mode GUI, in scene order.</summary>
    public void RunGuiPass(Scene scene, Gui gui) => HandlerDispatch.CallStarted(scene.Behaviours, new GuiCall(gui), engine.HandlerErrors);
}
