using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Timing;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Scenes;

/// <summary>
/// Base of the game's behaviours. Override only the handlers you need: the frame loop calls a handler
/// only on types that override it. Every call is isolated: an exception ends that call alone and
/// writes one error-log line.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool IsStarted => Lifecycle == ComponentState.Started;

    internal HandlerSet Handlers { get; set; }

    /// <summary>Once, before the first frame and physics step this behaviour takes part in.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every rendered frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame while the game is paused, in place of every other frame handler (a pause menu's keys).</summary>
    protected internal virtual void OnPausedFrame() { }

    /// <summary>Every frame, after all per-frame handlers and timed routines.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Every fixed physics step, before queued physics actions are applied and the step integrates.</summary>
    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnTriggerEnter(CollisionShape other) { }

    /// <summary>Every physics step while a trigger overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(CollisionShape other) { }

    protected internal virtual void OnTriggerExit(CollisionShape other) { }

    protected internal virtual void OnContactBegin(Contact contact) { }

    protected internal virtual void OnContactEnd(Contact contact) { }

    protected internal virtual void OnPointerEnter(PointerEvent pointer) { }

    protected internal virtual void OnPointerExit(PointerEvent pointer) { }

    protected internal virtual void OnPointerDown(PointerEvent pointer) { }

    protected internal virtual void OnPointerUp(PointerEvent pointer) { }

    /// <summary>The immediate-mode GUI pass, after the scene is drawn.</summary>
    protected internal virtual void OnGui(Gui gui) { }

    /// <summary>
    /// Starts a timed routine. It runs at once up to its first wait. It goes on while this behaviour is
    /// attached, switched off or not, and ends with the behaviour or its object.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> routine, string? name = null) =>
        Engine.Routines.Start(this, routine, name ?? "routine");

    public static void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Schedules <paramref name="call"/> under <paramref name="name"/> after a delay; a pending call of the same name stays.</summary>
    public void Schedule(string name, float delaySeconds, Action call) => Engine.Scheduler.Schedule(this, name, delaySeconds, call);

    /// <summary>Cancels every pending scheduled call of that name on this behaviour.</summary>
    public void CancelScheduled(string name) => Engine.Scheduler.Cancel(this, name);

    public bool IsScheduled(string name) => Engine.Scheduler.IsPending(this, name);

    protected internal override void OnRemoved()
    {
        Engine.Routines.StopAll(this);
        Engine.Scheduler.CancelAll(this);
    }
}
