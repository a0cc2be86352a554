using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// A jump marker on a trigger volume before a gap, a step or an obstacle: a bot that runs in queues a
/// jump, which it makes as soon as it stands on the ground.
/// </summary>
public sealed class DestinationPoint : Behaviour
{
    /// <summary>Every bot jumps; clear, a bot jumps 3 times in 5.</summary>
    public bool mustjump = true;

    /// <summary>With <see cref="mustjump"/>: the jump is the low one.</summary>
    public bool luckyjump;

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (!Tags.ContainsBot(other.Tag)) return;
        PatrolAgent? bot = other.Object.GetComponent<PatrolAgent>();
        if (mustjump)
        {
            if (bot == null) return;
            if (luckyjump) bot.luckyjump = true;
            else bot.injump = true;
        }
        else if (Engine.Random.Range(0, 5) <= 2 && bot != null) bot.injump = true;
    }
}
