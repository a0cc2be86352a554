using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>One static piece of a course: its form, centre, size (metres), paint, tag and role.</summary>
public sealed record Block(string Name, BlockShape Shape, Vector3 Centre, Vector3 Size, Paint Paint, BlockRole Role, string Tag = "Untagged", float YawDegrees = 0f);
