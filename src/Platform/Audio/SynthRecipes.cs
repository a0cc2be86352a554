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

    /// <summary>A springy upward chirp (jump, bouncer).</summary>
    public static AudioClip Boing() =>
        Synth.ToClip("boing", Synth.Pluck(Synth.Glide(220f, 660f, 0.25f, Waveform.Triangle, 0.5f), 0.004f, 0.1f));

    /// <summary>A soft pop (someone joining, a bubble).</summary>
    public static AudioClip Pop() =>
        Synth.ToClip("pop", Synth.Pluck(Synth.Glide(600f, 1200f, 0.08f, Waveform.Sine, 0.5f), 0.001f, 0.025f));

    /// <summary>One beep of a count-down: three short ones, then a long high one with <paramref name="final"/>.</summary>
    public static AudioClip CountdownBeep(bool final = false) =>
        Synth.ToClip(final ? "go" : "beep", Synth.Envelope(Synth.Tone(final ? 1320f : 660f, final ? 0.6f : 0.18f, Waveform.Square, 0.22f), 0.005f, 0.05f, 0.8f, 0.05f));

    /// <summary>A whole count-down: beeps at 0, 1 and 2 s and the final one at 3 s.</summary>
    public static AudioClip Countdown()
    {
        float[] s = Synth.Silence(3.7f);
        for (int i = 0; i < 3; i++) Synth.AddAt(s, Synth.Envelope(Synth.Tone(660f, 0.18f, Waveform.Square, 0.22f), 0.005f, 0.05f, 0.8f, 0.05f), i, wrap: false);
        Synth.AddAt(s, Synth.Envelope(Synth.Tone(1320f, 0.6f, Waveform.Square, 0.22f), 0.005f, 0.05f, 0.8f, 0.1f), 3f, wrap: false);
        return Synth.ToClip("countdown", s);
    }

    /// <summary>A rising arpeggio that ends on a held note (a win, a reward).</summary>
    public static AudioClip Jingle(int rootMidiNote = 72)
    {
        int[] steps = { 0, 4, 7, 12 };
        float[] s = Synth.Silence(1.2f);
        for (int i = 0; i < steps.Length; i++)
        {
            float length = i == steps.Length - 1 ? 0.7f : 0.16f;
            float[] note = Synth.Pluck(Synth.Tone(Synth.NoteFrequency(rootMidiNote + steps[i]), length, Waveform.Triangle, 0.4f), 0.003f, length * 0.6f);
            Synth.AddAt(s, note, i * 0.12f, wrap: false);
        }
        return Synth.ToClip("jingle", s);
    }

    /// <summary>A falling, wobbly phrase (an elimination, a loss).</summary>
    public static AudioClip SadTrombone()
    {
        float[] s = Synth.Silence(1.6f);
        int[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.NoteFrequency(notes[i]);
            Synth.AddAt(s, Synth.Envelope(Synth.Tone(f, 0.35f, Waveform.Saw, 0.2f), 0.02f, 0.1f, 0.8f, 0.08f), i * 0.35f, wrap: false);
        }
        Synth.AddAt(s, Synth.Envelope(Synth.Glide(Synth.NoteFrequency(64), Synth.NoteFrequency(62), 0.55f, Waveform.Saw, 0.2f), 0.02f, 0.1f, 0.8f, 0.2f), 1.05f, wrap: false);
        return Synth.ToClip("sad", Synth.LowPass(s, 2500f));
    }

    /// <summary>
    /// A cheerful loop: a bass line on the chord roots, chords, a simple melody over the chord tones and
    /// a drum pattern, one bar of four beats per chord. Chords are MIDI root notes of major (or minor, when negative) triads.
    /// </summary>
    public static AudioClip MusicLoop(string name, float bpm, int[] chordRoots, bool drums = true, int melodySeed = 1)
    {
        var loop = new LoopBuilder(bpm, 4 * chordRoots.Length);
        var random = new Random(melodySeed);
        for (int bar = 0; bar < chordRoots.Length; bar++)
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
