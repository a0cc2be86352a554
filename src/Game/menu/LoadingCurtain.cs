using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// The loading panel's look: hidden until its clip plays, then faded in over the clip; its words show once
/// the curtain covers the lobby, never over the count fading out beneath it.
/// </summary>
public sealed class LoadingCurtain : Behaviour
{
    public ClipPlayer? clip;
    public UiImage? image;
    public SceneObject? content;

    protected override void OnFrame()
    {
        if (clip == null || image == null) return;
        bool shown = clip.IsPlaying || clip.Time > 0f;
        image.Enabled = shown;
        content?.SetActive(shown && clip.NormalizedTime >= 1f);
        if (shown) image.Colour = image.Colour.WithAlpha((byte)(255 * clip.NormalizedTime));
    }
}
