/*
 * Scales a box's full size into half extents for bounds and into a primitive for the engine body;
 * changing the size marks the geometry for rebuilding.
 */
using System.Numerics;

namespace WobbleRush.Platform.Physics;

/// <summary>A box of the given full size along the object's own axes.</summary>
public sealed class BoxShape : CollisionShape
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { if (size != value) { size = value; MarkChanged(); } }
    }

    private protected override Vector3 LocalHalfExtents(Vector3 scale) => size * scale * 0.5f;

    internal override void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale) => AddPlaced(CreatePrimitive(scale), offset, turn, scale);

    /// <summary>
    /// Each scaled side is held to at least 0.001, so a zero size still gives a box with volume.
    /// </summary>
    private NativeBox CreatePrimitive(Vector3 scale) => new(this, Vector3.Max(size * scale, new Vector3(1e-3f)));
}
