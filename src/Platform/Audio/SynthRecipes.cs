namespace WobbleRush.Platform.Audio;

/// <summary>Ready-made short sounds for menus and games, each a fresh clip.</summary>
public static class SynthRecipes
{
    /// <summary>A short, dry tick for buttons.</summary>
    public static AudioClip Click(float pitch = 1f) =>
        Synth.ToClip("click", Synth.Pluck(Synth.Mix(Synth.Tone(1800f * pitch, 0.03f, Waveform.Square, 0.25f), Synth.HighPass(Synth.Noise(0.03f, 3, 0.3f), 2000f)), 0.0005f, 0.006f));

    /// <summary>A bright bell: two partials with a long fall (coins, rewards, a bought item).</summary>
    public static AudioClip Chime(float frequency = 1046.5f) =>
        Synth.ToClip("chime", Synth.Pluck(Synth.Mix(Synth.Tone(frequency, 0.9f, Waveform.Sine, 0.45f), Synth.Tone(frequency * 2.76f, 0.9f, Waveform.Sine, 0.15f), Synth.Tone(frequency * 1.5f, 0.9f, Waveform.Sine, 0.12f)), 0.002f, 0.25f));

    /// <summary>A low, soft impact (landing, being knocked over).</summary>
    public static AudioClip Thud() =>
        Synth.ToClip("thud", Synth.Pluck(Synth.Mix(Synth.Glide(120f, 40f, 0.3f, Waveform.Sine, 0.8f), Synth.LowPass(Synth.Noise(0.3f, 5, 0.6f), 400f)), 0.002f, 0.07f));

    /// <summary>A rush of air rising then falling (a push, a bounce, a swing).</summary>
    public static AudioClip Whoosh(float seconds = 0.45f)
    {
        float[] s = Synth.Noise(seconds, 11, 0.7f);
        Synth.LowPass(s, 1400f);
        // Swell in the middle.
        for (int i = 0; i < s.Length; i++) s[i] *= MathF.Sin(MathF.PI * i / Math.Max(1, s.Length - 1));
        return Synth.ToClip("whoosh", Synth.Normalize(s, 0.6f));
    }

    /// <summary>A soft pop (someone joining, a bubble).</summary>
    public static AudioClip Pop() =>
        Synth.ToClip("pop", Synth.Pluck(Synth.Glide(600f, 1200f, 0.08f, Waveform.Sine, 0.5f), 0.001f, 0.025f));

    /// <summary>
    /// A cheerful loop: a bass line on the chord roots, chords, a simple melody over the chord tones and
    /// a drum pattern, one bar of four beats per chord. Chords are MIDI root notes of major (or minor, when negative) triads.
    /// </summary>
    public static AudioClip MusicLoop(string name, float bpm, IReadOnlyList<int> chordRoots, bool drums = true, int melodySeed = 1)
    {
        var loop = new LoopBuilder(bpm, 4 * chordRoots.Count);
        var random = new Random(melodySeed);
        for (int bar = 0; bar < chordRoots.Count; bar++)
        {
            int root = Math.Abs(chordRoots[bar]);
            bool minor = chordRoots[bar] < 0;
            int[] triad = { root, root + (minor ? 3 : 4), root + 7 };
            float b0 = bar * 4;
            loop.Chord(b0, 4f, triad, Waveform.Sine, 0.07f);
            for (int beat = 0; beat < 4; beat++) loop.Note(b0 + beat, 0.9f, root - 24 + (beat % 2 == 1 ? 7 : 0), Waveform.Triangle, 0.22f);
            for (int step = 0; step < 8; step++)
            {
                if (random.Next(4) == 0) continue;
                int tone = triad[random.Next(3)] + 12;
                loop.Note(b0 + step * 0.5f, 0.45f, tone, Waveform.Square, 0.05f);
            }
            if (!drums) continue;
            for (int beat = 0; beat < 4; beat++)
            {
                if (beat % 2 == 0) loop.Kick(b0 + beat);
                else loop.Snare(b0 + beat);
                loop.HiHat(b0 + beat + 0.5f);
            }
        }
        return loop.Build(name);
    }
}
