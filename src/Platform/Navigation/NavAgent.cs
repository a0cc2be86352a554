using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Navigation;

/// <summary>
/// A path agent: where it is told to go, how it moves, and what it reports. A <see cref="NavCrowd"/>
/// plans and steers it each navigation step. On a scene object, the scene's <see cref="NavigationSystem"/>
/// feeds it the object's position and moves the object by <see cref="Velocity"/>; on its own, whoever
/// owns it does both.
/// </summary>
/// <remarks>
/// Before any destination is given, <see cref="RemainingDistance"/> is 0 and no path is pending, so a
/// controller that hands out the next point on arrival sends a freshly enabled agent on at once instead of
/// letting it stand. <see cref="Component.Enabled"/> off, the agent lets go: no path, no velocity, and
/// nothing steers its object; it keeps its destination, and switched on again it plans afresh toward it
/// from wherever the object stands.
/// </remarks>
public sealed class NavAgent : Component
{
    private bool wasSteered = true;

    /// <summary>Cruising speed, metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the agent speeds up, slows down and changes direction, metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the agent turns to face its motion, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>On, the agent slows down to stop at its destination; off, it arrives at full speed.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Set, the agent slows to a halt and waits, keeping its path; cleared, it goes on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Agents keep this far apart, centre to edge.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The agent's feet. The owner writes it before each navigation step.</summary>
    public Vector3 Position { get; set; }

    /// <summary>
    /// How far the object's origin sits above its feet. Unless set, it is measured when the agent first
    /// moves its object: from the origin down to the bottom of the object's solid shapes.
    /// </summary>
    public float BaseOffset
    {
        get => baseOffset ?? 0f;
        set => baseOffset = value;
    }
    private float? baseOffset;

    /// <summary>Where the agent goes. Setting the same destination again keeps the current path.</summary>
    public Vector3 Destination
    {
        get => destination;
        set
        {
            if (HasDestination && (Path.Count > 0 || PathPending) && Vector3.DistanceSquared(value, destination) < 1e-10f) return;
            destination = value;
            HasDestination = true;
            PathPending = Steered;
        }
    }
    private Vector3 destination;

    public bool HasDestination { get; private set; }

    /// <summary>A destination was given and its path is not planned yet (it is, at the next navigation step).</summary>
    public bool PathPending { get; private set; }

    public bool HasPath => Path.Count > 0;

    /// <summary>Length of the path still ahead; 0 before any path exists.</summary>
    public float RemainingDistance { get; internal set; }

    /// <summary>The horizontal velocity the agent moves at.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Which way the agent faces: degrees about y, 0 facing +z, 90 facing +x.</summary>
    public float Heading { get; set; }

    /// <summary>Height of the surface under the agent, to hold its body at; its own height when off the surface.</summary>
    public float SurfaceHeight { get; internal set; }

    /// <summary>The agent is over the surface (not pushed off it).</summary>
    public bool IsOnSurface { get; internal set; }

    /// <summary>The corners of the current path, the last one its end.</summary>
    public ReadOnlySpan<Vector3> Corners => Path.Corners;

    /// <summary>The corner the agent heads for now.</summary>
    public Vector3 SteeringTarget => Path.Count > 0 ? Path[Path.Next] : Position;

    /// <summary>Drops the destination and the path; the agent slows to a halt.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        PathPending = false;
        Path.Clear();
        RemainingDistance = 0f;
    }

    internal NavPath Path { get; } = new();

    /// <summary>Surface node the agent stood on at the last step, or -1.</summary>
    internal int Node { get; set; } = -1;

    /// <summary>The path ran into something since it was planned: plan again.</summary>
    internal bool NeedsReplan { get; set; }

    internal void PathPlanned() => PathPending = false;

    internal void Replan() => PathPending = Steered && HasDestination;

    /// <summary>Switched on and, on a scene object, that object active.</summary>
    internal bool Steered => OwnerOrNull == null ? Enabled : IsActiveAndEnabled;

    /// <summary>The crowd this agent is in, and its place in the crowd's order.</summary>
    internal NavCrowd? Crowd { get; set; }

    internal int CrowdOrder { get; set; }

    /// <summary>
    /// Lets go when switched off; switched on again, it plans afresh from wherever it stands. Returns
    /// whether the agent is steered now.
    /// </summary>
    internal bool FollowSwitch()
    {
        bool steered = Steered;
        if (steered == wasSteered) return steered;
        wasSteered = steered;
        Path.Clear();
        Velocity = Vector3.Zero;
        Node = -1;
        NeedsReplan = false;
        PathPending = steered && HasDestination;
        return steered;
    }

    private protected override void OnEnabledChangedDetached() => Crowd?.Refresh(this);

    /// <summary>The body the agent drives, if its object has one.</summary>
    internal PhysicsBody? Body => body ??= Object.GetComponent<PhysicsBody>();
    private PhysicsBody? body;

    /// <summary>Measures <see cref="BaseOffset"/> on first use when it was never set.</summary>
    internal void MeasureBaseOffset() => baseOffset ??= HeightAboveShapes();

    /// <summary>An agent brings its scene's navigation into being; a level that bakes at load makes it first.</summary>
    protected internal override void OnSetup() => Scene.GetSystem<NavigationSystem>();

    private float HeightAboveShapes()
    {
        var shapes = new List<CollisionShape>();
        Object.GetComponentsInChildren(shapes);
        float bottom = float.PositiveInfinity;
        foreach (CollisionShape shape in shapes)
        {
            if (shape.IsTrigger) continue;
            Bounds bounds = shape.Bounds;
            bottom = MathF.Min(bottom, bounds.Center.Y - bounds.Extents.Y);
        }
        return float.IsPositiveInfinity(bottom) ? 0f : Object.Position.Y - bottom;
    }
}
