using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// A race level's interface: the top panel with the qualified counter (shown when the countdown starts),
/// the countdown, the finish banner, the on-screen stick and jump button.
/// </summary>
public sealed class RaceHud
{
    public static readonly Colour Gold = Colour.FromHex(0xFFD166);

    private RaceHud(SceneObject canvas, SceneObject topPanel, UiText counter, AnimationController banner, ClipPlayer countdown)
    {
        Canvas = canvas;
        TopPanel = topPanel;
        Counter = counter;
        Banner = banner;
        Countdown = countdown;
    }

    public SceneObject Canvas { get; }

    /// <summary>`toppanel`: inactive until the countdown starts.</summary>
    public SceneObject TopPanel { get; }

    /// <summary>`qualifiedcount_text`.</summary>
    public UiText Counter { get; }

    /// <summary>`finishpanel_animator`: bools "qualified" and "eliminated".</summary>
    public AnimationController Banner { get; }

    /// <summary>`startcount_anim`.</summary>
    public ClipPlayer Countdown { get; }

    public static RaceHud Build(Scene scene, GameContent content)
    {
        SceneObject canvas = UiKit.Canvas(scene, "Race HUD");

        // Small and in the top corner: the course ahead runs up the middle of the screen.
        SceneObject top = UiKit.Rect(canvas, "top panel", new Vector2(0f, 0f), new Vector2(20f, 16f), new Vector2(190f, 64f));
        UiKit.Backdrop(top, "top panel back", content.Ui.Panel, UiKit.PanelFill);
        UiKit.Text(top, "qualified caption", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(180f, 20f), "QUALIFIED", 17f, Gold);
        UiText counter = UiKit.Text(top, "qualified count", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(180f, 40f), "0/0", 34f, Colour.White);
        top.SetActive(false);

        // Above the player, who stands in the middle of the view.
        SceneObject countdownObject = UiKit.Rect(canvas, "countdown", new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(600f, 240f));
        ClipPlayer clip = countdownObject.AddComponent<ClipPlayer>();
        clip.ClipName = "startcount";
        clip.Length = CountdownDisplay.ClipSeconds;
        UiText countdownText = countdownObject.AddComponent<UiText>();
        countdownText.FontSize = CountdownDisplay.FontSize;
        countdownText.Outline = UiKit.TextOutline;
        countdownText.Text = "";
        countdownObject.GetComponent<UiRect>()!.RaycastTarget = false;
        AudioSource beeps = countdownObject.AddComponent<AudioSource>();
        beeps.Clip = content.Sounds.Countdown;
        CountdownDisplay display = countdownObject.AddComponent<CountdownDisplay>();
        display.clip = clip;
        display.label = countdownText;
        display.beeps = beeps;

        // A strip across the upper third, over the sky, leaving the racers and the course in sight.
        SceneObject bannerObject = UiKit.Rect(canvas, "finish banner", new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(1280f, 112f));
        AnimationController bannerAnimator = bannerObject.AddComponent<AnimationController>();
        UiImage strip = UiKit.Backdrop(bannerObject, "banner strip", content.Ui.Block, FinishBanner.QualifiedColour);
        UiText bannerText = UiKit.Text(strip.Object, "banner text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200f, 108f), "", FinishBanner.FontSize, Colour.White);
        AudioSource win = bannerObject.AddComponent<AudioSource>();
        win.Clip = content.Sounds.Jingle;
        AudioSource lose = bannerObject.AddComponent<AudioSource>();
        lose.Clip = content.Sounds.Sad;
        FinishBanner banner = bannerObject.AddComponent<FinishBanner>();
        banner.animator = bannerAnimator;
        banner.strip = strip.Object;
        banner.stripimage = strip;
        banner.label = bannerText;
        banner.qualifiedsound = win;
        banner.eliminatedsound = lose;

        OnScreenControlsVisibility onScreen = canvas.AddComponent<OnScreenControlsVisibility>();
        onScreen.stick = OnScreenStick.Create(canvas);
        onScreen.jump = OnScreenButton.Create(canvas, InputNames.Jump, "JUMP");

        return new RaceHud(canvas, top, counter, bannerAnimator, clip);
    }
}
