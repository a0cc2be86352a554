/*
 * Counts a random wait down by frame time; when it runs out, draws the next wait and sets a random
 * gesture trigger on the assigned animator.
 */
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Keeps a podium crowd lively: a random gesture every few seconds.</summary>
public sealed class PodiumCheer : Behaviour
{
    public const float MinWait = 2.5f;
    public const float MaxWait = 6f;

    private static readonly string[] Gestures =
    {
        AnimationNames.Victory, AnimationNames.HandRaising, AnimationNames.Spinning, AnimationNames.AirSquat, AnimationNames.JabCross,
    };

    public AnimationController? animator;

    private float wait;

    /// <summary>
    /// The first wait may fall below MinWait, down to 0.5 s.
    /// </summary>
    protected override void OnStart() => wait = Engine.Random.Range(0.5f, MaxWait);

    protected override void OnFrame()
    {
        if (animator == null) return;
        wait -= Engine.Clock.DeltaTime;
        if (wait > 0f) return;
        // Replaces the remainder at or below zero, so a long frame does not shorten the next wait.
        wait = Engine.Random.Range(MinWait, MaxWait);
        animator.SetTrigger(Gestures[Engine.Random.Range(0, Gestures.Length)]);
    }
}
