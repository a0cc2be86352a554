using System.Collections.Immutable;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// Shows the countdown clip: "3", "2", "1" one second each, each number popping in; the racers are released
/// when the clip ends, so "GO!" shows from then on for <see cref="GoSeconds"/>. Plays the beeps when the clip starts.
/// </summary>
public sealed class CountdownDisplay : Behaviour
{
    public const float ClipSeconds = 3f;
    public const float GoSeconds = 0.8f;
    public const float FontSize = 150f;
    public static readonly ImmutableArray<string> Steps = ["3", "2", "1", "GO!"];
    public static readonly ImmutableArray<Colour> StepColours =
    [
        Colour.FromHex(0xFF595E), Colour.FromHex(0xFFCA3A), Colour.FromHex(0x8AC926), Colour.FromHex(0x1982C4),
    ];

    public ClipPlayer? clip;
    public UiText? label;
    public AudioSource? beeps;

    private bool wasPlaying;
    private float goFor = -1f;

    /// <summary>The text on show at a time into the clip; past its end, "GO!".</summary>
    public static int StepAt(float seconds) => Math.Clamp((int)MathF.Floor(seconds), 0, Steps.Length - 1);

    protected override void OnFrame()
    {
        if (clip == null || label == null) return;
        bool playing = clip.IsPlaying;
        if (playing && !wasPlaying) beeps?.Play();
        if (!playing && wasPlaying) goFor = 0f;
        wasPlaying = playing;
        if (!playing)
        {
            if (goFor >= 0f && goFor < GoSeconds)
            {
                Show(Steps.Length - 1, goFor);
                goFor += Engine.Clock.DeltaTime;
            }
            else label.Text = "";
            return;
        }
        Show(StepAt(clip.Time), clip.Time - StepAt(clip.Time));
    }

    private void Show(int step, float into)
    {
        label!.Text = Steps[step];
        label.Colour = StepColours[step];
        label.FontSize = FontSize * (1.4f - 0.4f * Math.Clamp(into / 0.25f, 0f, 1f));
    }
}
