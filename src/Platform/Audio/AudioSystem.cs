namespace WobbleRush.Platform.Audio;

/// <summary>
/// The game's audio: a global pause that silences every source in every scene, and the sound device
/// when the window host found one. Without a device sources play silently on game time.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> voiced = new();
    private IAudioBackend? backend;

    /// <summary>Silences every source; playing sources keep their time, so waits on them still end.</summary>
    public bool Paused { get; set; }

    /// <summary>Master volume, 0…1 (a player's setting).</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Volume of looping sources (the music), 0…1.</summary>
    public float MusicVolume { get; set; } = 1f;

    /// <summary>Volume of one-shot sources (the effects), 0…1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>A sound device is playing what the sources play.</summary>
    public bool HasDevice => backend != null;

    internal void UseBackend(IAudioBackend? device)
    {
        backend?.Dispose();
        backend = device;
    }

    internal void Started(AudioSource source)
    {
        if (backend == null) return;
        if (!voiced.Contains(source)) voiced.Add(source);
        backend.Start(source);
    }

    internal void Stopped(AudioSource source)
    {
        if (backend == null) return;
        voiced.Remove(source);
        backend.Stop(source);
    }

    /// <summary>
    /// Once a frame from the window host: voices of finished, removed or deactivated sources end; with
    /// <paramref name="held"/> (the game paused) every voice holds where it is until it is let go.
    /// </summary>
    internal void Update(bool held = false)
    {
        if (backend == null) return;
        for (int i = voiced.Count - 1; i >= 0; i--)
        {
            AudioSource source = voiced[i];
            if (source.IsPlaying) continue;
            voiced.RemoveAt(i);
            backend.Stop(source);
        }
        backend.Update(voiced, new AudioMix(Paused, held, MasterVolume, MusicVolume, EffectsVolume));
    }
}
