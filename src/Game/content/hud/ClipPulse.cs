using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>Makes a text swell and settle each time its clip plays (the results count).</summary>
public sealed class ClipPulse : Behaviour
{
    public ClipPlayer? clip;
    public UiText? text;
    public float amount = 0.5f;

    private float rest;

    protected override void OnStart() => rest = text?.FontSize ?? 0f;

    protected override void OnFrame()
    {
        if (clip == null || text == null) return;
        text.FontSize = rest * (1f + (clip.IsPlaying ? amount * MathF.Sin(clip.NormalizedTime * MathF.PI) : 0f));
    }
}
