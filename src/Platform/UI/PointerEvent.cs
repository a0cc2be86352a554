using System.Numerics;

namespace WobbleRush.Platform.UI;

/// <summary>A pointer (mouse or touch) event in reference-resolution canvas units.</summary>
public readonly record struct PointerEvent(Vector2 Position, int PointerId);
