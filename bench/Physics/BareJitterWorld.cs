/*
 * Builds the layout's boxes and racers as Jitter2 bodies and advances them one step at a time. The
 * constructor fills three lists, racers, spinners and sliders, which Step then walks to set
 * velocities before the engine solves; statics are not kept, since nothing touches them again. The
 * motion rules come from PhysicsBenchLayout, so they match those of the scene version. Set
 * SubSteps and SolverIterations before the first Step for a uniform run, and read Positions before
 * Dispose.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace WobbleRush.Bench.Physics;

/// <summary>
/// The control for the physics bench: <see cref="PhysicsBenchLayout"/> built straight on Jitter2, with our
/// world's settings (deterministic solve, two sub-steps, (4, 2) iterations, no sleeping, rotation-locked
/// racers) and the racers driven the same way, written as a bare engine user would. Trigger volumes
/// have no engine counterpart and are left out: what they cost is part of what the wrapper adds.
/// </summary>
internal sealed class BareJitterWorld : IDisposable
{
    private const float Friction = 0.6f;

    private readonly World world;
    private readonly List<(RigidBody Body, Vector3 Start, float Phase)> racers = new();
    private readonly List<RigidBody> spinners = new();
    private readonly List<(RigidBody Body, Vector3 Home)> sliders = new();
    /// <summary>
    /// The ground ray starts at the capsule's centre, inside the racer's own shape, which reports a
    /// hit at Lambda 0. Dropping those hits lets the ray go on to the floor; without this a racer
    /// would count as grounded in mid-air.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPost keepOutside = result => result.Lambda > 0f;
    private float time;

    public BareJitterWorld(PhysicsBenchLayout layout)
    {
        world = new World { Gravity = new JVector(0f, -9.81f, 0f), SolveMode = SolveMode.Deterministic };
        world.SubstepCount = 2;
        world.SolverIterations = (4, 2);
        foreach (PhysicsBenchLayout.Box box in layout.Statics) Body(box, MotionType.Static);
        foreach (PhysicsBenchLayout.Box box in layout.Spinners) spinners.Add(Body(box, MotionType.Kinematic));
        foreach (PhysicsBenchLayout.Box box in layout.Sliders) sliders.Add((Body(box, MotionType.Kinematic), box.At));
        foreach (PhysicsBenchLayout.Racer racer in layout.Racers)
        {
            RigidBody body = world.CreateRigidBody();
            // Jitter2 takes the length of the cylinder without its caps: 1.8 - 2 * 0.4 = 1.0.
            body.AddShape(new Jitter2.Collision.Shapes.CapsuleShape(PhysicsBenchLayout.RacerRadius,
                PhysicsBenchLayout.RacerHeight - 2f * PhysicsBenchLayout.RacerRadius));
            Settle(body, racer.Start);
            // A zero inverse inertia means no torque can turn the body, which keeps the racer
            // upright. This must follow AddShape, which recomputes mass and inertia from the
            // shape.
            body.SetMassInertia(JSymmetricMatrix.Zero, 1f / PhysicsBenchLayout.RacerMass, setAsInverse: true);
            racers.Add((body, racer.Start, racer.Phase));
        }
    }

    private RigidBody Body(PhysicsBenchLayout.Box box, MotionType motion)
    {
        RigidBody body = world.CreateRigidBody();
        body.AddShape(new Jitter2.Collision.Shapes.BoxShape(box.Size.X, box.Size.Y, box.Size.Z));
        Settle(body, box.At);
        body.MotionType = motion;
        return body;
    }

    private static void Settle(RigidBody body, Vector3 at)
    {
        body.Position = new JVector(at.X, at.Y, at.Z);
        body.Damping = (0f, 0f);
        // Keeps resting bodies from falling asleep and making later steps cheaper.
        body.DeactivationTime = TimeSpan.MaxValue;
        body.Friction = Friction;
        body.Restitution = 0f;
    }

    public int SubSteps { set => world.SubstepCount = value; }

    /// <summary>
    /// Only the first count changes: 6 turns (4, 2) into (6, 2).
    /// </summary>
    public int SolverIterations { set => world.SolverIterations = (value, world.SolverIterations.relaxation); }

    /// <summary>One step: the racers' and movers' work, then the engine's.</summary>
    public void Step(float step, bool multiThread = false)
    {
        time += step;
        foreach ((RigidBody body, Vector3 start, float phase) in racers)
        {
            JVector p = body.Position;
            var at = new Vector3(p.X, p.Y, p.Z);
            if (PhysicsBenchLayout.StartsOver(at))
            {
                body.Position = new JVector(start.X, start.Y, start.Z);
                body.Velocity = JVector.Zero;
                // Skips the push and the extra gravity, so a restarted racer enters this engine
                // step at rest.
                continue;
            }
            // The capsule reaches 0.9 below its centre, so a ray of length 1 still finds ground up
            // to 0.1 under its feet.
            bool grounded = world.DynamicTree.RayCast(p, -JVector.UnitY, 1f, null, keepOutside, out _, out _, out _);
            JVector v = body.Velocity;
            Vector3 change = PhysicsBenchLayout.RunnerChange(new Vector3(v.X, v.Y, v.Z), time, phase, grounded);
            // Extra pull on top of the world's gravity: 0.2 m/s per step of 0.02 s.
            body.Velocity = v + new JVector(change.X, change.Y - 10f * step, change.Z);
        }
        for (int i = 0; i < spinners.Count; i++)
        {
            spinners[i].AngularVelocity = new JVector(0f, PhysicsBenchLayout.SpinRate(i) * (MathF.PI / 180f), 0f);
        }
        for (int i = 0; i < sliders.Count; i++)
        {
            (RigidBody body, Vector3 home) = sliders[i];
            Vector3 target = home + PhysicsBenchLayout.SliderOffset(time + step, i);
            JVector p = body.Position;
            // Distance over step gives the speed that reaches the target in one step. Measuring
            // from the present position keeps errors from adding up; step must not be zero.
            body.Velocity = new JVector((target.X - p.X) / step, (target.Y - p.Y) / step, (target.Z - p.Z) / step);
        }
        world.Step(step, multiThread);
    }

    /// <summary>Every racer's position, bit for bit: two runs that end alike have the same sequence.</summary>
    public IEnumerable<float> Positions()
    {
        // Runs lazily, so copy the values before the next Step; 300 racers give 900 floats in
        // layout order.
        foreach ((RigidBody body, _, _) in racers)
        {
            yield return body.Position.X;
            yield return body.Position.Y;
            yield return body.Position.Z;
        }
    }

    public void Dispose() => world.Dispose();
}
