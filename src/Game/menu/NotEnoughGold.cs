/*
 * Plays the buzz and restarts the Shake routine, which swings the price sideways and then puts it
 * back.
 */
using System.Numerics;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>The sign that a skin costs more gold than the player has: the price shakes and a buzz sounds.</summary>
public sealed class NotEnoughGold : Behaviour
{
    public const float ShakeSeconds = 0.4f;
    public const float ShakeWidth = 9f;

    public UiRect price = null!;
    public AudioSource? buzz;

    private Routine? shaking;
    private Vector2 rest;

    public void Show()
    {
        buzz?.Play();
        // Read only when no shake is running; mid-shake the price is displaced, and that offset
        // would become its resting place.
        if (shaking == null) rest = price.AnchoredPosition;
        StopRoutine(shaking);
        shaking = StartRoutine(Shake(), "shake");
    }

    private IEnumerator<Wait> Shake()
    {
        float start = (float)Engine.Clock.Time;
        for (float t = 0f; t < ShakeSeconds; t = (float)Engine.Clock.Time - start)
        {
            // Falls from 1 towards 0, so halfway, at 0.2 s, the swing is at most 4.5 units.
            float fade = 1f - t / ShakeSeconds;
            price.AnchoredPosition = rest + new Vector2(MathF.Sin(t * 55f) * ShakeWidth * fade, 0f);
            yield return Wait.NextFrame;
        }
        price.AnchoredPosition = rest;
        shaking = null;
    }
}
