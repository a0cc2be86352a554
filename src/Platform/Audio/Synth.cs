namespace WobbleRush.Platform.Audio;

/// <summary>
/// Building blocks for sounds made in code: oscillators, noise, envelopes, filters and mixing on
/// float sample buffers at <see cref="SampleRate"/>. Every function returns a new buffer or works in place.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(0, (int)MathF.Round(seconds * SampleRate));

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static float[] Tone(float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 1f) =>
        Glide(frequency, frequency, seconds, wave, volume);

    /// <summary>An oscillator whose frequency moves exponentially from one value to another over the sound.</summary>
    public static float[] Glide(float fromHz, float toHz, float seconds, Waveform wave = Waveform.Sine, float volume = 1f)
    {
        float[] s = Silence(seconds);
        double phase = 0;
        float ratio = toHz / Math.Max(1e-3f, fromHz);
        for (int i = 0; i < s.Length; i++)
        {
            float t = s.Length <= 1 ? 0f : i / (float)(s.Length - 1);
            float f = fromHz * MathF.Pow(ratio, t);
            s[i] = volume * Oscillator(wave, (float)(phase - Math.Floor(phase)));
            phase += f / SampleRate;
        }
        return s;
    }

    /// <summary>White noise from a seeded generator, so a sound is the same on every start.</summary>
    public static float[] Noise(float seconds, int seed = 1, float volume = 1f)
    {
        var random = new Random(seed);
        float[] s = Silence(seconds);
        for (int i = 0; i < s.Length; i++) s[i] = volume * (float)(random.NextDouble() * 2 - 1);
        return s;
    }

    /// <summary>Attack, decay to a sustain level, and a release at the end, in seconds; in place.</summary>
    public static float[] Envelope(float[] s, float attack, float decay, float sustain, float release)
    {
        int a = Samples(attack), d = Samples(decay), r = Samples(release);
        int releaseStart = Math.Max(0, s.Length - r);
        for (int i = 0; i < s.Length; i++)
        {
            float level;
            if (i < a) level = i / (float)Math.Max(1, a);
            else if (i < a + d) level = 1f - (1f - sustain) * ((i - a) / (float)Math.Max(1, d));
            else level = sustain;
            if (i >= releaseStart) level *= 1f - (i - releaseStart) / (float)Math.Max(1, r);
            s[i] *= level;
        }
        return s;
    }

    /// <summary>A quick rise and an exponential fall: plucks, hits, chimes. <paramref name="decay"/> is the time to fall to about a third.</summary>
    public static float[] Pluck(float[] s, float attack, float decay)
    {
        int a = Samples(attack);
        float k = 1f / Math.Max(1e-4f, decay * SampleRate);
        for (int i = 0; i < s.Length; i++)
        {
            float level = i < a ? i / (float)Math.Max(1, a) : MathF.Exp(-(i - a) * k);
            s[i] *= level;
        }
        return s;
    }

    /// <summary>One-pole low-pass filter; in place.</summary>
    public static float[] LowPass(float[] s, float cutoffHz)
    {
        float rc = 1f / (MathF.Tau * Math.Max(1f, cutoffHz));
        float alpha = (1f / SampleRate) / (rc + 1f / SampleRate);
        float y = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y += alpha * (s[i] - y);
            s[i] = y;
        }
        return s;
    }

    /// <summary>One-pole high-pass filter; in place.</summary>
    public static float[] HighPass(float[] s, float cutoffHz)
    {
        float rc = 1f / (MathF.Tau * Math.Max(1f, cutoffHz));
        float alpha = rc / (rc + 1f / SampleRate);
        float prevIn = 0, prevOut = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float x = s[i];
            prevOut = alpha * (prevOut + x - prevIn);
            prevIn = x;
            s[i] = prevOut;
        }
        return s;
    }

    public static float[] Gain(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
        return s;
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] s, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float v in s) max = Math.Max(max, MathF.Abs(v));
        return max < 1e-6f ? s : Gain(s, peak / max);
    }

    /// <summary>Sum of the parts, as long as the longest, clipped to −1…1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        int length = 0;
        foreach (float[] p in parts) length = Math.Max(length, p.Length);
        var s = new float[length];
        foreach (float[] p in parts)
        {
            for (int i = 0; i < p.Length; i++) s[i] += p[i];
        }
        return Clip(s);
    }

    /// <summary>The parts one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        int length = 0;
        foreach (float[] p in parts) length += p.Length;
        var s = new float[length];
        int at = 0;
        foreach (float[] p in parts)
        {
            p.CopyTo(s, at);
            at += p.Length;
        }
        return s;
    }

    /// <summary>Adds <paramref name="part"/> into <paramref name="into"/> starting at a time; what would run past the end wraps to the start (seamless loops).</summary>
    public static void AddAt(float[] into, float[] part, float atSeconds, bool wrap = true)
    {
        if (into.Length == 0) return;
        int start = Samples(atSeconds);
        for (int i = 0; i < part.Length; i++)
        {
            int j = start + i;
            if (j >= into.Length)
            {
                if (!wrap) break;
                j %= into.Length;
            }
            into[j] += part[i];
        }
    }

    public static float[] Clip(float[] s)
    {
        for (int i = 0; i < s.Length; i++) s[i] = Math.Clamp(s[i], -1f, 1f);
        return s;
    }

    public static AudioClip ToClip(string name, float[] samples) => new(name, Clip(samples));

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        Waveform.Saw => 2f * phase - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };
}
