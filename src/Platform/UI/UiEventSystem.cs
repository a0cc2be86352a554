using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>
/// A scene's UI: the canvases in draw order and the pointers over them. Each frame the host reports every
/// pointer; enter, exit, down and up go to the topmost rectangle under it (the last drawn), or, when that
/// rectangle's object has no pointer handler, to its nearest ancestor that has one. Up goes to the object
/// that took the down.
/// </summary>
public sealed class UiEventSystem : SceneSystem
{
    private const int MaxPointers = 10;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiRect> drawOrder = new();
    private readonly List<Canvas> sortedCanvases = new();
    private readonly Pointer[] pointers = new Pointer[MaxPointers];
    private readonly List<OwedEvent> owed = new();
    private bool drawOrderStale = true;
    private int drawOrderHierarchy = -1;

    private struct Pointer
    {
        public bool Known;
        public Vector2 Screen;
        public Vector2 Canvas;
        public bool Down;
        public SceneObject? Hovered;
        public SceneObject? Pressed;
        public int SeenFrame;
    }

    /// <summary>An up or exit its object could not take while hidden; it gets it when shown again.</summary>
    private readonly record struct OwedEvent(SceneObject Target, PointerEventKind Kind, PointerEvent Event);

    /// <summary>The pointer's last reported state; false when it has not been reported.</summary>
    public bool TryGetPointer(int pointerId, out PointerState state)
    {
        if ((uint)pointerId < MaxPointers && pointers[pointerId].Known)
        {
            Pointer p = pointers[pointerId];
            state = new PointerState(pointerId, p.Canvas, p.Down);
            return true;
        }
        state = default;
        return false;
    }

    /// <summary>The rectangles of every active canvas in draw order (later on top).</summary>
    public IReadOnlyList<UiRect> DrawOrder
    {
        get
        {
            RefreshDrawOrder();
            return drawOrder;
        }
    }

    /// <summary>
    /// Reports one pointer for this frame, in screen pixels. A pointer not reported in a frame is treated as lifted and gone.
    /// </summary>
    public void ReportPointer(int pointerId, Vector2 screenPosition, bool isDown)
    {
        if ((uint)pointerId >= MaxPointers) return;
        ref Pointer p = ref pointers[pointerId];
        p.Known = true;
        p.Screen = screenPosition;
        p.SeenFrame = (int)Scene.Engine.Clock.FrameCount;
        SceneObject? hitObject = HitTest(screenPosition, out Vector2 canvasPoint);
        p.Canvas = canvasPoint;
        var e = new PointerEvent(canvasPoint, pointerId);
        SceneObject? target = hitObject == null ? null : HandlerOf(hitObject);

        if (target != p.Hovered)
        {
            if (p.Hovered is { IsAlive: true } left) SendOrOwe(left, PointerEventKind.Exit, e);
            p.Hovered = target;
            target?.SendPointer(PointerEventKind.Enter, e);
        }
        if (isDown && !p.Down)
        {
            p.Pressed = target;
            target?.SendPointer(PointerEventKind.Down, e);
        }
        else if (!isDown && p.Down)
        {
            SceneObject? pressed = p.Pressed;
            p.Pressed = null;
            if (pressed is { IsAlive: true }) SendOrOwe(pressed, PointerEventKind.Up, e);
        }
        p.Down = isDown;
    }

    /// <summary>Ends pointers that were not reported this frame (a finger lifted, the mouse left the window).</summary>
    public void EndUnreportedPointers()
    {
        int frame = (int)Scene.Engine.Clock.FrameCount;
        for (int id = 0; id < MaxPointers; id++)
        {
            if (pointers[id].Known && pointers[id].SeenFrame != frame) RemovePointer(id);
        }
    }

    /// <summary>The pointer is gone: up to what it pressed, exit from what it was over.</summary>
    public void RemovePointer(int pointerId)
    {
        if ((uint)pointerId >= MaxPointers || !pointers[pointerId].Known) return;
        ref Pointer p = ref pointers[pointerId];
        var e = new PointerEvent(p.Canvas, pointerId);
        if (p.Down && p.Pressed is { IsAlive: true } pressed) SendOrOwe(pressed, PointerEventKind.Up, e);
        if (p.Hovered is { IsAlive: true } hovered) SendOrOwe(hovered, PointerEventKind.Exit, e);
        p = default;
    }

    /// <summary>Keeps every shown rectangle's place at the end of a game frame (the window host, once per game frame).</summary>
    internal void RecordGameFramePoses(long gameFrame)
    {
        RefreshDrawOrder();
        for (int i = 0; i < drawOrder.Count; i++) drawOrder[i].RecordPose(gameFrame);
    }

    /// <summary>The object of the topmost pointer-taking rectangle at a screen point, and the point in that canvas's units.</summary>
    public SceneObject? HitTest(Vector2 screenPosition, out Vector2 canvasPoint)
    {
        RefreshDrawOrder();
        canvasPoint = screenPosition / DefaultScale();
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            UiRect rect = drawOrder[i];
            if (!rect.RaycastTarget || !TakesPointer(rect.Object)) continue;
            Canvas? canvas = rect.Canvas;
            Vector2 point = canvas == null ? screenPosition : canvas.ScreenToCanvas(screenPosition);
            if (!rect.Contains(point)) continue;
            canvasPoint = point;
            return rect.Object;
        }
        return null;
    }

    protected internal override void OnComponentAdded(Component component)
    {
        if (component is Canvas canvas) canvases.Add(canvas);
        drawOrderStale = true;
    }

    protected internal override void OnActivationChanged(Component component, bool active)
    {
        if (component is UiRect or Canvas) drawOrderStale = true;
        if (active && component is UiRect && owed.Count > 0) PayOwed();
    }

    /// <summary>
    /// A button hidden by its own click (a panel switched off) cannot hear the pointer's up or exit then;
    /// it hears them when it shows again, so it comes back at rest rather than pressed or hovered.
    /// </summary>
    private void SendOrOwe(SceneObject target, PointerEventKind kind, PointerEvent e)
    {
        if (target.ActiveInHierarchy) target.SendPointer(kind, e);
        else owed.Add(new OwedEvent(target, kind, e));
    }

    /// <summary>Ups before exits, as a press released over the button and then left would have them.</summary>
    private void PayOwed()
    {
        Pay(PointerEventKind.Up);
        Pay(PointerEventKind.Exit);
    }

    private void Pay(PointerEventKind kind)
    {
        for (int i = 0; i < owed.Count; i++)
        {
            OwedEvent due = owed[i];
            if (due.Kind != kind || (due.Target.IsAlive && !due.Target.ActiveInHierarchy)) continue;
            owed.RemoveAt(i--);
            if (due.Target.IsAlive) due.Target.SendPointer(due.Kind, due.Event);
        }
    }

    protected internal override void OnComponentRemoved(Component component)
    {
        if (component is Canvas canvas) canvases.Remove(canvas);
        drawOrderStale = true;
    }

    internal void InvalidateDrawOrder() => drawOrderStale = true;

    private float DefaultScale()
    {
        foreach (Canvas c in canvases)
        {
            if (c.IsActiveAndEnabled) return c.Scale;
        }
        return 1f;
    }

    private void RefreshDrawOrder()
    {
        // Rebuilt only when a rectangle or canvas was switched, added or removed, or objects moved in the tree.
        if (!drawOrderStale && drawOrderHierarchy == Scene.HierarchyVersion) return;
        drawOrderStale = false;
        drawOrderHierarchy = Scene.HierarchyVersion;
        drawOrder.Clear();
        sortedCanvases.Clear();
        foreach (Canvas c in canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            int at = sortedCanvases.Count;
            while (at > 0 && sortedCanvases[at - 1].SortOrder > c.SortOrder) at--;
            sortedCanvases.Insert(at, c);
        }
        foreach (Canvas c in sortedCanvases) Collect(c.Object);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<UiRect>() is { } rect && rect.Enabled) drawOrder.Add(rect);
        // Indexed: a foreach over the interface would make an enumerator per node every frame.
        IReadOnlyList<SceneObject> children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private static bool TakesPointer(SceneObject o) =>
        o.GetComponent<UiImage>() is { Enabled: true } || o.GetComponent<UiText>() is { Enabled: true } || HasPointerHandler(o);

    private static bool HasPointerHandler(SceneObject o)
    {
        // Indexed: the hit test asks this of every rect under the pointer each game frame.
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.Handlers & HandlerSet.Pointer) != 0 && b.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static SceneObject HandlerOf(SceneObject hit)
    {
        for (SceneObject? o = hit; o != null; o = o.Parent)
        {
            if (HasPointerHandler(o)) return o;
            if (o.GetComponent<Canvas>() != null) break;
        }
        return hit;
    }
}
