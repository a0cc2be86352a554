using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

// Trigger overlaps and contacts: found after integration, compared with the last step, then delivered.
public sealed partial class PhysicsWorld
{
    private readonly PairTable triggerPairs = new();
    private readonly PairTable contactPairs = new();
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<TouchingContact> newContacts = new();
    private ContactSlot[] contactSlots = [];
    private readonly List<VolumeSlot> volumes = new();
    private readonly VolumeGrid volumeGrid = new();
    // Made as bodies join, given back by shapes that leave, for the next body (a race drops balls all along).
    private readonly Stack<NearVolumes> spareNearVolumes = new();
    private int nearVolumesMade;
    private readonly List<PhysicsEvent> events = new();
    private readonly List<ShapePair> endedPairs = new();
    private readonly List<ShapePair> recycleTriggers = new();
    private readonly List<ShapePair> recycleContacts = new();
    private readonly Vector3[] pointScratch = new Vector3[4];
    private int stamp;
    private int reservedForBodies;

    /// <summary>
    /// Room for the pairs and events of this many bodies, made as bodies join (while a level loads and its
    /// copies are prepared), so that the first pile-up of a race finds its records ready instead of making them.
    /// The records grow by doubling; engine bodies are made for exactly this many, since every spare one is
    /// stepped by the engine (300 racers with the doubling's 200 spares cost 3 % more a step).
    /// </summary>
    private void ReserveForBodies(int count)
    {
        const int pairsPerBody = 4;
        MakeSpareLinks(count);
        if (count <= reservedForBodies) return;
        reservedForBodies = Math.Max(count, 2 * reservedForBodies);
        int pairs = pairsPerBody * reservedForBodies;
        triggerPairs.Reserve(pairs, withContactViews: false);
        contactPairs.Reserve(pairs, withContactViews: true);
        newContacts.EnsureCapacity(pairs);
        if (contactSlots.Length < pairs) Array.Resize(ref contactSlots, pairs);
        events.EnsureCapacity(2 * pairs);
        endedPairs.EnsureCapacity(pairs);
        recycleTriggers.EnsureCapacity(pairs);
        recycleContacts.EnsureCapacity(pairs);
        for (; nearVolumesMade < reservedForBodies; nearVolumesMade++) spareNearVolumes.Push(new NearVolumes());
    }

    /// <summary>
    /// Volumes are tested against the shapes of dynamic bodies (through the volume grid, then by bounding box,
    /// then exactly), and volumes carried by dynamic bodies also against the scenery the engine's tree holds.
    /// As with contacts, a pair counts only when at least one side is a dynamic body: volumes resting in
    /// static or kinematic scenery (a ground volume round a spinning disc) report nothing and cost nothing.
    /// </summary>
    private void FindTriggerPairs()
    {
        stamp++;
        PlaceVolumes();
        if (volumes.Count > 0)
        {
            for (int i = 0; i < bodyLinks.Count; i++)
            {
                if (bodyLinks[i].IsDynamic) TestBodyAgainstVolumes(bodyLinks[i]);
            }
            foreach (ref readonly VolumeSlot volume in CollectionsMarshal.AsSpan(volumes))
            {
                if (volume.Shape.Link!.IsDynamic) TestVolumeAgainstScenery(volume);
            }
        }
        endedPairs.Clear();
        triggerPairs.RemoveUnseen(stamp, endedPairs);
        foreach (ShapePair pair in endedPairs) events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExit, pair));
    }

    /// <summary>Where each volume stands this step; the grid is rebuilt only when one came, went or moved.</summary>
    private void PlaceVolumes()
    {
        int count = 0;
        bool changed = false;
        foreach (CollisionShape trigger in triggers)
        {
            BodyLink link = trigger.Link!;
            JQuaternion orientation = link.Rigid.Orientation;
            JVector position = link.Rigid.Position;
            foreach (RigidBodyShape native in trigger.Natives)
            {
                if (count < volumes.Count && CollectionsMarshal.AsSpan(volumes)[count].StandsAt(native, position, orientation))
                {
                    count++;
                    continue;
                }
                native.CalculateBoundingBox(orientation, position, out JBoundingBox box);
                var slot = new VolumeSlot(trigger, native, position, orientation, box, QuickBox(native, link));
                if (count < volumes.Count)
                {
                    changed |= !CollectionsMarshal.AsSpan(volumes)[count].SameAs(slot);
                    volumes[count] = slot;
                }
                else
                {
                    changed = true;
                    volumes.Add(slot);
                }
                count++;
            }
        }
        if (count < volumes.Count)
        {
            volumes.RemoveRange(count, volumes.Count - count);
            changed = true;
        }
        if (changed) volumeGrid.Build(CollectionsMarshal.AsSpan(volumes));
    }

    private void TestBodyAgainstVolumes(BodyLink link)
    {
        JQuaternion orientation = link.Rigid.Orientation;
        JVector position = link.Rigid.Position;
        ReadOnlySpan<VolumeSlot> slots = CollectionsMarshal.AsSpan(volumes);
        foreach (CollisionShape shape in link.Shapes)
        {
            List<RigidBodyShape> natives = shape.Natives;
            for (int n = 0; n < natives.Count; n++)
            {
                var probe = new TriggerProbe(natives[n], CollectionsMarshal.AsSpan(shape.Forms)[n], orientation, position);
                NearVolumes near = shape.NearVolumes ??= TakeNearVolumes();
                volumeGrid.Query(probe.Box, near);
                ReadOnlySpan<int> found = CollectionsMarshal.AsSpan(near.Found);
                Span<ShapePair?> pairs = CollectionsMarshal.AsSpan(near.Pairs);
                for (int k = 0; k < found.Length; k++)
                {
                    ref readonly VolumeSlot volume = ref slots[found[k]];
                    if (JBoundingBox.Disjoint(probe.Box, volume.Box) || volume.Shape == shape) continue;
                    TestPair(volume, shape, probe, ref pairs[k]);
                }
            }
        }
    }

    private NearVolumes TakeNearVolumes()
    {
        if (spareNearVolumes.Count > 0) return spareNearVolumes.Pop();
        nearVolumesMade++;
        return new NearVolumes();
    }

    /// <summary>A volume on a dynamic body meets static and kinematic solids too; the tree finds them.</summary>
    private void TestVolumeAgainstScenery(in VolumeSlot volume)
    {
        candidates.Clear();
        JBoundingBox box = volume.Box;
        world.DynamicTree.Query(candidates, box);
        foreach (IDynamicTreeProxy candidate in candidates)
        {
            if (candidate is not INativeShape { Owner: var other } || candidate is not RigidBodyShape native || other.Link is not { } otherLink) continue;
            ShapePair? known = null;
            TestPair(volume, other, new TriggerProbe(native, TriggerForm.Of(native), otherLink.Rigid.Orientation, otherLink.Rigid.Position), ref known);
        }
    }

    private static TriggerBox? QuickBox(RigidBodyShape native, BodyLink link)
    {
        if (native is not INativeShape { Primitive: Jitter2.Collision.Shapes.BoxShape box } placed) return null;
        Vector3 bodyAt = JitterMath.ToV(link.Rigid.Position);
        Quaternion bodyTurn = JitterMath.ToQ(link.Rigid.Orientation);
        return new TriggerBox(bodyAt + Vector3.Transform(placed.Offset, bodyTurn), bodyTurn * placed.Turn, JitterMath.ToV(box.Size) * 0.5f);
    }

    /// <summary><paramref name="known"/>: the pair's record when this volume and shape last overlapped, kept up here.</summary>
    private void TestPair(in VolumeSlot volume, CollisionShape other, in TriggerProbe probe, ref ShapePair? known)
    {
        CollisionShape trigger = volume.Shape;
        BodyLink link = trigger.Link!;
        BodyLink? otherLink = other.Link;
        if (otherLink == null || otherLink == link) return;
        if (!link.IsDynamic && !otherLink.IsDynamic) return;
        if (!Overlap(volume, link, probe, otherLink)) return;
        // A pair met again through another engine shape of either side was already reported this step.
        ShapePair pair = triggerPairs.Touch(trigger, other, stamp, known, out bool isNew, out bool seenThisStep);
        known = pair;
        if (seenThisStep) return;
        events.Add(new PhysicsEvent(isNew ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay, pair));
    }

    private static bool Overlap(in VolumeSlot volume, BodyLink link, in TriggerProbe probe, BodyLink otherLink)
    {
        if (volume.Quick is TriggerBox box)
        {
            if (box.TryOverlap(probe, out bool overlaps)) return overlaps;
            TriggerBox.Verdict verdict = box.Judge(probe.Box);
            if (verdict != TriggerBox.Verdict.Unsure) return verdict == TriggerBox.Verdict.Inside;
        }
        return NarrowPhase.Overlap(volume.Native, probe.Native, link.Rigid.Orientation, otherLink.Rigid.Orientation, link.Rigid.Position, otherLink.Rigid.Position);
    }

    // A contact the solver used can break as the bodies move within the same step: its solver bit (4–7)
    // stays while its validity bit (0–3) clears. A body sliding along a floor does that every step, so both
    // halves count as touching, or a runner would lose its floor.
    private const uint TouchingBits = ContactData.MaskContactAll | (ContactData.MaskContactAll << 4);

    /// <summary>
    /// Touching pairs come from the engine's contact store; several engine pairs between the same two shapes
    /// fold into one. The store is in the order the engine's broad phase met the pairs, which follows a
    /// hash seeded anew in every process, so pairs that held already are only marked, and new ones are
    /// taken in the order of their shape ids: a seeded game then hears its contacts, and keeps its pair
    /// records, in the same order in every run. An engine contact still in the place of the store it held in
    /// the last step is marked through what that place held (<see cref="ContactSlot"/>).
    /// </summary>
    private void FindContactPairs()
    {
        Span<ContactData> contacts = world.RawData.ActiveContacts;
        if (contactSlots.Length < contacts.Length) Array.Resize(ref contactSlots, Math.Max(contacts.Length, 2 * contactSlots.Length));
        newContacts.Clear();
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            if ((data.UsageMask & TouchingBits) == 0) continue;
            ref ContactSlot slot = ref contactSlots[i];
            if (slot.Holds(data.Key) && slot.Pair!.TryMark(slot.First, slot.Second, stamp)) continue;
            slot.Pair = null;
            if (!shapeByNative.TryGetValue(data.Key.Key1, out CollisionShape? first)) continue;
            if (!shapeByNative.TryGetValue(data.Key.Key2, out CollisionShape? second)) continue;
            slot.Key = data.Key;
            slot.First = first;
            slot.Second = second;
            slot.Pair = contactPairs.Mark(first, second, stamp);
            if (slot.Pair == null) newContacts.Add(new TouchingContact(first, second, data.Key.Key1, data.Key.Key2, i));
        }
        CollectionsMarshal.AsSpan(newContacts).Sort();
        foreach (TouchingContact contact in newContacts)
        {
            ShapePair pair = contactPairs.Touch(contact.First, contact.Second, stamp, out bool isNew);
            contactSlots[contact.Index].Pair = pair;
            if (isNew) BeginContact(pair, contact.First, ref contacts[contact.Index]);
        }
        endedPairs.Clear();
        contactPairs.RemoveUnseen(stamp, endedPairs);
        foreach (ShapePair pair in endedPairs) events.Add(new PhysicsEvent(PhysicsEventKind.ContactEnd, pair));
    }

    /// <summary>Makes each side's view of a new touch: the points, and the normal pointing toward that side.</summary>
    private void BeginContact(ShapePair pair, CollisionShape first, ref ContactData data)
    {
        // The engine measures contact offsets from where the first body stood when the step began.
        Vector3 origin = first.Link!.StepStart;
        int count = 0;
        Vector3 normal = Vector3.Zero;
        uint mask = data.UsageMask | (data.UsageMask >> 4);
        if ((mask & ContactData.MaskContact0) != 0) Collect(ref data.Contact0, origin, ref count, ref normal);
        if ((mask & ContactData.MaskContact1) != 0) Collect(ref data.Contact1, origin, ref count, ref normal);
        if ((mask & ContactData.MaskContact2) != 0) Collect(ref data.Contact2, origin, ref count, ref normal);
        if ((mask & ContactData.MaskContact3) != 0) Collect(ref data.Contact3, origin, ref count, ref normal);
        ReadOnlySpan<Vector3> points = pointScratch.AsSpan(0, count);
        // The engine's normal points from the first body toward the second.
        Vector3 towardFirst = count > 0 ? -Vector3.Normalize(normal) : Vector3.Zero;
        Vector3 towardA = first == pair.A ? towardFirst : -towardFirst;
        // A pair record keeps its two views from one touch to the next: a steady crowd allocates none.
        (pair.ViewA ??= new Contact()).Set(pair.A, pair.B, towardA, points);
        (pair.ViewB ??= new Contact()).Set(pair.B, pair.A, -towardA, points);
        events.Add(new PhysicsEvent(PhysicsEventKind.ContactBegin, pair));
    }

    private void Collect(ref ContactData.Contact contact, Vector3 origin, ref int count, ref Vector3 normal)
    {
        pointScratch[count++] = origin + JitterMath.ToV(contact.RelativePosition1);
        normal += JitterMath.ToV(contact.Normal);
    }

    /// <summary>
    /// Delivers the step's events to both sides: first every leave and contact end, then enters, stays and
    /// begins in the order found. Handing over from one ground to the next thus ends on the new one.
    /// </summary>
    private void DeliverEvents()
    {
        // Handlers may add or switch shapes; such changes are taken in at the next step.
        for (int i = 0; i < events.Count; i++)
        {
            PhysicsEvent e = events[i];
            if (e.Kind == PhysicsEventKind.TriggerExit)
            {
                SendTrigger(TriggerEventKind.Exit, e.Pair);
                recycleTriggers.Add(e.Pair);
            }
            else if (e.Kind == PhysicsEventKind.ContactEnd)
            {
                SendContact(false, e.Pair);
                recycleContacts.Add(e.Pair);
            }
        }
        for (int i = 0; i < events.Count; i++)
        {
            PhysicsEvent e = events[i];
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter: SendTrigger(TriggerEventKind.Enter, e.Pair); break;
                case PhysicsEventKind.TriggerStay: SendTrigger(TriggerEventKind.Stay, e.Pair); break;
                case PhysicsEventKind.ContactBegin: SendContact(true, e.Pair); break;
            }
        }
        events.Clear();
        foreach (ShapePair pair in recycleTriggers) triggerPairs.Recycle(pair);
        foreach (ShapePair pair in recycleContacts) contactPairs.Recycle(pair);
        recycleTriggers.Clear();
        recycleContacts.Clear();
    }

    private static void SendTrigger(TriggerEventKind kind, ShapePair pair)
    {
        CollisionShape a = pair.A, b = pair.B;
        SceneObject? bodyA = pair.BodyObjectA, bodyB = pair.BodyObjectB;
        a.Object.SendTrigger(kind, b);
        bodyA?.SendTrigger(kind, b);
        b.Object.SendTrigger(kind, a);
        bodyB?.SendTrigger(kind, a);
    }

    private static void SendContact(bool begin, ShapePair pair)
    {
        Contact viewA = pair.ViewA!, viewB = pair.ViewB!;
        SceneObject? bodyA = pair.BodyObjectA, bodyB = pair.BodyObjectB;
        pair.A.Object.SendContact(begin, viewA);
        bodyA?.SendContact(begin, viewA);
        pair.B.Object.SendContact(begin, viewB);
        bodyB?.SendContact(begin, viewB);
    }
}
