using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A side pad: throws a racer along world x, away from the side of its parent the pad sits on, at
/// <see cref="force"/> m/s per metre of its offset, and stuns it for <see cref="stunTime"/>.
/// </summary>
public sealed class jump_bounce : Behaviour
{
    public float force = 10f;
    public float stunTime = 0.5f;

    /// <summary>The last throw direction before scaling: (the pad's local x, 0, 0).</summary>
    public Vector3 hitDir;

    protected override void OnContactBegin(Contact contact)
    {
        if (contact.Points.Count == 0) return;
        string tag = contact.OtherShape.Tag;
        SceneObject victim = contact.Other;
        if (tag == Tags.Player)
        {
            CharacterControls? player = victim.GetComponent<CharacterControls>();
            if (player == null) return;
            Vector3 velocityF = Aim();
            player.kicksoundplay();
            player.HitPlayerforjump(velocityF, stunTime);
            player.kick();
        }
        else if (tag == Tags.Bot)
        {
            PatrolAgent? bot = victim.GetComponent<PatrolAgent>();
            if (bot == null) return;
            bot.HitBotforjump(Aim(), stunTime);
            bot.kick();
        }
    }

    private Vector3 Aim()
    {
        hitDir = new Vector3(Object.LocalPosition.X, 0f, 0f);
        return -hitDir * force;
    }
}
