using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Animation;

/// <summary>A simple clip of fixed length: play restarts it; it is playing until its length of frame time has passed.</summary>
public sealed class ClipPlayer : Behaviour
{
    public string ClipName { get; set; } = "clip";

    /// <summary>Length of the clip in seconds.</summary>
    public float Length { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the clip last started.</summary>
    public float Time { get; private set; }

    /// <summary>How far through the clip playback is, 0…1.</summary>
    public float NormalizedTime => Length <= 0f ? 1f : Math.Clamp(Time / Length, 0f, 1f);

    public void Play()
    {
        Time = 0f;
        IsPlaying = Length > 0f;
    }

    public void Stop() => IsPlaying = false;

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        Time += Engine.Clock.DeltaTime;
        if (Time >= Length) IsPlaying = false;
    }
}
