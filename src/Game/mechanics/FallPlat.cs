using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>A tile that gives way: the player's touch removes it <see cref="fallTime"/> s later. Bots do not trigger it.</summary>
public sealed class FallPlat : Behaviour
{
    public float fallTime = 0.5f;

    protected override void OnContactBegin(Contact contact)
    {
        // One routine per contact point; the first to finish takes the others with it.
        for (int i = 0; i < contact.Points.Count; i++)
        {
            if (contact.Other.CompareTag(Tags.Player)) StartRoutine(Fall(fallTime), nameof(Fall));
        }
    }

    private IEnumerator<Wait> Fall(float time)
    {
        yield return Wait.Seconds(time);
        Object.Destroy();
    }
}
