using System.Numerics;
using WobbleRush.Platform.Scenes;

using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Testing;

/// <summary>
/// A pointer for headless tests and pilots: it reports a canvas point (reference units) and a pressed
/// state at the present step of every frame, through the same hit testing as the mouse.
/// </summary>
public sealed class UiPointer
{
    private readonly HeadlessHost host;

    public UiPointer(HeadlessHost host, int pointerId = 0)
    {
        this.host = host;
        PointerId = pointerId;
        host.Presenting += Report;
    }

    public int PointerId { get; }

    /// <summary>Canvas point the pointer is at; null keeps it off the screen.</summary>
    public Vector2? Position { get; set; }

    public bool IsDown { get; set; }

    /// <summary>Moves to a point and runs one frame.</summary>
    public void MoveTo(Vector2 point)
    {
        Position = point;
        host.RunFrame();
    }

    public void Press()
    {
        IsDown = true;
        host.RunFrame();
    }

    public void Release()
    {
        IsDown = false;
        host.RunFrame();
    }

    /// <summary>Moves, presses and releases at a point, one frame each.</summary>
    public void Click(Vector2 point)
    {
        MoveTo(point);
        Press();
        Release();
    }

    /// <summary>Presses at one point, moves to another over a number of frames and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        MoveTo(from);
        Press();
        for (int i = 1; i <= frames; i++) MoveTo(Vector2.Lerp(from, to, i / (float)frames));
        Release();
    }

    /// <summary>Stops reporting: the pointer leaves.</summary>
    public void Detach() => host.Presenting -= Report;

    private void Report(Scene scene)
    {
        UiEventSystem ui = scene.GetSystem<UiEventSystem>();
        if (Position is { } point)
        {
            float scale = 1f;
            foreach (UiRect rect in ui.DrawOrder)
            {
                if (rect.Canvas is { } canvas) { scale = canvas.Scale; break; }
            }
            ui.ReportPointer(PointerId, point * scale, IsDown);
        }
        else
        {
            ui.RemovePointer(PointerId);
        }
    }
}
