namespace WobbleRush.Platform.Rendering;

/// <summary>Faces of an axis-aligned box, by the way they face.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    PositiveX = 1,
    NegativeX = 2,
    PositiveY = 4,
    NegativeY = 8,
    PositiveZ = 16,
    NegativeZ = 32,
}
