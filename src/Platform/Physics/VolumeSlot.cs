using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WobbleRush.Platform.Physics;

/// <summary>One engine shape of a trigger volume as it stands this step.</summary>
internal readonly struct VolumeSlot
{
    public VolumeSlot(CollisionShape shape, RigidBodyShape native, JVector bodyAt, JQuaternion bodyTurn, JBoundingBox box, TriggerBox? quick)
    {
        Shape = shape;
        Native = native;
        BodyAt = bodyAt;
        BodyTurn = bodyTurn;
        Box = box;
        Quick = quick;
    }

    public CollisionShape Shape { get; }

    public RigidBodyShape Native { get; }

    /// <summary>Where the volume's engine body stood when the slot was made.</summary>
    public JVector BodyAt { get; }

    public JQuaternion BodyTurn { get; }

    public JBoundingBox Box { get; }

    /// <summary>Set for box volumes, which get the quick tests.</summary>
    public TriggerBox? Quick { get; }

    /// <summary>The same engine shape on a body that has not moved: the slot still holds as it is.</summary>
    public bool StandsAt(RigidBodyShape native, in JVector bodyAt, in JQuaternion bodyTurn) =>
        Native == native && BodyAt == bodyAt && BodyTurn == bodyTurn;

    /// <summary>The same engine shape in the same place: the volume grid still holds.</summary>
    public bool SameAs(in VolumeSlot other) =>
        Native == other.Native && Box.Min == other.Box.Min && Box.Max == other.Box.Max;
}
