/*
 * Plays sources through raylib, giving each source that starts with a clip one voice that later
 * starts reuse. TryOpen must succeed first, since voices and sounds are loaded on the open device.
 * Start fetches or builds the voice, sets its levels and plays it from the beginning; Update then
 * runs once a frame to pass on mute, hold, volume and pitch and to feed the music streams. Stop
 * only silences a voice, and its native resources stay until the source starts with another clip
 * or loop mode, or until Dispose.
 */
using System.Runtime.InteropServices;
using Rl = Raylib_cs;

namespace WobbleRush.Platform.Audio;

/// <summary>
/// The sound device through raylib. One-shot sources play an alias of their clip's sound, so sources
/// sound over each other; looping sources stream their clip as music, which wraps without a gap.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// One loaded sound per clip object, shared by the one-shot voices that alias it. Keys compare
    /// by reference, so two clips with equal content still load separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Rl.Sound> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private bool paused;
    private bool held;
    /// <summary>
    /// The mix of the last Update, kept so that a source started between frames begins at the
    /// current levels.
    /// </summary>
    private AudioMix mix = AudioMix.Full;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public bool Looping;
        public Rl.Sound Sound;
        public Rl.Music Music;
        /// <summary>
        /// Native WAV bytes owned by a looping voice; null for a one-shot.
        /// </summary>
        public byte* Wav;
        /// <summary>
        /// Starts at -1, outside the 0 to 1 range of a source's volume, so the first Apply sends
        /// the real values.
        /// </summary>
        public float Volume = -1f;
        public float Pitch = -1f;
    }

    /// <summary>Opens the default sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        AlsaErrorSilencer.Apply();
        Rl.Raylib.InitAudioDevice();
        return Rl.Raylib.IsAudioDeviceReady() ? new RaylibAudioBackend() : null;
    }

    public void Start(AudioSource source)
    {
        if (source.Clip == null) return;
        Voice voice = VoiceFor(source, source.Clip, source.Loop);
        // Levels go in before playback, so the first samples already sound at the right volume and
        // pitch.
        Apply(voice, source, mix);
        if (voice.Looping)
        {
            // Stopping rewinds the stream, so a restarted loop plays from its beginning.
            Rl.Raylib.StopMusicStream(voice.Music);
            Rl.Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            Rl.Raylib.PlaySound(voice.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out Voice? voice)) return;
        if (voice.Looping) Rl.Raylib.StopMusicStream(voice.Music);
        else Rl.Raylib.StopSound(voice.Sound);
    }

    public void Update(IReadOnlyList<AudioSource> voiced, AudioMix now)
    {
        mix = now;
        // Muting turns the master volume to 0 and leaves the voices running, whereas a hold pauses
        // each voice where it is.
        if (now.Muted != paused)
        {
            paused = now.Muted;
            Rl.Raylib.SetMasterVolume(paused ? 0f : 1f);
        }
        // Compared before the field is overwritten, so pause and resume calls go out only on the
        // frame where the hold flips.
        bool holdChanged = now.Held != held;
        held = now.Held;
        for (int i = 0; i < voiced.Count; i++)
        {
            AudioSource source = voiced[i];
            if (!voices.TryGetValue(source, out Voice? voice)) continue;
            if (holdChanged) Hold(voice, held);
            Apply(voice, source, now);
            // Raylib decodes music in small buffers that must be refilled regularly, or the stream
            // runs dry. A held stream uses up nothing.
            if (voice.Looping && !held) Rl.Raylib.UpdateMusicStream(voice.Music);
        }
    }

    private static void Hold(Voice voice, bool hold)
    {
        if (voice.Looping)
        {
            if (hold) Rl.Raylib.PauseMusicStream(voice.Music);
            else Rl.Raylib.ResumeMusicStream(voice.Music);
        }
        else
        {
            if (hold) Rl.Raylib.PauseSound(voice.Sound);
            else Rl.Raylib.ResumeSound(voice.Sound);
        }
    }

    public void Dispose()
    {
        // Aliases share the sample data of their clip's sound, so voices go before the sounds, and
        // the device closes last.
        foreach (Voice voice in voices.Values) Free(voice);
        foreach (Rl.Sound sound in clips.Values) Rl.Raylib.UnloadSound(sound);
        voices.Clear();
        clips.Clear();
        Rl.Raylib.CloseAudioDevice();
    }

    /// <summary>Passes volume and pitch on when they changed: each change takes the mixer's lock.</summary>
    private static void Apply(Voice voice, AudioSource source, AudioMix mix)
    {
        float volume = Math.Clamp(source.Volume, 0f, 1f) * mix.For(voice.Looping);
        if (volume == voice.Volume && source.EffectivePitch == voice.Pitch) return;
        voice.Volume = volume;
        voice.Pitch = source.EffectivePitch;
        if (voice.Looping)
        {
            Rl.Raylib.SetMusicVolume(voice.Music, volume);
            Rl.Raylib.SetMusicPitch(voice.Music, source.EffectivePitch);
        }
        else
        {
            Rl.Raylib.SetSoundVolume(voice.Sound, volume);
            Rl.Raylib.SetSoundPitch(voice.Sound, source.EffectivePitch);
        }
    }

    private Voice VoiceFor(AudioSource source, AudioClip clip, bool looping)
    {
        if (voices.TryGetValue(source, out Voice? voice))
        {
            if (ReferenceEquals(voice.Clip, clip) && voice.Looping == looping) return voice;
            // A changed clip or loop mode needs another kind of native resource, so the old voice
            // is released before its entry is replaced below.
            Free(voice);
        }
        voice = new Voice { Clip = clip, Looping = looping };
        if (looping)
        {
            voice.Wav = EncodeWav(clip, out int size);
            fixed (byte* type = ".wav\0"u8) voice.Music = Rl.Raylib.LoadMusicStreamFromMemory((sbyte*)type, voice.Wav, size);
            voice.Music.Looping = true;
        }
        else
        {
            voice.Sound = Rl.Raylib.LoadSoundAlias(SoundOf(clip));
        }
        voices[source] = voice;
        return voice;
    }

    private static void Free(Voice voice)
    {
        if (voice.Looping)
        {
            Rl.Raylib.StopMusicStream(voice.Music);
            Rl.Raylib.UnloadMusicStream(voice.Music);
            // The stream decodes from this memory while it plays, so it goes only after the stream.
            NativeMemory.Free(voice.Wav);
        }
        else
        {
            Rl.Raylib.StopSound(voice.Sound);
            Rl.Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private Rl.Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out Rl.Sound sound)) return sound;
        short[] pcm = Pcm(clip);
        fixed (short* p = pcm)
        {
            var wave = new Rl.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            // Raylib copies the samples into its own buffer, so the array needs pinning only
            // during this call.
            sound = Rl.Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }

    private static short[] Pcm(AudioClip clip)
    {
        // An empty clip becomes one silent sample, so there is always data to load.
        var pcm = new short[Math.Max(1, clip.SampleCount)];
        ReadOnlySpan<float> samples = clip.Samples;
        // Scaling truncates toward zero: 0.5 becomes 16383, and -1 becomes -32767.
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    /// <summary>A mono 16-bit WAV file of the clip in native memory, for the music decoder.</summary>
    private static byte* EncodeWav(AudioClip clip, out int size)
    {
        short[] pcm = Pcm(clip);
        int dataBytes = pcm.Length * 2;
        // The header takes 44 bytes and each sample two: 100 samples give 200 data bytes and a
        // size of 244, with 236 in the RIFF length field, which leaves out the first eight bytes.
        size = 44 + dataBytes;
        // The caller owns this block. It is native because the stream keeps reading it after the
        // call, when a managed array could move.
        byte* wav = (byte*)NativeMemory.Alloc((nuint)size);
        var header = new Span<byte>(wav, 44);
        "RIFF"u8.CopyTo(header);
        BitConverter.TryWriteBytes(header[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1);
        BitConverter.TryWriteBytes(header[22..], (short)1);
        BitConverter.TryWriteBytes(header[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(header[28..], clip.SampleRate * 2);
        BitConverter.TryWriteBytes(header[32..], (short)2);
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(new Span<byte>(wav + 44, dataBytes));
        return wav;
    }
}
