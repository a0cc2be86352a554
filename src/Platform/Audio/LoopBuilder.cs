namespace WobbleRush.Platform.Audio;

/// <summary>
/// Writes a short music loop on a beat grid: notes and drum hits placed by beat, the whole exactly
/// <c>beats × 60 / bpm</c> seconds long, tails wrapping to the start so it loops without a seam.
/// </summary>
public sealed class LoopBuilder
{
    private readonly float[] samples;
    private int noiseSeed = 7;

    public LoopBuilder(float beatsPerMinute, int beats)
    {
        if (beatsPerMinute <= 0 || beats <= 0) throw new ArgumentOutOfRangeException(nameof(beats), "A loop needs a positive tempo and length.");
        BeatSeconds = 60f / beatsPerMinute;
        samples = new float[Synth.Samples(BeatSeconds * beats)];
    }

    public float BeatSeconds { get; }

    /// <summary>A note of a MIDI number, starting at a beat, lasting a number of beats.</summary>
    public LoopBuilder Note(float beat, float lengthBeats, int midiNote, Waveform wave = Waveform.Triangle, float volume = 0.25f)
    {
        float seconds = lengthBeats * BeatSeconds;
        float[] tone = Synth.Tone(Synth.NoteFrequency(midiNote), seconds, wave, volume);
        Synth.Envelope(tone, 0.01f, seconds * 0.3f, 0.7f, Math.Min(0.08f, seconds * 0.3f));
        Synth.AddAt(samples, tone, beat * BeatSeconds);
        return this;
    }

    /// <summary>The notes of a chord held together.</summary>
    public LoopBuilder Chord(float beat, float lengthBeats, int[] midiNotes, Waveform wave = Waveform.Sine, float volume = 0.12f)
    {
        foreach (int note in midiNotes) Note(beat, lengthBeats, note, wave, volume);
        return this;
    }

    public LoopBuilder Kick(float beat, float volume = 0.6f)
    {
        float[] kick = Synth.Pluck(Synth.Glide(140f, 45f, 0.18f, Waveform.Sine, volume), 0.002f, 0.06f);
        Synth.AddAt(samples, kick, beat * BeatSeconds);
        return this;
    }

    public LoopBuilder Snare(float beat, float volume = 0.3f)
    {
        float[] snare = Synth.Pluck(Synth.HighPass(Synth.Noise(0.15f, noiseSeed++, volume), 900f), 0.001f, 0.04f);
        Synth.AddAt(samples, snare, beat * BeatSeconds);
        return this;
    }

    public LoopBuilder HiHat(float beat, float volume = 0.12f)
    {
        float[] hat = Synth.Pluck(Synth.HighPass(Synth.Noise(0.05f, noiseSeed++, volume), 5000f), 0.001f, 0.012f);
        Synth.AddAt(samples, hat, beat * BeatSeconds);
        return this;
    }

    public AudioClip Build(string name) => Synth.ToClip(name, (float[])samples.Clone());
}
