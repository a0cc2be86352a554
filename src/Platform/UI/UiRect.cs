using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.UI;

/// <summary>
/// A rectangle of a canvas, placed against its parent rectangle (or the canvas): anchors pick points of
/// the parent (0,0 top-left … 1,1 bottom-right), the pivot is the point of this rectangle that sits at
/// the anchored position, and the size adds to the anchors' span. The object's local scale (x, y) scales
/// it and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Added to the span between the anchors: the full size when both anchors are equal.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Takes pointer events when it shows something (an image, a text) or handles them itself.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Children are drawn only inside this rectangle (a scrolling list's viewport).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The nearest ancestor that clips its children, or null.</summary>
    public UiRect? ClippedBy
    {
        get
        {
            for (SceneObject? o = Object.Parent; o != null; o = o.Parent)
            {
                if (o.GetComponent<UiRect>() is { ClipsChildren: true } clip) return clip;
            }
            return null;
        }
    }

    /// <summary>The rectangle in canvas units, scales applied.</summary>
    public ScreenRect Rect
    {
        get
        {
            Layout(out ScreenRect rect, out _, out _);
            return rect;
        }
    }

    /// <summary>The pivot point in canvas units; setting it moves the rectangle there.</summary>
    public Vector2 Position
    {
        get
        {
            Layout(out _, out Vector2 origin, out Vector2 scale);
            return origin + LocalPivot() * scale;
        }
        set
        {
            Vector2 now = Position;
            ParentFrame(out _, out _, out Vector2 parentScale);
            AnchoredPosition += (value - now) / Vector2.Max(parentScale, new Vector2(1e-6f));
        }
    }

    public bool Contains(Vector2 canvasPoint) => Rect.Contains(canvasPoint.X, canvasPoint.Y);

    /// <summary>A move farther than this (canvas units) in one game frame is drawn at once, not glided.</summary>
    internal const float SnapDistance = 200f;

    private Vector2 posePrevious, poseCurrent;
    private long poseFrame;

    /// <summary>Keeps where the rectangle stood at the end of a game frame, for drawing between game frames.</summary>
    internal void RecordPose(long gameFrame)
    {
        posePrevious = poseFrame == gameFrame - 1 && poseFrame != 0 ? poseCurrent : AnchoredPosition;
        poseCurrent = AnchoredPosition;
        poseFrame = gameFrame;
    }

    /// <summary>
    /// How far from where it stands to draw this rectangle and what moves with it (its own and its parents'
    /// glide between the last two game frames), canvas units; parents' scales are left out.
    /// </summary>
    internal Vector2 DrawnShift(long lastGameFrame, float blend)
    {
        Vector2 shift = Vector2.Zero;
        for (SceneObject? o = Object; o != null; o = o.Parent)
        {
            if (o.GetComponent<UiRect>() is not { } rect) continue;
            if (rect.poseFrame != lastGameFrame || blend >= 1f || rect.poseCurrent != rect.AnchoredPosition) continue;
            Vector2 back = rect.posePrevious - rect.poseCurrent;
            if (back.LengthSquared() < SnapDistance * SnapDistance) shift += back * (1f - blend);
        }
        return shift;
    }

    /// <summary>Both anchors at one point of the parent, a fixed size there: the common case.</summary>
    public UiRect Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        Size = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by a margin.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2f * margin);
        return this;
    }

    /// <summary>The canvas this rectangle belongs to, or null.</summary>
    public Canvas? Canvas => Object.GetComponentInParent<Canvas>();

    /// <summary>
    /// This rectangle in canvas units, and the affine map (origin + local × scale) from its local units to canvas units.
    /// </summary>
    internal void Layout(out ScreenRect rect, out Vector2 origin, out Vector2 scale)
    {
        ParentFrame(out ScreenRect parentLocal, out Vector2 parentOrigin, out Vector2 parentScale);
        Vector2 min = new Vector2(parentLocal.X, parentLocal.Y) + AnchorMin * new Vector2(parentLocal.Width, parentLocal.Height);
        Vector2 max = new Vector2(parentLocal.X, parentLocal.Y) + AnchorMax * new Vector2(parentLocal.Width, parentLocal.Height);
        Vector2 size = max - min + Size;
        Vector2 pivotPoint = Vector2.Lerp(min, max, Pivot) + AnchoredPosition;
        var own = new Vector2(Object.LocalScale.X, Object.LocalScale.Y);
        origin = parentOrigin + pivotPoint * parentScale * (Vector2.One - own);
        scale = own * parentScale;
        Vector2 localMin = pivotPoint - Pivot * size;
        Vector2 a = origin + localMin * scale, b = origin + (localMin + size) * scale;
        Vector2 lo = Vector2.Min(a, b), hi = Vector2.Max(a, b);
        rect = new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>The unscaled rectangle in this rectangle's local units.</summary>
    internal ScreenRect LocalRect()
    {
        ParentFrame(out ScreenRect parentLocal, out _, out _);
        Vector2 min = new Vector2(parentLocal.X, parentLocal.Y) + AnchorMin * new Vector2(parentLocal.Width, parentLocal.Height);
        Vector2 max = new Vector2(parentLocal.X, parentLocal.Y) + AnchorMax * new Vector2(parentLocal.Width, parentLocal.Height);
        Vector2 size = max - min + Size;
        Vector2 localMin = Vector2.Lerp(min, max, Pivot) + AnchoredPosition - Pivot * size;
        return new ScreenRect(localMin.X, localMin.Y, size.X, size.Y);
    }

    private Vector2 LocalPivot()
    {
        ScreenRect r = LocalRect();
        return new Vector2(r.X, r.Y) + Pivot * new Vector2(r.Width, r.Height);
    }

    /// <summary>
    /// The frame this rectangle is placed in: its parent rectangle, or the canvas area (for the canvas's own
    /// rectangle, too: the canvas area in canvas units, not the screen in pixels).
    /// </summary>
    private void ParentFrame(out ScreenRect parentLocal, out Vector2 origin, out Vector2 scale)
    {
        for (SceneObject? p = Object; p != null; p = p.Parent)
        {
            if (p != Object && p.GetComponent<UiRect>() is { } parent)
            {
                parent.Layout(out _, out origin, out scale);
                parentLocal = parent.LocalRect();
                return;
            }
            if (p.GetComponent<Canvas>() is { } canvas)
            {
                Vector2 size = canvas.Size;
                parentLocal = new ScreenRect(0, 0, size.X, size.Y);
                origin = Vector2.Zero;
                scale = Vector2.One;
                return;
            }
        }
        parentLocal = new ScreenRect(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        origin = Vector2.Zero;
        scale = Vector2.One;
    }
}
