using System.Numerics;

namespace WobbleRush.Platform.UI;

/// <summary>Where one pointer (the mouse, a finger) is and whether it is pressed, in reference canvas units.</summary>
public readonly record struct PointerState(int PointerId, Vector2 Position, bool IsDown);
