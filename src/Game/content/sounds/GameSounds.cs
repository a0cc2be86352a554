using System.Collections.Immutable;
using WobbleRush.Platform.Audio;

namespace WobbleRush.Game.Content;

/// <summary>
/// Every sound of the game, synthesised once when the game starts: the characters' jumps, thuds, bumps and
/// yelps, the interface clicks and chimes, the countdown, and the menu and race music loops.
/// </summary>
public sealed class GameSounds
{
    /// <summary>Music tempo and chords (MIDI roots; negative is minor), one bar each.</summary>
    public const float MenuTempo = 112f;
    public const float RaceTempo = 146f;
    public static readonly ImmutableArray<int> MenuChords = [60, -57, 65, 67, 60, -57, -62, 67];
    public static readonly ImmutableArray<int> RaceChords = [62, 67, -59, 69, 62, 67, 69, 69];

    public GameSounds()
    {
        Jumps = new[] { Boing("jump 1", 250f, 720f), Boing("jump 2", 290f, 820f), Boing("jump 3", 230f, 640f) };
        Kicks = new[] { SynthRecipes.Thud(), SynthRecipes.Whoosh(0.35f) };
        Collisions = new[] { Bonk("bump 1", 210f), Bonk("bump 2", 250f), Bonk("bump 3", 180f) };
        Pains = new[] { Oof("oof 1", 430f), Oof("oof 2", 380f), Oof("oof 3", 480f) };
        Click = SynthRecipes.Click();
        ClickRelease = SynthRecipes.Click(0.8f);
        Flip = SynthRecipes.Click(1.3f);
        Chime = SynthRecipes.Chime();
        Jingle = SoundRecipes.Jingle();
        Sad = SoundRecipes.SadTrombone();
        Pop = SynthRecipes.Pop();
        Buzz = Synth.ToClip("buzz", Synth.Envelope(Synth.LowPass(Synth.Mix(Synth.Tone(110f, 0.3f, Waveform.Square, 0.35f), Synth.Tone(116f, 0.3f, Waveform.Saw, 0.25f)), 1400f), 0.005f, 0.05f, 0.8f, 0.08f));
        Countdown = SoundRecipes.Countdown();
        MenuMusic = SynthRecipes.MusicLoop("menu music", MenuTempo, MenuChords, drums: true, melodySeed: 3);
        RaceMusic = SynthRecipes.MusicLoop("race music", RaceTempo, RaceChords, drums: true, melodySeed: 8);
    }

    public AudioClip[] Jumps { get; }

    public AudioClip[] Kicks { get; }

    public AudioClip[] Collisions { get; }

    public AudioClip[] Pains { get; }

    public AudioClip Click { get; }

    public AudioClip ClickRelease { get; }

    /// <summary>The level roulette's tick.</summary>
    public AudioClip Flip { get; }

    public AudioClip Chime { get; }

    public AudioClip Jingle { get; }

    public AudioClip Sad { get; }

    public AudioClip Pop { get; }

    /// <summary>Beeps at 0, 1 and 2 s and a long high one at 3 s: the 3-2-1-GO.</summary>
    /// <summary>A low, rough "no": not enough gold.</summary>
    public AudioClip Buzz { get; }

    public AudioClip Countdown { get; }

    public AudioClip MenuMusic { get; }

    public AudioClip RaceMusic { get; }

    private static AudioClip Boing(string name, float from, float to) =>
        Synth.ToClip(name, Synth.Pluck(Synth.Mix(
            Synth.Glide(from, to, 0.28f, Waveform.Triangle, 0.45f),
            Synth.Glide(from * 2f, to * 2f, 0.28f, Waveform.Sine, 0.12f)), 0.004f, 0.11f));

    private static AudioClip Bonk(string name, float pitch) =>
        Synth.ToClip(name, Synth.Pluck(Synth.Mix(
            Synth.Glide(pitch, pitch * 0.6f, 0.16f, Waveform.Square, 0.22f),
            Synth.LowPass(Synth.Noise(0.16f, (int)pitch, 0.5f), 900f)), 0.002f, 0.04f));

    /// <summary>A cartoon yelp: a falling, wobbling voice-like tone.</summary>
    private static AudioClip Oof(string name, float pitch)
    {
        float[] s = Synth.Glide(pitch, pitch * 0.5f, 0.32f, Waveform.Saw, 0.3f);
        for (int i = 0; i < s.Length; i++) s[i] *= 0.75f + 0.25f * MathF.Sin(i * MathF.Tau * 11f / Synth.SampleRate);
        Synth.LowPass(s, 1600f);
        return Synth.ToClip(name, Synth.Envelope(s, 0.01f, 0.08f, 0.7f, 0.1f));
    }
}
