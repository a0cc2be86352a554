using WobbleRush.Platform.Physics;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Scenes;

// Delivery of physics and pointer events to the behaviours of one object, each call isolated.
// Physics events reach switched-off behaviours too (switching off stops a behaviour's frame and step
// logic, not what it hears from the world); pointer events reach only enabled ones.
public sealed partial class SceneObject
{
    // Every handler any behaviour ever added here overrides (kept when one goes: it only spares a walk), so
    // that the stream of trigger stays reaching objects no behaviour of which listens costs next to nothing.
    private HandlerSet behaviourHandlers;

    internal void SendTrigger(TriggerEventKind kind, CollisionShape other) => SendPhysics(new TriggerCall(kind, other));

    internal void SendContact(bool begin, Contact contact) => SendPhysics(new ContactCall(begin, contact));

    internal void SendPointer(PointerEventKind kind, PointerEvent pointer)
    {
        var call = new PointerCall(kind, pointer);
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.Handlers & call.Handler) != 0 && b.IsActiveAndEnabled) HandlerDispatch.Call(b, call, Engine.HandlerErrors);
        }
    }

    private void SendPhysics<T>(T call) where T : struct, IHandlerCall
    {
        if ((behaviourHandlers & call.Handler) == 0) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.Handlers & call.Handler) != 0 && b.IsAttached && ActiveInHierarchy) HandlerDispatch.Call(b, call, Engine.HandlerErrors);
        }
    }
}
