using Rl = Raylib_cs;

namespace WobbleRush.Platform.Audio;

/// <summary>The sound device through raylib: one sound per clip, one alias of it per source so sources play over each other.</summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Rl.Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, (AudioClip Clip, Rl.Sound Voice)> voices = new(ReferenceEqualityComparer.Instance);
    private bool paused;

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Rl.Raylib.InitAudioDevice();
        return Rl.Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public void Start(AudioSource source)
    {
        if (source.Clip == null) return;
        Rl.Sound voice = VoiceFor(source, source.Clip);
        Rl.Raylib.SetSoundVolume(voice, Math.Clamp(source.Volume, 0f, 1f));
        Rl.Raylib.SetSoundPitch(voice, source.EffectivePitch);
        Rl.Raylib.PlaySound(voice);
    }

    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var entry)) Rl.Raylib.StopSound(entry.Voice);
    }

    public void Update(IReadOnlyList<AudioSource> voiced, bool pausedNow)
    {
        if (pausedNow != paused)
        {
            paused = pausedNow;
            Rl.Raylib.SetMasterVolume(paused ? 0f : 1f);
        }
        for (int i = 0; i < voiced.Count; i++)
        {
            AudioSource source = voiced[i];
            if (!voices.TryGetValue(source, out var entry)) continue;
            Rl.Raylib.SetSoundVolume(entry.Voice, Math.Clamp(source.Volume, 0f, 1f));
            Rl.Raylib.SetSoundPitch(entry.Voice, source.EffectivePitch);
            if (source.Loop && !Rl.Raylib.IsSoundPlaying(entry.Voice)) Rl.Raylib.PlaySound(entry.Voice);
        }
    }

    public void Dispose()
    {
        foreach (var entry in voices.Values) Rl.Raylib.UnloadSoundAlias(entry.Voice);
        foreach (Rl.Sound sound in clips.Values) Rl.Raylib.UnloadSound(sound);
        voices.Clear();
        clips.Clear();
        Rl.Raylib.CloseAudioDevice();
    }

    private Rl.Sound VoiceFor(AudioSource source, AudioClip clip)
    {
        if (voices.TryGetValue(source, out var entry))
        {
            if (ReferenceEquals(entry.Clip, clip)) return entry.Voice;
            Rl.Raylib.StopSound(entry.Voice);
            Rl.Raylib.UnloadSoundAlias(entry.Voice);
        }
        Rl.Sound voice = Rl.Raylib.LoadSoundAlias(SoundOf(clip));
        voices[source] = (clip, voice);
        return voice;
    }

    private Rl.Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out Rl.Sound sound)) return sound;
        var pcm = new short[Math.Max(1, clip.SampleCount)];
        ReadOnlySpan<float> samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Rl.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Rl.Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }
}
