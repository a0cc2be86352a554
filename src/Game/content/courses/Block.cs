using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// One piece of a course: its form, centre, size (metres), paint, tag and role; a non-zero
/// <paramref name="Scroll"/> scrolls its texture (texture widths per second), as on a belt.
/// </summary>
public sealed record Block(string Name, BlockShape Shape, Vector3 Centre, Vector3 Size, Paint Paint, BlockRole Role, string Tag = "Untagged", float YawDegrees = 0f, Vector2 Scroll = default);
