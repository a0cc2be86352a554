using WobbleRush.Platform.Physics;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Scenes;

// Delivery of physics and pointer events to the behaviours of one object, each call isolated.
// Physics events reach switched-off behaviours too (switching off stops a behaviour's frame and step
// logic, not what it hears from the world); pointer events reach only enabled ones.
public sealed partial class SceneObject
{
    internal enum PointerEventKind { Enter, Exit, Down, Up }

    internal enum TriggerEventKind { Enter, Stay, Exit }

    internal void SendTrigger(TriggerEventKind kind, CollisionShape other)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Handlers & HandlerSet.Trigger) == 0 || !b.IsAttached || !ActiveInHierarchy) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter: b.OnTriggerEnter(other); break;
                    case TriggerEventKind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception error)
            {
                Engine.ReportHandlerError(b, "trigger " + kind.ToString().ToLowerInvariant(), error);
            }
        }
    }

    internal void SendContact(bool begin, Contact contact)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Handlers & HandlerSet.Contact) == 0 || !b.IsAttached || !ActiveInHierarchy) continue;
            try
            {
                if (begin) b.OnContactBegin(contact);
                else b.OnContactEnd(contact);
            }
            catch (Exception error)
            {
                Engine.ReportHandlerError(b, begin ? "contact begin" : "contact end", error);
            }
        }
    }

    internal void SendPointer(PointerEventKind kind, PointerEvent pointer)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Handlers & HandlerSet.Pointer) == 0 || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.Enter: b.OnPointerEnter(pointer); break;
                    case PointerEventKind.Exit: b.OnPointerExit(pointer); break;
                    case PointerEventKind.Down: b.OnPointerDown(pointer); break;
                    default: b.OnPointerUp(pointer); break;
                }
            }
            catch (Exception error)
            {
                Engine.ReportHandlerError(b, "pointer " + kind.ToString().ToLowerInvariant(), error);
            }
        }
    }
}
