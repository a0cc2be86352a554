using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>A race level's own music: silent until its controller's "gamemusic" is set, then up to full.</summary>
public sealed class LevelMusicMixer : Behaviour
{
    public const float Volume = 0.65f;
    public const float FadePerSecond = 1.5f;

    public AnimationController? animator;
    public AudioSource? music;

    protected override void OnFrame()
    {
        if (animator == null || music == null) return;
        float target = animator.GetBool(AnimationNames.GameMusic) ? Volume : 0f;
        music.Volume = BackgroundMusicMixer.Ease(music.Volume, target, FadePerSecond * Engine.Clock.DeltaTime);
    }
}
