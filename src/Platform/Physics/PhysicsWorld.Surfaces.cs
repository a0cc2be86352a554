using Jitter2;
using Jitter2.Dynamics;

namespace WobbleRush.Platform.Physics;

// Friction and bounciness per pair of shapes.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Every engine body carries this friction, so that a contact the engine has just made (with the larger
    /// of its two bodies' values) shows that it is still to be mixed.
    /// </summary>
    private const float UnmixedFriction = float.MaxValue;

    private bool surfacesPending;
    private bool surfacesChanged;

    /// <summary>A shape's friction or bounciness changed: contacts made before are mixed again.</summary>
    internal void MarkSurfacesChanged() => surfacesChanged = true;

    /// <summary>
    /// The engine keeps one friction and one restitution per body and takes the larger of two; we want
    /// them per shape and averaged, so that an icy floor is slippery under a grippy shoe too. Run once a
    /// step, when the step's contacts are known and before the solver uses them. A contact keeps what it
    /// was given, so only the new ones are mixed.
    /// </summary>
    private void MixSurfaces(TimeStep timeStep)
    {
        if (!surfacesPending) return;
        surfacesPending = false;
        bool all = surfacesChanged;
        surfacesChanged = false;
        Span<ContactData> contacts = world.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData data = ref contacts[i];
            if (!all && data.Friction != UnmixedFriction) continue;
            shapeByNative.TryGetValue(data.Key.Key1, out CollisionShape? a);
            shapeByNative.TryGetValue(data.Key.Key2, out CollisionShape? b);
            data.Friction = (Friction(a) + Friction(b)) * 0.5f;
            data.Restitution = (Bounciness(a) + Bounciness(b)) * 0.5f;
        }
    }

    // Every engine shape in the world is one of ours; were one not, it would count as a default shape.
    private static float Friction(CollisionShape? shape) => shape?.Friction ?? CollisionShape.DefaultFriction;

    private static float Bounciness(CollisionShape? shape) => shape?.Bounciness ?? 0f;
}
