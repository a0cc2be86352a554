using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The music of the object that survives scene loads: loud while "basehigh" is set (the menu), soft while
/// neither bool is set (the lobby, the start of a race, the results), silent once "baseclose" is set
/// (a race's own music has taken over). The volume eases to its target.
/// </summary>
public sealed class BackgroundMusicMixer : Behaviour
{
    public const float LoudVolume = 0.7f;
    public const float SoftVolume = 0.3f;
    public const float FadePerSecond = 1.2f;

    public AnimationController? animator;
    public AudioSource? music;

    public static float TargetVolume(bool high, bool close) => close ? 0f : high ? LoudVolume : SoftVolume;

    protected override void OnFrame()
    {
        if (animator == null || music == null) return;
        float target = TargetVolume(animator.GetBool(AnimationNames.BaseHigh), animator.GetBool(AnimationNames.BaseClose));
        music.Volume = Ease(music.Volume, target, FadePerSecond * Engine.Clock.DeltaTime);
    }

    public static float Ease(float current, float target, float step) =>
        current < target ? MathF.Min(target, current + step) : MathF.Max(target, current - step);
}
