using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// The finish banner: reads its controller's "qualified" and "eliminated" bools and shows the matching
/// strip, text and colour, popping in when a state is first raised. "qualified" wins if both are set.
/// </summary>
public sealed class FinishBanner : Behaviour
{
    public const string QualifiedText = "QUALIFIED!";
    public const string EliminatedText = "ELIMINATED";
    public const string WinnerText = "YOU WIN!";
    public static readonly Colour WinnerColour = Colour.FromHex(0xF4A300);
    public static readonly Colour QualifiedColour = Colour.FromHex(0x2DC653);
    public static readonly Colour EliminatedColour = Colour.FromHex(0xE63946);
    public const float PopSeconds = 0.35f;
    public const float FontSize = 72f;

    public AnimationController? animator;
    public SceneObject? strip;
    public UiImage? stripimage;
    public UiText? label;
    public AudioSource? qualifiedsound;
    public AudioSource? eliminatedsound;

    /// <summary>The level's race manager: a stage with a quota of one is the final, and getting through it wins the run.</summary>
    public mainmanager? manager;

    private int shown;
    private float since;

    protected override void OnStart()
    {
        if (strip != null) strip.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (animator == null || strip == null || label == null) return;
        int state = animator.GetBool(AnimationNames.Qualified) ? 1 : animator.GetBool(AnimationNames.Eliminated) ? 2 : 0;
        if (state != shown)
        {
            shown = state;
            since = 0f;
            strip.SetActive(state != 0);
            if (state == 0) return;
            bool won = state == 1 && manager != null && manager.topqualified_int == 1;
            label.Text = won ? WinnerText : state == 1 ? QualifiedText : EliminatedText;
            if (stripimage != null) stripimage.Colour = won ? WinnerColour : state == 1 ? QualifiedColour : EliminatedColour;
            (state == 1 ? qualifiedsound : eliminatedsound)?.Play();
        }
        if (state == 0) return;
        since += Engine.Clock.DeltaTime;
        float k = Math.Clamp(since / PopSeconds, 0f, 1f);
        // Overshoot, then settle.
        float scale = 1f + 0.35f * MathF.Sin(k * MathF.PI) * (1f - k * 0.5f);
        label.FontSize = FontSize * (0.6f + 0.4f * k) * scale;
    }
}
