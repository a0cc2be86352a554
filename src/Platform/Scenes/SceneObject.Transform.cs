/*
 * Keeps position, rotation and scale relative to the parent and computes world values on each read
 * by walking up the Parent chain, with nothing cached. Writing a world value converts it into the
 * parent's space and goes through the local property, whose setter raises TransformVersion. A
 * moving ancestor therefore changes this object's world values but not its version.
 */
using System.Numerics;
using WobbleRush.Platform.Mathematics;

namespace WobbleRush.Platform.Scenes;

// Transform: local position, rotation and scale relative to the parent; world values derived on demand.
public sealed partial class SceneObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    /// <summary>Raised by one on every change of this object's own local transform.</summary>
    public int TransformVersion { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkTransformChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkTransformChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkTransformChanged(); }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Parent.Rotation * localRotation);
        // Undoes the parent's world rotation on the left, matching the parent-first product in the
        // getter.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Product of the local scales from the root down; rotations are ignored (no shear).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => VectorMath.ForwardOf(Rotation);

    public Vector3 Right => VectorMath.RightOf(Rotation);

    public Vector3 Up => VectorMath.UpOf(Rotation);

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, up the parent chain).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // System.Numerics transforms row vectors, so the leftmost factor applies first and the
            // parent's matrix goes on the right.
            Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            return Parent == null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Reverses TransformPoint: ancestors first, then translation, rotation and scale.
        // Unrotated at X 3 with scale 2, local 1 maps to 5, and back (5 - 3) / 2 = 1.
        Vector3 p = Parent == null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Divide(p.X, localScale.X), Divide(p.Y, localScale.Y), Divide(p.Z, localScale.Z));
    }

    /// <summary>
    /// Raises TransformVersion by two, once per setter; Revive puts the recorded version back
    /// afterwards.
    /// </summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    private void MarkTransformChanged() => TransformVersion++;

    /// <summary>
    /// An axis scaled to nearly zero has no inverse, so its coordinate becomes 0 instead of
    /// infinity or NaN.
    /// </summary>
    private static float Divide(float value, float scale) => MathF.Abs(scale) < 1e-12f ? 0f : value / scale;
}
