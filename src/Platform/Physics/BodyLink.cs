using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// The engine body behind one scene object: a <see cref="PhysicsBody"/>'s object, or an object whose
/// shapes are static scenery. It remembers the object's transform versions so that moves made from
/// outside are told apart from the ones the simulation writes.
/// </summary>
internal sealed class BodyLink
{
    /// <summary>A link that waits for <see cref="Bind"/> (made ahead, or parked after its body left).</summary>
    public BodyLink(RigidBody rigid)
    {
        Rigid = rigid;
        Owner = null!;
    }

    public SceneObject Owner { get; private set; }

    /// <summary>Null for static scenery.</summary>
    public PhysicsBody? Body { get; private set; }

    public RigidBody Rigid { get; }

    /// <summary>Moved by forces and contacts (not static scenery, not kinematic).</summary>
    public bool IsDynamic => Body != null && Rigid.MotionType == MotionType.Dynamic;

    public List<CollisionShape> Shapes { get; } = new();

    public bool MassDirty { get; set; } = true;

    public bool ConstraintsDirty { get; set; } = true;

    /// <summary>Static scenery that has been moved from outside and now follows its object as a kinematic body.</summary>
    public bool Following { get; set; }

    /// <summary>Inverse inertia in the body's own axes, rotation locks applied.</summary>
    public JSymmetricMatrix LocalInverseInertia { get; set; }

    /// <summary>Where the engine body stood when the step began; contact points are measured from there.</summary>
    public Vector3 StepStart { get; set; }

    /// <summary>A kinematic move drives the velocity for the current step only.</summary>
    public bool MovingThisStep { get; set; }

    public bool TurningThisStep { get; set; }

    /// <summary>Ties the link to its object (and body) as a new link stands; placing it is left to <see cref="TeleportToObject"/>.</summary>
    public BodyLink Bind(SceneObject owner, PhysicsBody? body)
    {
        Owner = owner;
        Body = body;
        MassDirty = ConstraintsDirty = true;
        Following = MovingThisStep = TurningThisStep = false;
        LocalInverseInertia = default;
        return this;
    }

    /// <summary>Lets go of the object of a link that is parked.</summary>
    public void Release()
    {
        Owner = null!;
        Body = null;
    }

    public int SeenVersion { get; private set; }

    public SceneObject? SeenParent { get; private set; }

    /// <summary>The object's transform has changed since <see cref="MarkSeen"/>.</summary>
    public bool MovedFromOutside => Owner.Parent != SeenParent || ChainVersion(Owner, null) != SeenVersion;

    public void MarkSeen()
    {
        SeenParent = Owner.Parent;
        SeenVersion = ChainVersion(Owner, null);
    }

    /// <summary>A fingerprint of the transform versions from <paramref name="start"/> up to, not including, <paramref name="stop"/>.</summary>
    public static int ChainVersion(SceneObject start, SceneObject? stop)
    {
        int version = 0;
        for (SceneObject? o = start; o != null && o != stop; o = o.Parent) version = unchecked(version * 31 + o.TransformVersion);
        return version;
    }

    /// <summary>Places the engine body where the object stands.</summary>
    public void TeleportToObject()
    {
        Rigid.Position = JitterMath.ToJ(Owner.Position);
        Rigid.Orientation = JitterMath.ToJ(Owner.Rotation);
        StepStart = JitterMath.ToV(Rigid.Position);
        MarkSeen();
    }

    /// <summary>
    /// A body's object was moved from outside. A jump of more than a metre (a respawn) is a teleport that
    /// drops the engine's saved contacts; a small move (an agent walking it, a controller turning it) keeps
    /// them, so what it stands on and leans against stays steady.
    /// </summary>
    public void FollowOutsideMove()
    {
        Vector3 position = Owner.Position;
        if (Vector3.DistanceSquared(JitterMath.ToV(Rigid.Position), position) > 1f)
        {
            TeleportToObject();
            return;
        }
        ref RigidBodyData data = ref Rigid.Data;
        data.Position = JitterMath.ToJ(position);
        data.Orientation = JitterMath.ToJ(Owner.Rotation);
        MarkSeen();
    }

    /// <summary>Writes the engine body's pose to the object.</summary>
    public void WriteToObject()
    {
        Vector3 p = JitterMath.ToV(Rigid.Position);
        Quaternion q = JitterMath.ToQ(Rigid.Orientation);
        if (Owner.Position != p) Owner.Position = p;
        if (Owner.Rotation != q) Owner.Rotation = q;
        MarkSeen();
    }
}
