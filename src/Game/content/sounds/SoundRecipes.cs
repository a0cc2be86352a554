using WobbleRush.Platform.Audio;

namespace WobbleRush.Game.Content;

/// <summary>The game's own phrases, synthesised: the start countdown, the win jingle and the loss.</summary>
public static class SoundRecipes
{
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
}
