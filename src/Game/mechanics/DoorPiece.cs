using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A piece of a door that gives way: the first racer through shoves it aside, and a moment later it is
/// gone, so nobody ends up standing on a loose plank in the doorway (no ground to land on, no way on).
/// </summary>
public sealed class DoorPiece : Behaviour
{
    public float lifetime = 1.5f;

    private bool touched;
    private PhysicsBody? body;

    protected override void OnStart() => body = Object.GetComponent<PhysicsBody>();

    // A locked door's pieces stay kinematic and stay put.
    protected override void OnContactBegin(Contact contact)
    {
        string tag = contact.OtherShape.Tag;
        if (touched || body is not { IsKinematic: false } || (tag != Tags.Bot && tag != Tags.Player)) return;
        touched = true;
        Object.Destroy(lifetime);
    }
}
