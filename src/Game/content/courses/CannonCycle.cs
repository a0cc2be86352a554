using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game.Content;

/// <summary>The cannons' firing cycle: every <see cref="interval"/> seconds it asks the launcher for a ball.</summary>
public sealed class CannonCycle : Behaviour
{
    public topcounter? launcher;
    public float interval = 3.5f;

    protected override void OnStart() => StartRoutine(Fire(), nameof(Fire));

    private IEnumerator<Wait> Fire()
    {
        while (launcher != null)
        {
            yield return Wait.Seconds(interval);
            launcher.topkontorol();
        }
    }
}
