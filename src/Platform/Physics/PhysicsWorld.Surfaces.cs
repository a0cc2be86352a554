using Jitter2;
using Jitter2.Dynamics;

namespace WobbleRush.Platform.Physics;

// Friction and bounciness per pair of shapes.
public sealed partial class PhysicsWorld
{
    private bool surfacesPending;

    /// <summary>
    /// The engine keeps one friction and one restitution per body and takes the larger of two; we want
    /// them per shape and averaged, so that an icy floor is slippery under a grippy shoe too. Run once a
    /// step, when the step's contacts are known and before the solver uses them.
    /// </summary>
    private void MixSurfaces(TimeStep timeStep)
    {
        if (!surfacesPending) return;
        surfacesPending = false;
        Span<ContactData> contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            if (!shapeByNative.TryGetValue(data.Key.Key1, out CollisionShape? a)) continue;
            if (!shapeByNative.TryGetValue(data.Key.Key2, out CollisionShape? b)) continue;
            data.Friction = (a.Friction + b.Friction) * 0.5f;
            data.Restitution = (a.Bounciness + b.Bounciness) * 0.5f;
        }
    }
}
