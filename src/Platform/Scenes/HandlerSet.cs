/*
 * Finds by reflection which of Behaviour's handler methods a type overrides and folds them into
 * one flag value, which HandlerDispatch.CallStarted and Scene.RunPendingStarts test before
 * calling. Map links method names to flags, and Of checks a type's methods against it.
 */
using System.Reflection;

namespace WobbleRush.Platform.Scenes;

/// <summary>Which handlers a behaviour type overrides, so the frame loop skips the rest.</summary>
[Flags]
internal enum HandlerSet
{
    None = 0,
    Start = 1 << 0,
    Frame = 1 << 1,
    AfterFrame = 1 << 2,
    PhysicsStep = 1 << 3,
    Trigger = 1 << 4,
    Contact = 1 << 5,
    Pointer = 1 << 6,
    Gui = 1 << 7,
    PausedFrame = 1 << 8,
}

internal static class HandlerSets
{
    /// <summary>
    /// A handler missing here never gets its flag from Of, so CallStarted would pass over
    /// behaviours that override it.
    /// </summary>
    private static readonly (string Method, HandlerSet Set)[] Map =
    {
        (nameof(Behaviour.OnStart), HandlerSet.Start),
        (nameof(Behaviour.OnFrame), HandlerSet.Frame),
        (nameof(Behaviour.OnAfterFrame), HandlerSet.AfterFrame),
        (nameof(Behaviour.OnPhysicsStep), HandlerSet.PhysicsStep),
        (nameof(Behaviour.OnTriggerEnter), HandlerSet.Trigger),
        (nameof(Behaviour.OnTriggerStay), HandlerSet.Trigger),
        (nameof(Behaviour.OnTriggerExit), HandlerSet.Trigger),
        (nameof(Behaviour.OnContactBegin), HandlerSet.Contact),
        (nameof(Behaviour.OnContactEnd), HandlerSet.Contact),
        (nameof(Behaviour.OnPointerEnter), HandlerSet.Pointer),
        (nameof(Behaviour.OnPointerExit), HandlerSet.Pointer),
        (nameof(Behaviour.OnPointerDown), HandlerSet.Pointer),
        (nameof(Behaviour.OnPointerUp), HandlerSet.Pointer),
        (nameof(Behaviour.OnGui), HandlerSet.Gui),
        (nameof(Behaviour.OnPausedFrame), HandlerSet.PausedFrame),
    };

    /// <summary>
    /// A type overriding OnStart and OnTriggerExit gives 1 | 16 = 17.
    /// </summary>
    public static HandlerSet Of(Type type)
    {
        HandlerSet set = HandlerSet.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach ((string method, HandlerSet handler) in Map)
        {
            foreach (MethodInfo info in type.GetMethods(flags))
            {
                // The base definition rules out a method that only shares the name, such as an
                // overload or one declared with new; the declaring type rules out a handler not
                // overridden. An override inherited from a class below Behaviour counts.
                if (info.Name == method && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour))
                {
                    set |= handler;
                    break;
                }
            }
        }
        return set;
    }
}
