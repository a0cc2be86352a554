using System.Numerics;
using Jitter2.Dynamics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// A rigid body on a scene object; the object's shapes and those of its children (up to a child with a
/// body of its own) move with it. The body and the object stay in step both ways: after each step the
/// body places the object, and moving the object from outside (a respawn) puts the body there at the next
/// step, keeping its velocity. Rotation locks are about the body's own axes, position locks about world axes.
/// <para>
/// Setting <see cref="Velocity"/> or <see cref="AngularVelocity"/> replaces it at once. Forces, torques,
/// impulses and velocity changes are queued and land when the current step integrates, after that step's
/// handlers, on top of any velocity set in the same step. A queued continuous force acts for one step.
/// </para>
/// </summary>
public sealed class PhysicsBody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private BodyConstraints constraints;

    /// <summary>World velocity (m/s).</summary>
    public Vector3 Velocity
    {
        get => Link != null ? JitterMath.ToV(Link.Rigid.Velocity) : velocity;
        set
        {
            velocity = value;
            if (Link != null) Link.Rigid.Velocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>World angular velocity (radians per second about each axis).</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? JitterMath.ToV(Link.Rigid.AngularVelocity) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Link != null) Link.Rigid.AngularVelocity = JitterMath.ToJ(value);
        }
    }

    /// <summary>|<see cref="Velocity"/>|.</summary>
    public float Speed => Velocity.Length();

    /// <summary>Mass in kilograms; the inertia follows the solid shapes' proportions.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            mass = value;
            if (Link != null) Link.MassDirty = true;
        }
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>
    /// Largest angular speed (radians per second) the body keeps after its queued actions. Bumper torques
    /// are large; without a cap a struck character would spin so fast that the step could not follow it.
    /// </summary>
    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>
    /// Sweeps the body's motion through each step so that it cannot pass through thin scenery even far
    /// above racing speeds (a racer flung by a bumper). Off by default: it costs extra collision work.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (Link != null) Link.Rigid.EnableCcd = value;
        }
    }
    private bool continuousCollision;

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Link != null) Link.Rigid.AffectedByGravity = value;
        }
    }

    /// <summary>A kinematic body is moved by its velocity and by <see cref="MovePosition"/>/<see cref="MoveRotation"/> only; nothing pushes it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Link == null) return;
            Vector3 v = Velocity, w = AngularVelocity;
            Link.Rigid.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Link.Rigid.Velocity = JitterMath.ToJ(v);
            Link.Rigid.AngularVelocity = JitterMath.ToJ(w);
            Link.MassDirty = true;
        }
    }

    public BodyConstraints Constraints
    {
        get => constraints;
        set
        {
            if (constraints == value) return;
            constraints = value;
            if (Link != null) Link.ConstraintsDirty = true;
        }
    }

    /// <summary>All three rotation axes locked (true) or all free (false); position locks stay as they are.</summary>
    public bool FreezeRotation
    {
        get => (constraints & BodyConstraints.FreezeRotation) == BodyConstraints.FreezeRotation;
        set => Constraints = value ? constraints | BodyConstraints.FreezeRotation : constraints & ~BodyConstraints.FreezeRotation;
    }

    /// <summary>Where the body is (its object's world position).</summary>
    public Vector3 Position => Link != null ? JitterMath.ToV(Link.Rigid.Position) : Object.Position;

    public Quaternion Rotation => Link != null ? JitterMath.ToQ(Link.Rigid.Orientation) : Object.Rotation;

    internal BodyLink? Link { get; set; }

    /// <summary>Unique within the running world, in the order bodies joined it: orders structure changes.</summary>
    internal int Id { get; set; }

    /// <summary>Queued velocity change, mass already accounted for.</summary>
    internal Vector3 QueuedVelocityChange;

    /// <summary>Queued impulse, divided by the mass when applied.</summary>
    internal Vector3 QueuedImpulse;

    internal Vector3 QueuedAngularVelocityChange;

    /// <summary>Queued angular impulse, turned by the inverse inertia when applied.</summary>
    internal Vector3 QueuedAngularImpulse;

    internal Vector3? TargetPosition;

    internal Quaternion? TargetRotation;

    /// <summary>Velocity kept while the body is out of the simulation (before set-up, while switched off).</summary>
    internal void Store(Vector3 v, Vector3 w)
    {
        velocity = v;
        angularVelocity = w;
    }

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float step = Engine.Clock.PhysicsStep;
        switch (mode)
        {
            case ForceMode.Force: QueuedImpulse += force * step; break;
            case ForceMode.Acceleration: QueuedVelocityChange += force * step; break;
            case ForceMode.Impulse: QueuedImpulse += force; break;
            default: QueuedVelocityChange += force; break;
        }
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        float step = Engine.Clock.PhysicsStep;
        switch (mode)
        {
            case ForceMode.Force: QueuedAngularImpulse += torque * step; break;
            case ForceMode.Acceleration: QueuedAngularVelocityChange += torque * step; break;
            case ForceMode.Impulse: QueuedAngularImpulse += torque; break;
            default: QueuedAngularVelocityChange += torque; break;
        }
    }

    /// <summary>A torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>A force at a world point: the force, plus the torque it makes about the body's centre.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>
    /// Kinematic: moves to <paramref name="position"/> within the coming step, as a velocity, so that what it
    /// pushes or carries follows. Dynamic: a teleport at the start of the step.
    /// </summary>
    public void MovePosition(Vector3 position) => TargetPosition = position;

    /// <summary>Kinematic: turns to <paramref name="rotation"/> within the coming step; what stands on it is carried round.</summary>
    public void MoveRotation(Quaternion rotation) => TargetRotation = Quaternion.Normalize(rotation);

    internal void ClearQueue()
    {
        QueuedVelocityChange = QueuedImpulse = QueuedAngularVelocityChange = QueuedAngularImpulse = Vector3.Zero;
        TargetPosition = null;
        TargetRotation = null;
    }

    protected internal override void OnSetup()
    {
        Scene.Physics();
    }
}
