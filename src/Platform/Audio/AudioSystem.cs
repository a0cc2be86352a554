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

    /// <summary>Once a frame from the window host: voices of finished, removed or deactivated sources end.</summary>
    internal void Update()
    {
        if (backend == null) return;
        for (int i = voiced.Count - 1; i >= 0; i--)
        {
            AudioSource source = voiced[i];
            if (source.IsPlaying) continue;
            voiced.RemoveAt(i);
            backend.Stop(source);
        }
        backend.Update(voiced, Paused);
    }
}
