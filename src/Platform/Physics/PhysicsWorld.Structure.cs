using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

// Keeping the engine's bodies and shapes in line with the scene: what takes part, where it stands.
public sealed partial class PhysicsWorld
{
    private const float TeleportDistance = 5f;
    private const float TeleportAngle = MathF.PI / 2f;

    // Bodies' links, in the order they joined, and the static scenery's.
    private readonly List<BodyLink> bodyLinks = new();
    private readonly List<BodyLink> sceneryLinks = new();
    private readonly Dictionary<SceneObject, BodyLink> staticLinks = new();
    private readonly Dictionary<ulong, CollisionShape> shapeByNative = new();
    private readonly List<CollisionShape> triggers = new();
    private readonly List<BodyLink> emptied = new();
    private readonly Stack<BodyLink> spareLinks = new();
    private int linksMadeAhead;
    // Told by the scene as bodies and shapes start or stop taking part; taken in at the next step or query.
    private readonly List<PhysicsBody> pendingBodies = new();
    private readonly List<CollisionShape> pendingShapes = new();
    // Both sorted by id, so structure changes land in the order the shapes joined, whatever the order of events.
    private readonly List<CollisionShape> liveShapes = new();
    private readonly List<CollisionShape> childShapes = new();
    private readonly List<CollisionShape> shapesToRefresh = new();
    private bool structureChanged = true;

    internal void MarkStructureChanged() => structureChanged = true;

    /// <summary>Room in the shape records for this many shapes, those of kept copies included.</summary>
    private void MakeRoomForShapes(int count)
    {
        shapes.EnsureCapacity(count);
        liveShapes.EnsureCapacity(count);
        shapeByNative.EnsureCapacity(count);
    }

    /// <summary>The shapes taking part now, as the scene has told.</summary>
    internal IReadOnlyList<CollisionShape> LiveShapes => liveShapes;

    private bool StructurePending => structureChanged || pendingBodies.Count > 0 || pendingShapes.Count > 0;

    /// <summary>
    /// Bodies and shapes switched on or off, added, removed or reshaped. Queries run it only after such a
    /// change, so that a shape made or switched this frame counts; a step also re-places the shapes on
    /// child objects of bodies that moved relative to their body.
    /// </summary>
    private void RefreshStructure(bool atStep)
    {
        bool rebuild = structureChanged;
        structureChanged = false;
        if (pendingBodies.Count > 1) pendingBodies.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        foreach (PhysicsBody body in pendingBodies)
        {
            bool live = body.IsLive;
            if (live && body.Link == null) { Link(body); rebuild = true; }
            else if (!live && body.Link != null) { Unlink(body.Link); rebuild = true; }
        }
        pendingBodies.Clear();

        shapesToRefresh.Clear();
        if (rebuild) shapesToRefresh.AddRange(liveShapes);
        else if (atStep) shapesToRefresh.AddRange(childShapes);
        if (pendingShapes.Count > 0)
        {
            shapesToRefresh.AddRange(pendingShapes);
            pendingShapes.Clear();
            shapesToRefresh.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        }
        CollisionShape? previous = null;
        foreach (CollisionShape shape in shapesToRefresh)
        {
            if (shape != previous) RefreshShape(shape, rebuild);
            previous = shape;
        }
        shapesToRefresh.Clear();
        DropEmptyStaticLinks();
    }

    private void RefreshShape(CollisionShape shape, bool rebuild)
    {
        if (!shape.IsLive)
        {
            if (shape.Link != null) Detach(shape);
            return;
        }
        if (rebuild || shape.Link == null || shape.GeometryDirty)
        {
            BodyLink? target = LinkFor(shape);
            if (target != shape.Link || shape.GeometryDirty)
            {
                Detach(shape);
                if (target != null) Attach(shape, target);
            }
        }
        else if (shape.Object != shape.Link.Owner && shape.PlacedVersion != BodyLink.ChainVersion(shape.Object, shape.Link.Owner))
        {
            // A child of the body moved relative to it: rebuild just its placement.
            BodyLink link = shape.Link;
            Detach(shape);
            Attach(shape, link);
        }
    }

    private static void InsertById(List<CollisionShape> list, CollisionShape shape)
    {
        int at = FindById(list, shape.Id);
        if (at < 0) list.Insert(~at, shape);
    }

    private static void RemoveById(List<CollisionShape> list, CollisionShape shape)
    {
        int at = FindById(list, shape.Id);
        if (at >= 0) list.RemoveAt(at);
    }

    private static int FindById(List<CollisionShape> list, int id)
    {
        int low = 0, high = list.Count - 1;
        while (low <= high)
        {
            int middle = (low + high) >>> 1;
            int at = list[middle].Id;
            if (at == id) return middle;
            if (at < id) low = middle + 1;
            else high = middle - 1;
        }
        return ~low;
    }

    private void Link(PhysicsBody body)
    {
        BodyLink link;
        if (spareLinks.Count > 0)
        {
            link = spareLinks.Pop();
            // Back to a new body's kind and sleep clock, so that what follows sets it up as it would a new one.
            link.Rigid.MotionType = MotionType.Dynamic;
        }
        else
        {
            link = new BodyLink(world.CreateRigidBody());
        }
        link.Bind(body.Object, body);
        RigidBody rigid = link.Rigid;
        rigid.Damping = (0f, 0f);
        rigid.Friction = UnmixedFriction;
        // Bodies never sleep: a sleeping pair would stop reporting its trigger stays and contacts.
        rigid.DeactivationTime = TimeSpan.MaxValue;
        rigid.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rigid.AffectedByGravity = body.UseGravity;
        rigid.EnableCcd = body.ContinuousCollision;
        link.TeleportToObject();
        rigid.Velocity = JitterMath.ToJ(body.StoredVelocity);
        rigid.AngularVelocity = JitterMath.ToJ(body.StoredAngularVelocity);
        body.Link = link;
        bodyLinks.Add(link);
    }

    /// <summary>
    /// Links for bodies that join later (a race drops balls all along), engine bodies included, made while
    /// a level loads so that play does not make them. The engine orders its solve by shape, not by body, so
    /// a body made ahead steps as one made at the moment it joins would. It waits awake, still and
    /// kinematic, out of gravity's reach and with no shapes, so it meets nothing.
    /// </summary>
    private void MakeSpareLinks(int count)
    {
        for (; linksMadeAhead < count; linksMadeAhead++) Park(new BodyLink(world.CreateRigidBody()));
    }

    /// <summary>
    /// Keeps a body's link, its shapes gone, for the next body that joins, with what a new engine body has
    /// that <see cref="Link"/> does not set again: unit mass, every axis free.
    /// </summary>
    private void Park(BodyLink link)
    {
        link.Release();
        RigidBody rigid = link.Rigid;
        rigid.SetMassInertia(JSymmetricMatrix.Identity, 1f, setAsInverse: true);
        rigid.AllowedMotion = MotionAxes.All;
        rigid.MotionType = MotionType.Kinematic;
        rigid.Velocity = rigid.AngularVelocity = JVector.Zero;
        rigid.DeactivationTime = TimeSpan.MaxValue;
        spareLinks.Push(link);
    }

    private void Unlink(BodyLink link)
    {
        for (int i = link.Shapes.Count - 1; i >= 0; i--) Detach(link.Shapes[i]);
        if (link.Body != null)
        {
            link.Body.Store(JitterMath.ToV(link.Rigid.Velocity), JitterMath.ToV(link.Rigid.AngularVelocity));
            link.Body.Link = null;
            bodyLinks.Remove(link);
        }
        else
        {
            staticLinks.Remove(link.Owner);
            sceneryLinks.Remove(link);
        }
        if (world.IsDisposed) return;
        if (link.Body != null) Park(link);
        else world.Remove(link.Rigid);
    }

    /// <summary>The nearest body on the shape's object or above it, or the object's own static link.</summary>
    private BodyLink? LinkFor(CollisionShape shape)
    {
        for (SceneObject? o = shape.Object; o != null; o = o.Parent)
        {
            PhysicsBody? body = o.GetComponent<PhysicsBody>();
            if (body != null) return body.Link;
        }
        if (staticLinks.TryGetValue(shape.Object, out BodyLink? existing)) return existing;
        RigidBody rigid = world.CreateRigidBody();
        rigid.MotionType = MotionType.Static;
        rigid.Friction = UnmixedFriction;
        BodyLink link = new BodyLink(rigid).Bind(shape.Object, null);
        link.TeleportToObject();
        staticLinks.Add(shape.Object, link);
        sceneryLinks.Add(link);
        return link;
    }

    private void Attach(CollisionShape shape, BodyLink link)
    {
        SceneObject owner = link.Owner;
        Quaternion inverse = Quaternion.Inverse(owner.Rotation);
        Vector3 offset = Vector3.Transform(shape.Object.Position - owner.Position, inverse);
        Quaternion turn = Quaternion.Normalize(inverse * shape.Object.Rotation);
        shape.Natives.Clear();
        shape.Forms.Clear();
        shape.BuiltScale = CollisionShape.AbsScale(shape.Object.LossyScale);
        shape.BuildNatives(offset, turn, shape.BuiltScale);
        foreach (RigidBodyShape native in shape.Natives) shape.Forms.Add(TriggerForm.Of(native));
        shape.AttachedAsTrigger = shape.IsTrigger;
        if (shape.AttachedAsTrigger)
        {
            // Volumes never push: they stay out of the engine and are tested against its bodies by us.
            triggers.Add(shape);
        }
        else
        {
            foreach (RigidBodyShape native in shape.Natives)
            {
                link.Rigid.AddShape(native, MassInertiaUpdateMode.Preserve);
                shapeByNative[native.ShapeId] = shape;
            }
        }
        shape.Link = link;
        shape.GeometryDirty = false;
        shape.PlacedVersion = BodyLink.ChainVersion(shape.Object, owner);
        if (shape.Object != owner) InsertById(childShapes, shape);
        link.Shapes.Add(shape);
        link.MassDirty = true;
    }

    private void Detach(CollisionShape shape)
    {
        BodyLink? link = shape.Link;
        if (link == null) return;
        if (shape.AttachedAsTrigger)
        {
            triggers.Remove(shape);
        }
        else
        {
            foreach (RigidBodyShape native in shape.Natives)
            {
                shapeByNative.Remove(native.ShapeId);
                if (!world.IsDisposed) link.Rigid.RemoveShape(native, MassInertiaUpdateMode.Preserve);
            }
        }
        shape.Natives.Clear();
        shape.Forms.Clear();
        if (shape.NearVolumes is { } near)
        {
            near.Grid = null;
            spareNearVolumes.Push(near);
            shape.NearVolumes = null;
        }
        shape.Link = null;
        if (shape.Object != link.Owner) RemoveById(childShapes, shape);
        link.Shapes.Remove(shape);
        link.MassDirty = true;
        if (link.Body == null && link.Shapes.Count == 0) emptied.Add(link);
    }

    private void DropEmptyStaticLinks()
    {
        foreach (BodyLink link in emptied)
        {
            if (link.Shapes.Count == 0 && staticLinks.ContainsKey(link.Owner)) Unlink(link);
        }
        emptied.Clear();
    }

    /// <summary>Takes in outside moves of a body's object and refreshes mass and locks when they changed.</summary>
    private void SyncBody(BodyLink link)
    {
        PhysicsBody body = link.Body!;
        if (link.MovedFromOutside)
        {
            NoteRescaling(link);
            link.FollowOutsideMove();
        }
        if (link.ConstraintsDirty)
        {
            link.Rigid.AllowedMotion = AllowedMotion(body.Constraints);
            link.ConstraintsDirty = false;
            link.MassDirty = true;
        }
        if (link.MassDirty) UpdateMass(link);
    }

    /// <summary>
    /// Static scenery follows its object: small moves become a sweep within the step (a kinematic velocity,
    /// so riders are carried and pushed), large jumps a teleport.
    /// </summary>
    private void SyncStatic(BodyLink link, float step)
    {
        if (!link.Following && !link.MovedFromOutside) return;
        NoteRescaling(link);
        Vector3 target = link.Owner.Position;
        Quaternion targetTurn = link.Owner.Rotation;
        Vector3 now = JitterMath.ToV(link.Rigid.Position);
        Quaternion nowTurn = JitterMath.ToQ(link.Rigid.Orientation);
        Vector3 turnRate = JitterMath.AngularVelocityBetween(nowTurn, targetTurn, step);
        if (Vector3.Distance(now, target) > TeleportDistance || turnRate.Length() * step > TeleportAngle)
        {
            if (link.Following) link.Rigid.Velocity = link.Rigid.AngularVelocity = JVector.Zero;
            link.TeleportToObject();
            return;
        }
        if (!link.Following)
        {
            link.Rigid.MotionType = MotionType.Kinematic;
            link.Rigid.DeactivationTime = TimeSpan.MaxValue;
            link.Following = true;
        }
        link.Rigid.Velocity = JitterMath.ToJ((target - now) / step);
        link.Rigid.AngularVelocity = JitterMath.ToJ(turnRate);
        link.MarkSeen();
    }

    /// <summary>A shape whose object's scale changed is rebuilt at the next step.</summary>
    private void NoteRescaling(BodyLink link)
    {
        foreach (CollisionShape shape in link.Shapes)
        {
            if (shape.BuiltScale == CollisionShape.AbsScale(shape.Object.LossyScale)) continue;
            shape.GeometryDirty = true;
            structureChanged = true;
        }
    }

    private static MotionAxes AllowedMotion(BodyConstraints constraints)
    {
        MotionAxes axes = MotionAxes.All;
        if ((constraints & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        return axes;
    }

    /// <summary>
    /// Inertia from the solid shapes, scaled to the body's mass; rotation locks zero the inverse inertia
    /// about the body's own locked axes, so contacts and torques cannot turn it there.
    /// </summary>
    private static void UpdateMass(BodyLink link)
    {
        PhysicsBody body = link.Body!;
        link.MassDirty = false;
        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapeMass = 0f;
        foreach (CollisionShape shape in link.Shapes)
        {
            if (shape.AttachedAsTrigger) continue;
            foreach (RigidBodyShape native in shape.Natives)
            {
                MassAboutOrigin(native, out JSymmetricMatrix part, out float partMass);
                inertia = Add(inertia, part);
                shapeMass += partMass;
            }
        }
        JSymmetricMatrix inverse;
        if (shapeMass <= 0f || !JSymmetricMatrix.Inverse(inertia, out inverse))
        {
            inverse = JSymmetricMatrix.Identity;
            shapeMass = 1f;
        }
        // Scaling the mass by k scales the inertia by k, the inverse by 1/k.
        inverse = JSymmetricMatrix.Multiply(inverse, shapeMass / body.Mass);
        BodyConstraints c = body.Constraints;
        if ((c & BodyConstraints.FreezeRotationX) != 0) { inverse.M11 = 0f; inverse.M12 = 0f; inverse.M13 = 0f; }
        if ((c & BodyConstraints.FreezeRotationY) != 0) { inverse.M12 = 0f; inverse.M22 = 0f; inverse.M23 = 0f; }
        if ((c & BodyConstraints.FreezeRotationZ) != 0) { inverse.M13 = 0f; inverse.M23 = 0f; inverse.M33 = 0f; }
        link.LocalInverseInertia = inverse;
        if (link.Rigid.MotionType == MotionType.Dynamic) link.Rigid.SetMassInertia(inverse, 1f / body.Mass, setAsInverse: true);
    }

    /// <summary>
    /// A shape's inertia about its body's origin. The engine's wrapper carries a placed primitive's there;
    /// a primitive at the origin goes through the same steps (a move by nothing), so that a body turns to the
    /// last bit alike whether or not its shapes went into the engine wrapped, and seeded games keep their course.
    /// </summary>
    private static void MassAboutOrigin(RigidBodyShape native, out JSymmetricMatrix inertia, out float mass)
    {
        if (native is PlacedShape)
        {
            native.CalculateMassInertia(out inertia, out _, out mass);
            return;
        }
        native.CalculateMassInertia(out JSymmetricMatrix own, out JVector com, out mass);
        JSymmetricMatrix shift = JSymmetricMatrix.Identity * com.LengthSquared() - JSymmetricMatrix.Outer(com);
        JSymmetricMatrix central = own - mass * shift;
        JSymmetricMatrix turned = central.Trace() * 0.5f * JSymmetricMatrix.Identity - central;
        inertia = turned.Trace() * JSymmetricMatrix.Identity - turned;
        inertia += mass * shift;
    }

    private static JSymmetricMatrix Add(JSymmetricMatrix a, JSymmetricMatrix b) =>
        new(a.M11 + b.M11, a.M12 + b.M12, a.M13 + b.M13, a.M22 + b.M22, a.M23 + b.M23, a.M33 + b.M33);
}
