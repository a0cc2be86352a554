using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>
/// The rigid-body simulation of one scene, on the Jitter2 engine, deterministic (a large world steps on the
/// engine's worker threads, ending each step as it would on one).
/// Each physics step, after the step's handlers: structure and outside moves are taken in, queued
/// actions are applied, the engine integrates (in <see cref="SubSteps"/> sub-steps), objects are placed
/// from their bodies, then trigger and contact events are delivered.
/// <para>
/// Events go to the behaviours of both shapes' objects, and of the body's object when a shape sits on a
/// child of it. A trigger pair needs a dynamic body on at least one side (a volume in static or kinematic
/// scenery reports nothing); enter comes in the step the overlap starts, stay in every later step it lasts, leave in the
/// step it ends. A contact pair (at least one side dynamic) reports begin with its points and normal
/// once, and end once, however many engine contacts make it up. Within a step every leave and end comes
/// before any enter, stay or begin. How switching off and destroying end pairs: see <see cref="CollisionShape"/>.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : SceneSystem, IDisposable
{
    private readonly World world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<CollisionShape> shapes = new();
    private int nextId = 1;
    private Vector3 gravity = new(0f, -9.81f, 0f);

    public PhysicsWorld()
    {
        world = new World
        {
            Gravity = JitterMath.ToJ(gravity),
            // The regular solver orders contacts differently from one process to the next, so a seeded
            // game would not replay; the repeatable order costs next to nothing at our body counts.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        // Two 10 ms sub-steps: a crowd of 31 pressing together on a sliding deck stays within 1 cm of its
        // floor with no vertical jitter, and a 25 m/s racer stops at a 30 cm wall; more cost 20% and buy nothing seen.
        world.SubstepCount = 2;
        world.SolverIterations = (4, 2);
        rayPost = RayKeeps;
        world.DynamicTree.Filter = FromDifferentBodies;
        world.PreSubStep += MixSurfaces;
        DeepContactScratch.Make();
    }

    /// <summary>
    /// The broad phase's pair filter, asked for every pair of nearby shapes in every step: two shapes of one
    /// body never meet. Every proxy in the tree is one of our solid shapes on an engine body (volumes never go
    /// in), so it needs none of the type tests of the engine's own filter, which come to 1–2 % of a step.
    /// </summary>
    private static bool FromDifferentBodies(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        Unsafe.As<RigidBodyShape>(a).RigidBody != Unsafe.As<RigidBodyShape>(b).RigidBody;

    /// <summary>After navigation and the other systems: agents set velocities before the step integrates.</summary>
    public override int Order => 1000;

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            world.Gravity = JitterMath.ToJ(value);
        }
    }

    /// <summary>Engine sub-steps per physics step: more resist tunnelling and stacking sag, at a cost.</summary>
    public int SubSteps
    {
        get => world.SubstepCount;
        set => world.SubstepCount = AtLeastOne(value, nameof(SubSteps));
    }

    /// <summary>
    /// Moving bodies from which a step is spread over the engine's worker threads. In its deterministic
    /// mode the engine ends such a step bit for bit as on one thread, so seeded games still replay; below
    /// this many the hand-over costs more than it saves. <see cref="int.MaxValue"/> keeps to one thread.
    /// </summary>
    public int MultiThreadedFrom { get; set; } = 120;

    /// <summary>Contact-solver iterations per sub-step.</summary>
    public int SolverIterations
    {
        get => world.SolverIterations.solver;
        set => world.SolverIterations = (AtLeastOne(value, nameof(SolverIterations)), world.SolverIterations.relaxation);
    }

    private static int AtLeastOne(int value, string setting) =>
        value >= 1 ? value : throw new ArgumentOutOfRangeException(setting, value, $"{setting} must be at least 1.");

    protected internal override void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case CollisionShape shape:
                shape.World = this;
                shape.Id = nextId++;
                shape.GeometryDirty = true;
                MakeRoomForShapes(shapes.Count + 1 + Scene.KeptForReuse(typeof(CollisionShape)));
                shapes.Add(shape);
                structureChanged = true;
                break;
            case PhysicsBody body:
                body.Id = nextId++;
                bodies.Add(body);
                // Bodies of kept copies come back as the copies are handed out: room for them too.
                ReserveForBodies(bodies.Count + Scene.KeptForReuse(typeof(PhysicsBody)));
                structureChanged = true;
                break;
        }
    }

    protected internal override void OnActivationChanged(Component component, bool active)
    {
        switch (component)
        {
            case CollisionShape shape:
                if (active) InsertById(liveShapes, shape);
                else RemoveById(liveShapes, shape);
                pendingShapes.Add(shape);
                break;
            case PhysicsBody body:
                pendingBodies.Add(body);
                break;
        }
    }

    protected internal override void OnComponentRemoved(Component component)
    {
        switch (component)
        {
            case CollisionShape shape:
                Detach(shape);
                shape.World = null;
                shapes.Remove(shape);
                structureChanged = true;
                break;
            case PhysicsBody body:
                if (body.Link != null) Unlink(body.Link);
                bodies.Remove(body);
                structureChanged = true;
                break;
        }
    }

    protected internal override void OnPhysicsStep(float step)
    {
        RefreshStructure(atStep: true);
        for (int i = 0; i < sceneryLinks.Count; i++) SyncStatic(sceneryLinks[i], step);
        ApplyQueuedActions(step);
        surfacesPending = true;
        world.Step(step, multiThread: bodies.Count >= MultiThreadedFrom);
        AfterIntegration();
        FindTriggerPairs();
        FindContactPairs();
        DeliverEvents();
    }

    protected internal override void OnUnload() => Dispose();

    public void Dispose()
    {
        if (world.IsDisposed) return;
        foreach (PhysicsBody body in bodies)
        {
            if (body.Link != null) Unlink(body.Link);
        }
        foreach (CollisionShape shape in shapes)
        {
            shape.Link = null;
            shape.Natives.Clear();
            shape.Forms.Clear();
        }
        world.Dispose();
    }
}
