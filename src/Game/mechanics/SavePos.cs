using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A volume that gives the player a new respawn point, one of its points at random. Bots pass through.</summary>
public sealed class SavePos : Behaviour
{
    public List<SceneObject> checkposints = new();

    protected override void OnTriggerEnter(CollisionShape other)
    {
        if (other.Tag != Tags.Player || checkposints.Count == 0) return;
        CharacterControls? player = other.Object.GetComponent<CharacterControls>();
        if (player == null) return;
        player.checkPoint = checkposints[Engine.Random.Range(0, checkposints.Count)].Position;
    }
}
