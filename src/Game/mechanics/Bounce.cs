using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A bumper, or a propeller arm, that knocks racers down and shoves them: a plain bumper sideways and
/// forward with a hard spin, a propeller along its sweep.
/// </summary>
public sealed class Bounce : Behaviour
{
    private const float BumperSpin = 1000f;

    /// <summary>Propeller mode instead of a plain bumper.</summary>
    public bool bouncepervane;

    /// <summary>In propeller mode: the arm turns counter-clockwise.</summary>
    public bool pervane_counterclock;

    public float force = 10f;

    protected override void OnContactBegin(Contact contact)
    {
        string tag = contact.OtherShape.Tag;
        SceneObject victim = contact.Other;
        if (tag == Tags.Bot)
        {
            PatrolAgent? bot = victim.GetComponent<PatrolAgent>();
            if (bot == null) return;
            bot.botkick();
            Shove(victim);
        }
        if (tag == Tags.Player)
        {
            CharacterControls? player = victim.GetComponent<CharacterControls>();
            if (player == null) return;
            player.playerkick();
            Shove(victim);
        }
    }

    private void Shove(SceneObject victim)
    {
        PhysicsBody? body = victim.GetComponent<PhysicsBody>();
        if (body == null) return;
        if (!bouncepervane)
        {
            body.AddForce(-force * Object.Right, ForceMode.Force);
            body.AddForce(force * Object.Forward, ForceMode.Force);
            body.AddTorque(-BumperSpin * force * Object.Forward, ForceMode.Force);
            return;
        }
        body.AddForce((pervane_counterclock ? force : -force) * Object.Right, ForceMode.Force);
        body.AddTorque(-force * Object.Up, ForceMode.Force);
    }
}
