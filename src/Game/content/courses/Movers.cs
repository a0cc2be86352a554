using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>The moving pieces the courses are built from, each with its tuned look; the courses say where and how fast.</summary>
public static class Movers
{
    public const float PendulumRod = 0.25f;
    public const float PropellerTurnPerFrame = 24f;

    private static readonly Paint RodPaint = Paint.Of(0x6C757D, 0xADB5BD, PatternKind.Stripes, 1f);
    private static readonly Paint PropBody = Paint.Of(0xF94144, 0xFFFFFF, PatternKind.Stripes, 2f);
    private static readonly Paint PropWing = Paint.Of(0xF9C74F, 0xF8961E, PatternKind.Stripes, 2f);
    private static readonly Paint PropBlade = Paint.Solid(0x343A40);

    /// <summary>
    /// A pendulum hung from an arch across the course at <paramref name="z"/>: it swings side to side (about the
    /// course's z axis), its bob passing at body height through the middle of the course.
    /// </summary>
    public static void AddPendulum(CourseLayout course, string name, float z, float halfWidth, float pivotHeight, float limit, Paint bob, Paint arch)
    {
        CourseDecor.Arch(course, name + " arch", z, halfWidth, CoursePalette.ArchPost, arch, pivotHeight - 0.5f);
        float length = pivotHeight - 1.4f;
        var parts = new[]
        {
            new Block(name + " rod", BlockShape.Box, new Vector3(0f, -length / 2f, 0f), new Vector3(PendulumRod, length, PendulumRod), RodPaint, BlockRole.Decor),
            new Block(name + " bob", BlockShape.Box, new Vector3(0f, -length, 0f), new Vector3(1.6f, 1.4f, 1.1f), bob, BlockRole.Obstacle),
        };
        course.Movers.Add(new MovingPiece(name, new Vector3(0f, pivotHeight, z), parts, (o, _) =>
        {
            Pendulum pendulum = o.AddComponent<Pendulum>();
            pendulum.limit = limit;
            pendulum.randomStart = true;
        }));
    }

    /// <summary>A deck that shuttles between <paramref name="from"/> and <paramref name="to"/> (its top's centre), each leg taking <paramref name="seconds"/>.</summary>
    public static void AddShuttle(CourseLayout course, string name, Vector3 from, Vector3 to, float seconds, Vector3 size, Paint paint)
    {
        Vector3 lift = new(0f, -size.Y / 2f, 0f);
        var deck = new Block(name + " deck", BlockShape.Box, Vector3.Zero, size, paint, BlockRole.Obstacle, Tags.Ground);
        course.Movers.Add(new MovingPiece(name, from + lift, new[] { deck }, (o, _) =>
        {
            ObjectMovement shuttle = o.AddComponent<ObjectMovement>();
            shuttle.maxGoal = to + lift;
            shuttle.reachGoalInSeconds = seconds;
        }));
    }

    /// <summary>A tile whose top lies at y = 0 over a gap: the player's touch drops it away.</summary>
    public static void AddFallingTile(CourseLayout course, string name, float x, float z, Vector2 size, Paint paint)
    {
        var tile = new Block(name + " top", BlockShape.Box, Vector3.Zero, new Vector3(size.X, 0.4f, size.Y), paint, BlockRole.Obstacle, Tags.Ground);
        course.Movers.Add(new MovingPiece(name, new Vector3(x, -0.2f, z), new[] { tile }, (o, _) => o.AddComponent<FallPlat>()));
    }

    /// <summary>A block standing on the floor that slides <paramref name="distance"/> m along x (or z) and back.</summary>
    public static void AddSlidingBlock(CourseLayout course, string name, Vector3 start, Vector3 size, float distance, bool alongX, float speed, float offset, Paint paint)
    {
        var block = new Block(name + " body", BlockShape.Box, Vector3.Zero, size, paint, BlockRole.Obstacle);
        course.Movers.Add(new MovingPiece(name, start + new Vector3(0f, size.Y / 2f, 0f), new[] { block }, (o, _) =>
        {
            MovableObs slider = o.AddComponent<MovableObs>();
            slider.distance = distance;
            slider.horizontal = alongX;
            slider.speed = speed;
            slider.offset = offset;
        }));
    }

    /// <summary>
    /// A wall sunk into the floor at (x, z), its top flush with the floor, that rises by its own height and sinks
    /// again; one that starts high stands on the floor and sinks first.
    /// </summary>
    public static void AddRisingWall(CourseLayout course, string name, float x, float z, Vector3 size, float speed, bool startHigh, Paint paint)
    {
        var body = new Block(name + " body", BlockShape.Box, Vector3.Zero, Vector3.One, paint, BlockRole.Obstacle);
        float y = startHigh ? size.Y / 2f : -size.Y / 2f - 0.02f;
        course.Movers.Add(new MovingPiece(name, new Vector3(x, y, z), Quaternion.Identity, size, new[] { body }, (o, _) =>
        {
            WallMovable wall = o.AddComponent<WallMovable>();
            wall.speed = speed;
            wall.isDown = !startHigh;
        }));
    }

    /// <summary>A cross of sweeper arms on a hub at (x, z), turning at <paramref name="degreesPerSecond"/> about the vertical.</summary>
    public static void AddSpinner(CourseLayout course, string name, float x, float z, float armLength, float degreesPerSecond, Paint arm, Paint hub)
    {
        var parts = new List<Block>
        {
            new(name + " hub", BlockShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), hub, BlockRole.Obstacle),
            new(name + " arm a", BlockShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(2f * armLength, 0.45f, 0.4f), arm, BlockRole.Obstacle),
            new(name + " arm b", BlockShape.Box, new Vector3(0f, 0.55f, 0f), new Vector3(2f * armLength, 0.45f, 0.4f), arm, BlockRole.Obstacle, YawDegrees: 90f),
        };
        course.Movers.Add(new MovingPiece(name, new Vector3(x, 0f, z), parts, (o, _) => o.AddComponent<ObjectRotator>().speed = new Vector3(0f, degreesPerSecond, 0f)));
    }

    /// <summary>A little propeller plane circling above the course: its flight loops every <paramref name="lapSeconds"/>.</summary>
    public static void AddFlyingProp(CourseLayout course, string name, Vector3 centre, Vector2 radii, float lapSeconds)
    {
        var parts = new[]
        {
            new Block(name + " body", BlockShape.Box, Vector3.Zero, new Vector3(0.9f, 0.9f, 3.2f), PropBody, BlockRole.Decor),
            new Block(name + " wing", BlockShape.Box, new Vector3(0f, 0.1f, 0.3f), new Vector3(5.2f, 0.14f, 0.9f), PropWing, BlockRole.Decor),
            new Block(name + " tail", BlockShape.Box, new Vector3(0f, 0.5f, -1.45f), new Vector3(0.12f, 0.9f, 0.5f), PropWing, BlockRole.Decor),
            new Block(name + " tailplane", BlockShape.Box, new Vector3(0f, 0.15f, -1.45f), new Vector3(1.8f, 0.1f, 0.45f), PropWing, BlockRole.Decor),
        };
        course.Movers.Add(new MovingPiece(name, centre, parts, (o, content) =>
        {
            AnimationController animator = o.AddComponent<AnimationController>();
            animator.StateLength = lapSeconds;
            SceneObject propeller = o.Scene.CreateObject(name + " propeller", o);
            propeller.LocalPosition = new Vector3(0f, 0f, 1.7f);
            Material blade = content.Paints.For(PropBlade);
            for (int i = 0; i < 2; i++)
            {
                SceneObject b = o.Scene.CreateObject($"{name} blade {i}", propeller);
                b.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
                MeshRenderer r = b.AddComponent<MeshRenderer>();
                r.Mesh = Meshes.Box(new Vector3(1.9f, 0.18f, 0.06f));
                r.Material = blade;
            }
            heli_rot heli = o.AddComponent<heli_rot>();
            heli.thisanim = animator;
            heli.flytransform = propeller;
            heli.rotfloat = PropellerTurnPerFrame;
            FlightPath path = o.AddComponent<FlightPath>();
            path.flight = animator;
            path.centre = centre;
            path.radii = radii;
        }));
    }
}
