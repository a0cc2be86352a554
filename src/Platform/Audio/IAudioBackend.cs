namespace WobbleRush.Platform.Audio;

/// <summary>A sound device: starts and stops voices for sources and keeps their volume and pitch current.</summary>
internal interface IAudioBackend : IDisposable
{
    void Start(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Once a frame: every source that has a voice, and the mix they play at.</summary>
    void Update(IReadOnlyList<AudioSource> voiced, AudioMix mix);
}
