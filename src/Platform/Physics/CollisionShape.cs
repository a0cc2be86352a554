using System.Numerics;
using Jitter2.Collision.Shapes;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A collision shape on a scene object: a solid shape, or a trigger volume that never pushes and reports
/// overlaps. A shape belongs to the nearest <see cref="PhysicsBody"/> on its object or an ancestor; without
/// one it is static scenery (moving its object from outside sweeps it to the new place within the next step,
/// so what stands on it is carried; a jump of more than 5 m or 90° in one step teleports it).
/// Size changes scale with the object's lossy scale.
/// <para>
/// Events: a pair of shapes ends (trigger leave, contact end) when either shape is switched off, its object
/// is deactivated or destroyed, or the shape is removed. The end is reported in the next physics step to
/// every behaviour still active on either side — so a destroyed or deactivated object hears nothing, while
/// the other side always hears the end and never keeps a stale "inside".
/// </para>
/// </summary>
public abstract class CollisionShape : Component
{
    internal const float DefaultFriction = 0.6f;

    private bool isTrigger;
    private Vector3 center;
    private float friction = DefaultFriction;
    private float bounciness;

    /// <summary>A trigger volume reports enter, stay and leave and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger != value) { isTrigger = value; MarkChanged(); } }
    }

    /// <summary>Offset of the shape from its object's origin, in the object's local axes (scaled).</summary>
    public Vector3 Center
    {
        get => center;
        set { if (center != value) { center = value; MarkChanged(); } }
    }

    /// <summary>Sliding resistance, 0 (ice) and up; two touching shapes slide with the average of theirs.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            World?.MarkSurfacesChanged();
        }
    }

    /// <summary>Restitution 0 (no bounce) to 1 (elastic); two touching shapes bounce with the average of theirs.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            World?.MarkSurfacesChanged();
        }
    }

    /// <summary>Walkable ground or an obstacle for the navigation bake.</summary>
    public bool NavigationStatic { get; set; }

    /// <summary>The tag of the object carrying this shape.</summary>
    public string Tag => Object.Tag;

    /// <summary>The body this shape moves with, or null for static scenery.</summary>
    public PhysicsBody? AttachedBody => OwnerOrNull?.GetComponentInParent<PhysicsBody>();

    /// <summary>The world-space bounding box of the shape as its object stands now.</summary>
    public Bounds Bounds => ComputeBounds(Object);

    private protected virtual Bounds ComputeBounds(SceneObject o)
    {
        Vector3 scale = AbsScale(o.LossyScale);
        Vector3 middle = o.TransformPoint(center);
        Vector3 half = LocalHalfExtents(scale);
        if (!RotationInvariant)
        {
            Matrix4x4 r = Matrix4x4.CreateFromQuaternion(o.Rotation);
            half = new Vector3(
                MathF.Abs(r.M11) * half.X + MathF.Abs(r.M21) * half.Y + MathF.Abs(r.M31) * half.Z,
                MathF.Abs(r.M12) * half.X + MathF.Abs(r.M22) * half.Y + MathF.Abs(r.M32) * half.Z,
                MathF.Abs(r.M13) * half.X + MathF.Abs(r.M23) * half.Y + MathF.Abs(r.M33) * half.Z);
        }
        return new Bounds(middle, half * 2f);
    }

    /// <summary>The box around local points (offset by <see cref="Center"/>) placed in the world.</summary>
    private protected Bounds PointBounds(SceneObject o, IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0) return new Bounds(o.TransformPoint(center), Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < points.Count; i++)
        {
            Vector3 w = o.TransformPoint(points[i] + center);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>Unique within the running world; orders pairs deterministically.</summary>
    internal int Id { get; set; }

    internal PhysicsWorld? World { get; set; }

    /// <summary>The engine body carrying this shape's engine shapes, when it takes part.</summary>
    internal BodyLink? Link { get; set; }

    internal List<RigidBodyShape> Natives { get; } = new();

    /// <summary>
    /// What trigger volumes need of each of <see cref="Natives"/>, in the same order. Room for the one most
    /// shapes have is made with the shape, so that a copy attached first in play allocates nothing for it.
    /// </summary>
    internal List<TriggerForm> Forms { get; } = new(1);

    /// <summary>What the shape met in the volume grid as a body's shape, while it takes part.</summary>
    internal NearVolumes? NearVolumes { get; set; }

    /// <summary>Attached as a volume: its engine shapes are kept out of the engine, which never sees volumes.</summary>
    internal bool AttachedAsTrigger { get; set; }

    internal bool GeometryDirty { get; set; } = true;

    /// <summary>The object's scale the engine shapes were built for.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>Placement relative to the link owner last built (for shapes on child objects).</summary>
    internal int PlacedVersion { get; set; }

    /// <summary>True when turning the object leaves the box unchanged (a sphere).</summary>
    private protected virtual bool RotationInvariant => false;

    /// <summary>Half extents along the object's own axes, scale applied.</summary>
    private protected virtual Vector3 LocalHalfExtents(Vector3 scale) => Vector3.Zero;

    /// <summary>
    /// Builds the engine shapes in the link owner's frame: <paramref name="offset"/> and <paramref name="turn"/>
    /// place this shape's object in that frame; <paramref name="scale"/> is the object's scale.
    /// </summary>
    internal abstract void BuildNatives(Vector3 offset, Quaternion turn, Vector3 scale);

    /// <summary>Places a convex engine shape made at the object's origin, unrotated, offset by <see cref="Center"/>.</summary>
    private protected void AddPlaced(INativeShape primitive, Vector3 offset, Quaternion turn, Vector3 scale)
    {
        Vector3 translation = offset + Vector3.Transform(center * scale, turn);
        // At its body's origin, unturned, the primitive goes in as it is: a wrapper would add a layer to
        // every support point and bounding box the engine asks for.
        Natives.Add(translation == Vector3.Zero && turn == Quaternion.Identity ? primitive.Primitive : new PlacedShape(primitive, translation, turn));
    }

    internal static Vector3 AbsScale(Vector3 s) => new(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));

    /// <summary>Geometry or role changed: rebuilt before the next step or query.</summary>
    private protected void MarkChanged()
    {
        GeometryDirty = true;
        World?.MarkStructureChanged();
    }

    protected internal override void OnSetup()
    {
        Scene.Physics();
    }

    public override string ToString() => $"{GetType().Name} on {OwnerOrNull?.Name ?? "(detached)"}";
}
