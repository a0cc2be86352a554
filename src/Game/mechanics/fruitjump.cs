using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A hopping object: it jumps each time it lands and springs away from "cheese" pieces it touches.</summary>
public sealed class fruitjump : Behaviour
{
    public float jumpforce = 10000f;

    /// <summary>The body it moves.</summary>
    public PhysicsBody? thisrigid;

    protected override void OnContactBegin(Contact contact)
    {
        if (thisrigid == null) return;
        string tag = contact.OtherShape.Tag;
        if (tag == Tags.Ground || tag == Tags.GroundClimb)
        {
            Vector3 v = thisrigid.Velocity;
            thisrigid.Velocity = new Vector3(v.X, 0f, v.Z);
            thisrigid.AddForce(new Vector3(0f, jumpforce, 0f), ForceMode.Force);
        }
        if (tag == Tags.Cheese && contact.Points.Count > 0)
        {
            Vector3 d = contact.Points[0] - Object.Position;
            thisrigid.AddForce(-jumpforce * VectorMath.SafeNormalize(d), ForceMode.Force);
        }
    }
}
