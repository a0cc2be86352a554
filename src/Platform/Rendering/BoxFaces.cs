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
    All = PositiveX | NegativeX | PositiveY | NegativeY | PositiveZ | NegativeZ,
}

/// <summary>Naming a box's face by its axis and side.</summary>
public static class BoxFace
{
    /// <summary>The face across <paramref name="axis"/> (0 x, 1 y, 2 z) on the side of <paramref name="sign"/>.</summary>
    public static BoxFaces Of(int axis, int sign) => (axis, sign) switch
    {
        (0, > 0) => BoxFaces.PositiveX,
        (0, _) => BoxFaces.NegativeX,
        (1, > 0) => BoxFaces.PositiveY,
        (1, _) => BoxFaces.NegativeY,
        (2, > 0) => BoxFaces.PositiveZ,
        _ => BoxFaces.NegativeZ,
    };
}
