/*
 * Runs a timed greeting once at start, and plays single sounds on request, as when menucontrol
 * completes a purchase or a skin selection.
 */
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>The menu's sounds, and the menu character's wave and hello when the menu opens.</summary>
public sealed class soundmanager : Behaviour
{
    public AnimationController? playeranimator;
    public AudioSource? hellosound;
    public AudioSource? surprise;
    public AudioSource? skinchange;
    public AudioSource? goldminus;

    protected override void OnStart() => StartRoutine(beklehellosound(), nameof(beklehellosound));

    public IEnumerator<Wait> beklehellosound()
    {
        yield return Wait.Seconds(1f);
        playeranimator!.SetTrigger(AnimationNames.HandRaising);
        // 1 s + 0.5 s: the hello sounds about 1.5 s after the start, half a second behind the wave
        // trigger.
        yield return Wait.Seconds(0.5f);
        hellosound!.Play();
    }

    public void surpriseplay()
    {
        surprise!.Play();
        // buycontrol calls only surpriseplay, so a purchase gets its skin-change sound from here.
        skinchangeplay();
    }

    public void skinchangeplay() => skinchange!.Play();

    public void goldminusplay() => goldminus!.Play();
}
