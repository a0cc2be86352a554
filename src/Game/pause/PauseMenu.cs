using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// Esc (or the pad's start button). In a race or on the results it pauses the game (the clock, physics,
/// routines and sound stand still; drawing goes on) under a menu: Resume, Settings, Leave race, Quit.
/// In the menu scene nothing pauses: Esc offers Settings or Quit. Esc again steps back: out of a key
/// being bound, out of the settings, out of the menu.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>Its canvas's order: over the scene's own screens and the ad banner.</summary>
    public const int CanvasOrder = 100;

    /// <summary>Pauses the game while open (race and results scenes); the menu scene's does not.</summary>
    public bool pausesGame = true;

    public SceneObject panel = null!;
    public SettingsPanel settings = null!;

    /// <summary>Steps out of one of the scene's own panels (the shop, the level list), if one is open.</summary>
    public Func<bool>? stepBack;

    public bool IsOpen => panel.ActiveSelf;

    private bool settingsFromMenu;

    /// <summary>Builds the closed menu on its own canvas, over everything else in the scene.</summary>
    public static PauseMenu Build(Scene scene, GameContent content, bool inRace)
    {
        SceneObject canvas = UiKit.Canvas(scene, "Pause", sortOrder: CanvasOrder);
        PauseMenu menu = canvas.AddComponent<PauseMenu>();
        menu.pausesGame = inRace;
        // Mouse and touch players have no Esc key to hand: a small button opens the same menu.
        if (inRace) UiKit.Button(canvas, "pause button", new Vector2(1f, 0f), new Vector2(-20f, 16f), new Vector2(64f, 64f), "II", SettingsPanel.Row, content.Ui.Panel, menu.Open);
        string[] labels = inRace ? new[] { "RESUME", "SETTINGS", "LEAVE RACE", "QUIT" } : new[] { "BACK", "SETTINGS", "QUIT" };
        Action[] actions = inRace
            ? new Action[] { menu.Resume, menu.OpenSettings, menu.LeaveRace, menu.QuitGame }
            : new Action[] { menu.Resume, menu.OpenSettings, menu.QuitGame };
        float height = 120f + labels.Length * 76f;
        (SceneObject root, SceneObject box) = UiKit.Dialog(canvas, "pause panel", new Vector2(420f, height), content.Ui.Panel);
        menu.panel = root;
        UiKit.Text(box, "pause title", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(380f, 56f), inRace ? "PAUSED" : "QUIT THE GAME?", 36f, RaceHud.Gold).Alignment = TextAlignment.MiddleCenter;
        for (int i = 0; i < labels.Length; i++)
        {
            Colour colour = i == 0 ? SettingsPanel.Accent : SettingsPanel.Row;
            UiKit.Button(box, labels[i].ToLowerInvariant(), new Vector2(0.5f, 0f), new Vector2(0f, 100f + i * 76f), new Vector2(320f, 60f), labels[i], colour, content.Ui.Panel, actions[i]);
        }
        menu.settings = SettingsPanel.Build(canvas, content, () =>
        {
            menu.panel.SetActive(menu.settingsFromMenu);
            if (!menu.settingsFromMenu) menu.Engine.Loop.Paused = false;
        });
        root.SetActive(false);
        return menu;
    }

    public void Open()
    {
        panel.SetActive(true);
        if (pausesGame) Engine.Loop.Paused = true;
    }

    /// <summary>Resume: the menu closes and the game goes on where it stood.</summary>
    public void Resume()
    {
        settings.Close();
        panel.SetActive(false);
        Engine.Loop.Paused = false;
    }

    public void OpenSettings()
    {
        settingsFromMenu = IsOpen;
        panel.SetActive(false);
        settings.Open();
    }

    /// <summary>Back to the menu: the run ends as an elimination would, its stage count back at 0.</summary>
    public void LeaveRace()
    {
        Resume();
        Engine.Progress.SetInt(SavedKeys.StagesWon, 0);
        foreach (material_keeper carrier in Scene.FindObjectsOfType<material_keeper>()) carrier.Object.Destroy();
        // The menu's music, as the results scene would have brought it back.
        Scene.Find(SceneNames.BackgroundMusic)?.GetComponent<AnimationController>()?.SetBool(AnimationNames.BaseClose, false);
        Engine.Scenes.Load(SceneNames.MainSceneIndex);
    }

    public void QuitGame() => Engine.Quit();

    protected override void OnFrame()
    {
        if (Engine.Input.GetButtonDown(InputNames.Pause)) Back();
    }

    protected override void OnPausedFrame() => OnFrame();

    /// <summary>One step back: out of an ad card (as its close control), a key capture, the settings, this menu, the scene's own panel, or into this menu.</summary>
    private void Back()
    {
        if (Engine.Ads.OpenInterstitial != null) Engine.Ads.CloseInterstitial();
        else if (settings.IsCapturing) settings.CancelCapture();
        else if (settings.IsOpen)
        {
            settings.Close();
            // Back where the settings were opened from: this menu, or (the menu scene's settings button) nothing.
            panel.SetActive(settingsFromMenu);
            if (!settingsFromMenu) Engine.Loop.Paused = false;
        }
        else if (IsOpen) Resume();
        else if (stepBack?.Invoke() != true) Open();
    }
}
