using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>Shows a hidden panel when its clip first plays, sliding it in from below (the level roulette).</summary>
public sealed class ClipReveal : Behaviour
{
    public const float Slide = 400f;

    public ClipPlayer? clip;
    public SceneObject? panel;

    /// <summary>Hidden when the panel shows (what the panel would cover).</summary>
    public SceneObject? hide;

    private UiRect? rect;
    private System.Numerics.Vector2 rest;
    private bool shown;

    protected override void OnStart()
    {
        if (panel == null) return;
        rect = panel.GetComponent<UiRect>();
        if (rect != null) rest = rect.AnchoredPosition;
        panel.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (clip == null || panel == null) return;
        if (!shown && clip.IsPlaying)
        {
            shown = true;
            panel.SetActive(true);
            hide?.SetActive(false);
        }
        if (shown && rect != null)
        {
            float k = 1f - clip.NormalizedTime;
            rect.AnchoredPosition = rest + new System.Numerics.Vector2(0f, Slide * k * k);
        }
    }
}
