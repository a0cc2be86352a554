namespace WobbleRush.Platform.UI;

/// <summary>An axis-aligned rectangle in screen or canvas units, top-left origin.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
