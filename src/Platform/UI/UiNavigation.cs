using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>
/// Keyboard and gamepad navigation of a scene's buttons: a direction moves the focus to the nearest
/// button that way (the first move focuses the top-left one), submit presses the focused button. Focus
/// shows as a pointer hovering the button, so press feedback works the same for every input. Only
/// buttons the pointer could reach take part: one under a full-screen card is skipped.
/// </summary>
public sealed class UiNavigation : SceneSystem
{
    /// <summary>The pointer id that navigation hovers and presses with.</summary>
    public const int NavigationPointerId = 9;

    private readonly List<UiButton> buttons = new();

    public UiButton? Focused { get; private set; }

    /// <summary>Moves the focus one step; <paramref name="direction"/> is in canvas units (x right, y down).</summary>
    public void Navigate(Vector2 direction)
    {
        CollectButtons();
        if (buttons.Count == 0) return;
        if (Focused == null || !IsUsable(Focused))
        {
            Focus(TopLeft());
            return;
        }
        Vector2 from = Centre(Focused);
        Vector2 dir = Vector2.Normalize(direction);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        foreach (UiButton b in buttons)
        {
            if (b == Focused) continue;
            Vector2 offset = Centre(b) - from;
            float along = Vector2.Dot(offset, dir);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * dir.Y - offset.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best != null) Focus(best);
    }

    /// <summary>Presses and releases the focused button, as a click on its centre.</summary>
    public void Submit()
    {
        if (Focused == null || !IsUsable(Focused)) return;
        var e = new PointerEvent(Centre(Focused), NavigationPointerId);
        Focused.Object.SendPointer(PointerEventKind.Down, e);
        Focused.Object.SendPointer(PointerEventKind.Up, e);
    }

    /// <summary>
    /// A focused button that was hidden (its panel closed) and shows again is unfocused, so a panel opened again
    /// starts as it did the first time: the same keys pick the same button.
    /// </summary>
    protected internal override void OnActivationChanged(Component component, bool active)
    {
        if (active && component == Focused) Focus(null);
    }

    /// <summary>Drops the focus (the mouse took over).</summary>
    public void ClearFocus() => Focus(null);

    private void Focus(UiButton? button)
    {
        if (button == Focused) return;
        if (Focused is { } old && old.Object.IsAlive) old.Object.SendPointer(PointerEventKind.Exit, new PointerEvent(Centre(old), NavigationPointerId));
        Focused = button;
        button?.Object.SendPointer(PointerEventKind.Enter, new PointerEvent(Centre(button), NavigationPointerId));
    }

    private void CollectButtons()
    {
        buttons.Clear();
        UiEventSystem events = Scene.GetSystem<UiEventSystem>();
        foreach (UiRect rect in events.DrawOrder)
        {
            if (rect.Object.GetComponent<UiButton>() is { } b && IsUsable(b) && IsUncovered(events, rect)) buttons.Add(b);
        }
    }

    /// <summary>The topmost rectangle at the button's centre is the button or a part of it.</summary>
    private static bool IsUncovered(UiEventSystem events, UiRect rect)
    {
        ScreenRect r = rect.Rect;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Vector2 screen = rect.Canvas is { } canvas ? canvas.CanvasToScreen(centre) : centre;
        for (SceneObject? o = events.HitTest(screen, out _); o != null; o = o.Parent)
        {
            if (o == rect.Object) return true;
        }
        return false;
    }

    private UiButton TopLeft()
    {
        UiButton best = buttons[0];
        foreach (UiButton b in buttons)
        {
            Vector2 c = Centre(b), bc = Centre(best);
            if (c.Y < bc.Y - 1f || (MathF.Abs(c.Y - bc.Y) <= 1f && c.X < bc.X)) best = b;
        }
        return best;
    }

    private static bool IsUsable(UiButton b) => b.IsAttached && b.Interactable && b.IsActiveAndEnabled && b.Object.GetComponent<UiRect>() != null;

    private static Vector2 Centre(UiButton b)
    {
        ScreenRect r = b.Object.GetComponent<UiRect>()!.Rect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
