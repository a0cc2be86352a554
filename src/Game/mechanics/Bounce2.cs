using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A pusher for objects tagged "Car": it shoves them against its own right and sets them turning.</summary>
public sealed class Bounce2 : Behaviour
{
    public float force = 10f;

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.OtherShape.Tag != Tags.Car) return;
        PhysicsBody? body = contact.Other.GetComponent<PhysicsBody>();
        if (body == null) return;
        body.AddForce(-force * Object.Right, ForceMode.Force);
        body.AddTorque(force * Object.Up, ForceMode.Force);
    }
}
