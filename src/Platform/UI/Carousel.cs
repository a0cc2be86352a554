using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>
/// A swipeable, snapping horizontal row of panels, one in view at a time. Dragging moves the row with the
/// pointer; on release it glides to the nearest panel. Each time it settles on a panel other than the
/// current one it makes that panel current and raises <see cref="Changed"/> (its owner reads and clears it).
/// Put it on the object whose rectangle takes the swipes; the panels are laid out side by side from its centre.
/// </summary>
public sealed class Carousel : Behaviour
{
    private float scroll;
    private bool dragging;
    private int dragPointer;
    private float dragStartX;
    private float dragStartScroll;

    public List<UiRect> Panels { get; } = new();

    /// <summary>Distance between neighbouring panels in canvas units; zero uses the carousel's own width.</summary>
    public float PanelSpacing { get; set; }

    /// <summary>How fast it glides to its target; higher is snappier.</summary>
    public float SnapSpeed { get; set; } = 12f;

    /// <summary>The panel it began on (set with <see cref="SetPanel"/>).</summary>
    public int StartIndex { get; private set; }

    /// <summary>The panel nearest to the current scroll position.</summary>
    public int NearestIndex { get; private set; }

    /// <summary>The panel it is gliding to.</summary>
    public int TargetIndex { get; private set; }

    /// <summary>The panel it last settled on.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>Raised each time it settles on a different panel; its owner clears it.</summary>
    public bool Changed { get; set; }

    public bool IsDragging => dragging;

    /// <summary>Scroll position in panels (0 shows the first panel centred).</summary>
    public float ScrollPosition => scroll;

    /// <summary>Puts start, nearest, target and current panel to one index at once and shows it, raising nothing.</summary>
    public void SetPanel(int index)
    {
        index = ClampIndex(index);
        StartIndex = NearestIndex = TargetIndex = CurrentIndex = index;
        scroll = index;
        dragging = false;
        Layout();
    }

    /// <summary>Glides to a panel (buttons, keys); settling there raises <see cref="Changed"/> if it differs.</summary>
    public void GoTo(int index)
    {
        dragging = false;
        TargetIndex = ClampIndex(index);
    }

    public void Next() => GoTo(TargetIndex + 1);

    public void Previous() => GoTo(TargetIndex - 1);

    protected internal override void OnStart() => Layout();

    protected internal override void OnPointerDown(PointerEvent pointer)
    {
        if (Panels.Count == 0) return;
        dragging = true;
        dragPointer = pointer.PointerId;
        dragStartX = pointer.Position.X;
        dragStartScroll = scroll;
    }

    protected internal override void OnPointerUp(PointerEvent pointer)
    {
        if (!dragging || pointer.PointerId != dragPointer) return;
        Drag(pointer.Position.X);
        EndDrag();
    }

    protected internal override void OnFrame()
    {
        if (Panels.Count == 0) return;
        if (dragging)
        {
            if (Scene.GetSystem<UiEventSystem>().TryGetPointer(dragPointer, out PointerState p) && p.IsDown) Drag(p.Position.X);
            else EndDrag();
        }
        else
        {
            float t = 1f - MathF.Exp(-SnapSpeed * Engine.Clock.UnscaledDeltaTime);
            scroll += (TargetIndex - scroll) * t;
            if (MathF.Abs(TargetIndex - scroll) < 0.002f)
            {
                scroll = TargetIndex;
                NearestIndex = TargetIndex;
                if (CurrentIndex != TargetIndex)
                {
                    CurrentIndex = TargetIndex;
                    Changed = true;
                }
            }
        }
        Layout();
    }

    private void Drag(float pointerX)
    {
        scroll = Math.Clamp(dragStartScroll - (pointerX - dragStartX) / Spacing(), -0.45f, Panels.Count - 0.55f);
        NearestIndex = ClampIndex((int)MathF.Round(scroll));
    }

    private void EndDrag()
    {
        dragging = false;
        TargetIndex = NearestIndex;
    }

    private void Layout()
    {
        if (Panels.Count == 0) return;
        if (!dragging) NearestIndex = ClampIndex((int)MathF.Round(scroll));
        float spacing = Spacing();
        for (int i = 0; i < Panels.Count; i++)
        {
            UiRect panel = Panels[i];
            panel.AnchoredPosition = new Vector2((i - scroll) * spacing, panel.AnchoredPosition.Y);
        }
    }

    private float Spacing()
    {
        if (PanelSpacing > 0f) return PanelSpacing;
        UiRect? own = Object.GetComponent<UiRect>();
        return own == null ? 400f : Math.Max(1f, own.LocalRect().Width);
    }

    private int ClampIndex(int index) => Panels.Count == 0 ? 0 : Math.Clamp(index, 0, Panels.Count - 1);
}
