using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A volume that sends racers back to their checkpoint and removes balls.</summary>
public sealed class KillZone : Behaviour
{
    protected override void OnTriggerEnter(CollisionShape other)
    {
        string tag = other.Tag;
        if (tag == Tags.JumpBall) other.Object.Destroy();
        if (tag == Tags.Player) other.Object.GetComponent<CharacterControls>()?.LoadCheckPoint();
        if (tag == Tags.Bot) other.Object.GetComponent<PatrolAgent>()?.LoadCheckPoint();
    }
}
