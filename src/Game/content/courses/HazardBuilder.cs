/*
 * Creates the scene objects for a course's hazards: bumpers, side pads, hopping fruit, shuttling
 * cars with their pushers, kill volumes and respawn volumes. Build walks the lists in
 * CourseHazards and turns each entry into objects under the given parent, with mesh and collision
 * shape sized alike from the layout and a behaviour attached to act during play. Kill zones and
 * respawns share Volume, which makes a trigger with no mesh. NavigationBake.Run gathers the shapes
 * it finds in the scene, so bumpers and pushers must exist before it runs if bots are to steer
 * round them.
 */
using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Turns a course's <see cref="CourseHazards"/> into scene objects with their behaviours.</summary>
public static class HazardBuilder
{
    /// <summary>The car's rotation is held upright; its lane is held along z so it shuttles across and never drifts away.</summary>
    private const BodyConstraints CarConstraints = BodyConstraints.FreezePositionZ | BodyConstraints.FreezeRotationX | BodyConstraints.FreezeRotationZ;

    public static void Build(Scene scene, SceneObject parent, CourseHazards hazards, GameContent content)
    {
        foreach (BumperLayout bumper in hazards.Bumpers) AddBumper(scene, parent, bumper, content);
        foreach (PadPairLayout pads in hazards.PadPairs) AddPadPair(scene, parent, pads, content);
        foreach (FruitLayout fruit in hazards.Fruits) AddFruit(scene, parent, fruit, content);
        foreach (CarShuttleLayout shuttle in hazards.CarShuttles) AddCarShuttle(scene, parent, shuttle, content);
        foreach (TriggerVolume zone in hazards.KillZones) Volume(scene, parent, zone.Name, zone.Centre, zone.Size).AddComponent<KillZone>();
        foreach (RespawnLayout respawn in hazards.Respawns) AddRespawn(scene, parent, respawn);
    }

    private static void AddBumper(Scene scene, SceneObject parent, BumperLayout bumper, GameContent content)
    {
        SceneObject created = scene.CreateObject(bumper.Name, parent);
        // The yaw turns the footprint as well as the shove: at 90 degrees a box 3 m by 1.2 m takes
        // up 1.2 m along x and 3 m along z.
        created.SetPositionAndRotation(bumper.Centre, Yaw(bumper.YawDegrees));
        MeshRenderer renderer = created.AddComponent<MeshRenderer>();
        renderer.Material = content.Paints.For(bumper.Paint);
        CollisionShape shape;
        // A cylinder reads Size.X as its diameter and Size.Y as its height, and ignores Size.Z:
        // (0.9, 1.2, 0.9) gives radius 0.45 and height 1.2. Every other shape is built as a box.
        if (bumper.Shape == BlockShape.Cylinder)
        {
            renderer.Mesh = content.Pieces.Cylinder(bumper.Size.X / 2f, bumper.Size.Y);
            shape = created.AddComponent<CylinderShape>().With(s => { s.Radius = bumper.Size.X / 2f; s.Height = bumper.Size.Y; });
        }
        else
        {
            renderer.Mesh = content.Pieces.Box(bumper.Size);
            shape = created.AddComponent<BoxShape>().With(s => s.Size = bumper.Size);
        }
        // Baked like a wall: racers steer round a bumper and meet it when the crowd jostles them into it.
        shape.NavigationStatic = true;
        created.AddComponent<Bounce>().force = bumper.Force;
    }

    private static void AddPadPair(Scene scene, SceneObject parent, PadPairLayout pads, GameContent content)
    {
        // The pads' offset from this object along its x axis is what aims their throw.
        SceneObject pair = scene.CreateObject(pads.Name, parent);
        pair.Position = new Vector3(0f, 0f, pads.Z);
        Material material = content.Paints.For(pads.Paint);
        foreach (float side in new[] { -1f, 1f })
        {
            SceneObject pad = scene.CreateObject(side < 0f ? pads.Name + " L" : pads.Name + " R", pair);
            // Z is given again because Position is not relative to the pair: with OffsetX 5 and Z
            // 20.2 the pads stand at x = -5 and 5, z = 20.2, leaving only the x offset between pad
            // and pair. Half the pad's height puts its underside at y = 0.
            pad.Position = new Vector3(side * pads.OffsetX, pads.PadSize.Y / 2f, pads.Z);
            MeshRenderer renderer = pad.AddComponent<MeshRenderer>();
            renderer.Mesh = content.Pieces.Box(pads.PadSize);
            renderer.Material = material;
            // Not baked: the bots' routes cross the pads, so the pads catch bots as well as the player.
            pad.AddComponent<BoxShape>().Size = pads.PadSize;
            jump_bounce sidePad = pad.AddComponent<jump_bounce>();
            sidePad.force = pads.Force;
            sidePad.stunTime = pads.StunTime;
        }
    }

    private static void AddFruit(Scene scene, SceneObject parent, FruitLayout fruit, GameContent content)
    {
        SceneObject created = scene.CreateObject(fruit.Name, parent);
        created.Position = fruit.Start;
        MeshRenderer renderer = created.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.DetailedSphere(fruit.Radius, 18, 12);
        renderer.Material = content.Paints.For(fruit.Paint);
        // It hops and rests all race: merging it into a still batch and splitting it out again rebuilt the batch.
        renderer.MergesWhenStill = false;
        created.AddComponent<SphereShape>().Radius = fruit.Radius;
        PhysicsBody body = created.AddComponent<PhysicsBody>();
        body.Mass = fruit.Mass;
        body.Velocity = fruit.StartVelocity;
        fruitjump hop = created.AddComponent<fruitjump>();
        hop.jumpforce = fruit.JumpForce;
        // The hop works on this same body, so the body has to be created before it is assigned
        // here.
        hop.thisrigid = body;
        created.AddComponent<FallCleanup>();
    }

    private static void AddCarShuttle(Scene scene, SceneObject parent, CarShuttleLayout shuttle, GameContent content)
    {
        SceneObject car = scene.CreateObject(shuttle.Name, parent);
        car.Tag = Tags.Car;
        car.Position = new Vector3(0f, shuttle.CarSize.Y / 2f + 0.02f, shuttle.Z);
        MeshRenderer renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = content.Pieces.Box(shuttle.CarSize);
        renderer.Material = content.Paints.For(shuttle.Car);
        renderer.MergesWhenStill = false;
        BoxShape shape = car.AddComponent<BoxShape>();
        shape.Size = shuttle.CarSize;
        // The car gets no drive of its own here, only its start speed and the pushers' shoves, so
        // its shape brings no friction to slow it between them.
        shape.Friction = 0f;
        PhysicsBody body = car.AddComponent<PhysicsBody>();
        body.Mass = shuttle.CarMass;
        // Sliding along x, falling and turning about the vertical all stay free.
        body.Constraints = CarConstraints;
        body.Velocity = new Vector3(shuttle.StartSpeed, 0f, 0f);
        car.AddComponent<FallCleanup>();

        Material pusherPaint = content.Paints.For(shuttle.Pusher);
        // Reaches half a metre past the car at each end along z, which leaves room for a car that
        // has turned a little.
        var pusherSize = new Vector3(0.6f, 1.4f, shuttle.CarSize.Z + 1f);
        foreach (float side in new[] { -1f, 1f })
        {
            // A pusher shoves against its own right: the left one faces back (+x inward), the right one forward.
            SceneObject pusher = scene.CreateObject($"{shuttle.Name} pusher {(side < 0f ? "L" : "R")}", parent);
            // HalfSpan is measured to the pusher's centre; at 0.6 m thick, its inner face stands
            // 0.3 m nearer the middle.
            pusher.SetPositionAndRotation(new Vector3(side * shuttle.HalfSpan, pusherSize.Y / 2f, shuttle.Z), Yaw(side < 0f ? 180f : 0f));
            MeshRenderer pusherRenderer = pusher.AddComponent<MeshRenderer>();
            pusherRenderer.Mesh = content.Pieces.Box(pusherSize);
            pusherRenderer.Material = pusherPaint;
            BoxShape pusherShape = pusher.AddComponent<BoxShape>();
            pusherShape.Size = pusherSize;
            // Pushers stay put and are baked as obstacles, while the car's shape is left unmarked
            // because it moves.
            pusherShape.NavigationStatic = true;
            pusher.AddComponent<Bounce2>().force = shuttle.PushForce;
        }
    }

    private static void AddRespawn(Scene scene, SceneObject parent, RespawnLayout respawn)
    {
        // Centred at y = 1 and 2.5 m tall, the volume runs from y = -0.25 to 2.25, so a racer on
        // the floor is inside it. With Z 15.5 and HalfWidth 7 it covers z = 15 to 16 and is 14 m
        // wide.
        SceneObject volume = Volume(scene, parent, respawn.Name, new Vector3(0f, 1f, respawn.Z), new Vector3(2f * respawn.HalfWidth, 2.5f, 1f));
        SavePos save = volume.AddComponent<SavePos>();
        int i = 0;
        foreach (Vector3 at in CourseHazards.PointsOf(respawn))
        {
            SceneObject point = scene.CreateObject($"{respawn.Name} point {i++}", volume);
            point.Position = at;
            // The list keeps the order PointsOf gives, and a layout without points leaves it
            // empty.
            save.checkposints.Add(point);
        }
    }

    /// <summary>
    /// A trigger reports contact without blocking, and NavigationBake skips it, so a volume can
    /// span the whole course without cutting the bots' routes.
    /// </summary>
    private static SceneObject Volume(Scene scene, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        SceneObject created = scene.CreateObject(name, parent);
        created.Position = centre;
        BoxShape shape = created.AddComponent<BoxShape>();
        shape.Size = size;
        shape.IsTrigger = true;
        return created;
    }

    /// <summary>
    /// Degrees to radians about the vertical: 90 takes local +x to -z and local +z to +x, and 180
    /// takes +x to -x.
    /// </summary>
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
