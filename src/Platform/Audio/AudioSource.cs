using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Audio;

/// <summary>
/// Plays a clip. Whether it is playing follows the clip's length and the pitch on game time, with
/// or without a sound device, so game logic that waits on it behaves the same when silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private bool playing;
    private double startTime;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0…1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed factor: 2 plays an octave up in half the time.</summary>
    public float Pitch { get; set; } = 1f;

    public bool PlayOnStart { get; set; }

    /// <summary>Playing: started, not stopped, and (unless looping) not past the clip's end; false on an inactive object.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing) return false;
            if (!IsActiveAndEnabled || Clip == null) return false;
            if (Loop) return true;
            return Engine.Clock.Time - startTime < Duration;
        }
    }

    /// <summary>Seconds since the current play began.</summary>
    public float Time => playing ? (float)(Engine.Clock.Time - startTime) : 0f;

    internal float EffectivePitch => Math.Max(0.01f, Pitch);

    private float Duration => Clip == null ? 0f : Clip.Length / EffectivePitch;

    /// <summary>Starts the clip from its beginning, restarting it if it is already playing. Does nothing on an inactive or switched-off source.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        playing = true;
        startTime = Engine.Clock.Time;
        Engine.Audio.Started(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Engine.Audio.Stopped(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnRemoved()
    {
        Stop();
        base.OnRemoved();
    }
}
