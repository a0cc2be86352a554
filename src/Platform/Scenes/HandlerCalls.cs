/*
 * Turns each kind of handler call on a behaviour into a small struct that carries its HandlerSet
 * flag, its name for the log and the method to invoke. HandlerDispatch makes the calls:
 * CallStarted walks a list and picks the behaviours that may take the call, and Call runs one so
 * that a throwing handler does not stop those after it. Call checks neither flag nor state, so a
 * direct caller, as Scene.RunPendingStarts is, must do so first.
 */
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Scenes;

/// <summary>One kind of handler call: which handler it is, its name for the error line, and how to make it.</summary>
internal interface IHandlerCall
{
    /// <summary>
    /// One flag may stand for several methods: a behaviour overriding only OnTriggerEnter also
    /// passes for a stay call, which then runs the OnTriggerStay it inherits.
    /// </summary>
    HandlerSet Handler { get; }

    string Name { get; }

    void Invoke(Behaviour behaviour);
}

/// <summary>
/// Calls handlers, each isolated: an exception ends that call alone and writes one error-log line.
/// Calls are structs, so a frame's thousands of calls allocate nothing.
/// </summary>
internal static class HandlerDispatch
{
    /// <summary>
    /// T is passed as the struct it is; a parameter typed IHandlerCall would box each call. What a
    /// handler changed before it threw stays changed.
    /// </summary>
    public static void Call<T>(Behaviour behaviour, T call, HandlerErrors errors) where T : struct, IHandlerCall
    {
        try { call.Invoke(behaviour); }
        catch (Exception error) { errors.Report(behaviour, call.Name, error); }
    }

    /// <summary>Every started, active and enabled behaviour of the list that overrides the handler, in order.</summary>
    public static void CallStarted<T>(List<Behaviour> behaviours, T call, HandlerErrors errors) where T : struct, IHandlerCall
    {
        // Indexed because a handler may add a behaviour to the scene's list during the walk, which
        // would make a foreach throw.
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            // Tested right before each call, so a behaviour that an earlier handler disabled or
            // removed is skipped in the same pass.
            if ((b.Handlers & call.Handler) == 0 || !b.IsStarted || !b.IsActiveAndEnabled) continue;
            Call(b, call, errors);
        }
    }
}

/// <summary>
/// RunPendingStarts marks the behaviour Started and drops it from its pending list even if OnStart
/// throws, so a failed start is not tried again.
/// </summary>
internal readonly struct StartCall : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.Start;
    public string Name => "start";
    public void Invoke(Behaviour behaviour) => behaviour.OnStart();
}

internal readonly struct PhysicsStepCall : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.PhysicsStep;
    public string Name => "physics step";
    public void Invoke(Behaviour behaviour) => behaviour.OnPhysicsStep();
}

internal readonly struct FrameCall : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.Frame;
    public string Name => "frame";
    public void Invoke(Behaviour behaviour) => behaviour.OnFrame();
}

internal readonly struct PausedFrameCall : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.PausedFrame;
    public string Name => "paused frame";
    public void Invoke(Behaviour behaviour) => behaviour.OnPausedFrame();
}

internal readonly struct AfterFrameCall : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.AfterFrame;
    public string Name => "after frame";
    public void Invoke(Behaviour behaviour) => behaviour.OnAfterFrame();
}

internal readonly struct GuiCall(Gui gui) : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.Gui;
    public string Name => "gui";
    public void Invoke(Behaviour behaviour) => behaviour.OnGui(gui);
}

internal enum TriggerEventKind { Enter, Stay, Exit }

internal readonly struct TriggerCall(TriggerEventKind kind, CollisionShape other) : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.Trigger;

    public string Name => kind switch { TriggerEventKind.Enter => "trigger enter", TriggerEventKind.Stay => "trigger stay", _ => "trigger exit" };

    public void Invoke(Behaviour behaviour)
    {
        switch (kind)
        {
            case TriggerEventKind.Enter: behaviour.OnTriggerEnter(other); break;
            case TriggerEventKind.Stay: behaviour.OnTriggerStay(other); break;
            default: behaviour.OnTriggerExit(other); break;
        }
    }
}

internal readonly struct ContactCall(bool begin, Contact contact) : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.Contact;

    public string Name => begin ? "contact begin" : "contact end";

    public void Invoke(Behaviour behaviour)
    {
        if (begin) behaviour.OnContactBegin(contact);
        else behaviour.OnContactEnd(contact);
    }
}

internal enum PointerEventKind { Enter, Exit, Down, Up }

/// <summary>
/// Up, like Exit in TriggerCall, falls to the default arm of both switches: a new kind needs its
/// own arm in each, or it would run and be logged as an up.
/// </summary>
internal readonly struct PointerCall(PointerEventKind kind, PointerEvent pointer) : IHandlerCall
{
    public HandlerSet Handler => HandlerSet.Pointer;

    public string Name => kind switch { PointerEventKind.Enter => "pointer enter", PointerEventKind.Exit => "pointer exit", PointerEventKind.Down => "pointer down", _ => "pointer up" };

    public void Invoke(Behaviour behaviour)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: behaviour.OnPointerEnter(pointer); break;
            case PointerEventKind.Exit: behaviour.OnPointerExit(pointer); break;
            case PointerEventKind.Down: behaviour.OnPointerDown(pointer); break;
            default: behaviour.OnPointerUp(pointer); break;
        }
    }
}
