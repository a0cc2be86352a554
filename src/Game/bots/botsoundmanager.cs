using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A character's sound player: jump, kick, collision and pain clips, each kind on its own source.</summary>
public sealed class botsoundmanager : Behaviour
{
    public AudioSource? jumpsound;
    public AudioSource? kicksound;
    public AudioSource? collisionsound;
    public AudioSource? painsound;
    public AudioClip[] jumpclips = Array.Empty<AudioClip>();
    public AudioClip[] kickclips = Array.Empty<AudioClip>();
    public AudioClip[] collisionclips = Array.Empty<AudioClip>();
    public AudioClip[] painclips = Array.Empty<AudioClip>();

    public void jumpsoundplay() => PlayRandom(jumpsound, jumpclips);

    public void kicksoundplay() => PlayRandom(kicksound, kickclips);

    public void painsoundplay() => PlayRandom(painsound, painclips);

    public void collisionsoundplay() => PlayRandom(collisionsound, collisionclips);

    /// <summary>The hurt pair: a pain clip, then a kick clip.</summary>
    public void botkicksound()
    {
        painsoundplay();
        kicksoundplay();
    }

    // A playing source restarts with the new clip; an empty array has nothing to play.
    private void PlayRandom(AudioSource? source, AudioClip[] clips)
    {
        if (source == null || clips.Length == 0) return;
        source.Clip = clips[Engine.Random.Range(0, clips.Length)];
        source.Play();
    }
}
