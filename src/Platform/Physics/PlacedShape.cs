using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>An engine primitive moved or turned in its body's frame (off its body's origin, or on a child object).</summary>
internal sealed class PlacedShape : TransformedShape, INativeShape
{
    private readonly JVector offset;
    private readonly JQuaternion turn;
    private readonly JQuaternion inverseTurn;
    // The engine's wrapper rebuilds this quaternion from its matrix for every bounding box; made once, the
    // boxes come out the same.
    private readonly JQuaternion boxTurn;
    private readonly bool isRotation;

    public PlacedShape(INativeShape primitive, Vector3 translation, Quaternion rotation)
        : base(primitive.Primitive, JitterMath.ToJ(translation), JitterMath.Rotation(rotation))
    {
        Owner = primitive.Owner;
        Primitive = primitive.Primitive;
        Offset = translation;
        Turn = rotation;
        offset = JitterMath.ToJ(translation);
        turn = JitterMath.ToJ(rotation);
        inverseTurn = JitterMath.ToJ(Quaternion.Inverse(rotation));
        JMatrix matrix = Transformation;
        boxTurn = JQuaternion.CreateFromMatrix(matrix);
        isRotation = MathHelper.IsRotationMatrix(matrix);
    }

    public CollisionShape Owner { get; }

    public RigidBodyShape Primitive { get; }

    public Vector3 Offset { get; }

    public Quaternion Turn { get; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        if (!isRotation)
        {
            base.CalculateBoundingBox(orientation, position, out box);
            return;
        }
        Primitive.CalculateBoundingBox(orientation * boxTurn, JVector.Transform(offset, orientation) + position, out box);
    }

    /// <summary>
    /// The engine casts a wrapped shape's rays by its general support-map search; the primitive's own exact
    /// test (a box's, a sphere's) is several times quicker, so the ray is carried into its frame instead.
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        JVector from = JVector.Transform(origin - offset, inverseTurn);
        JVector along = JVector.Transform(direction, inverseTurn);
        bool hit = Primitive.LocalRayCast(from, along, out JVector localNormal, out lambda);
        normal = JVector.Transform(localNormal, turn);
        return hit;
    }
}
