using System.Collections.Immutable;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// Shows the countdown clip: "3", "2", "1" one second each, then "GO!" until the clip ends, each number
/// popping in. Plays the beeps when the clip starts.
/// </summary>
public sealed class CountdownDisplay : Behaviour
{
    public const float ClipSeconds = 3.7f;
    public const float FontSize = 180f;
    public static readonly ImmutableArray<string> Steps = ["3", "2", "1", "GO!"];
    public static readonly ImmutableArray<Colour> StepColours =
    [
        Colour.FromHex(0xFF595E), Colour.FromHex(0xFFCA3A), Colour.FromHex(0x8AC926), Colour.FromHex(0x1982C4),
    ];

    public ClipPlayer? clip;
    public UiText? label;
    public AudioSource? beeps;

    private bool wasPlaying;

    /// <summary>The text on show at a time into the clip.</summary>
    public static int StepAt(float seconds) => Math.Clamp((int)MathF.Floor(seconds), 0, Steps.Length - 1);

    protected override void OnFrame()
    {
        if (clip == null || label == null) return;
        bool playing = clip.IsPlaying;
        if (playing && !wasPlaying) beeps?.Play();
        wasPlaying = playing;
        if (!playing)
        {
            label.Text = "";
            return;
        }
        float t = clip.Time;
        int step = StepAt(t);
        float into = t - step;
        label.Text = Steps[step];
        label.Colour = StepColours[step];
        label.FontSize = FontSize * (1.4f - 0.4f * Math.Clamp(into / 0.25f, 0f, 1f));
    }
}
