/*
 * Builds a two-column dialog whose rows read and write the engine's shared `GameSettings`
 * directly, so there is no apply step. Each row leaves a text and a function for its value in
 * `values`, and `Refresh` rewrites them all from there. It runs on `Open`, after a toggle's click
 * and whenever the settings raise `Changed`. Rebinding a key takes two steps: a click stores the
 * action's name in `capturing`, and a later frame's `TakeKey` binds the key pressed.
 */
using System.Collections.Immutable;
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// The settings screen, the same in the menu and the pause menu: volumes, display and the keys. A key
/// button waits for the next key pressed (Esc leaves it as it was).
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public static readonly Colour Row = Colour.FromHex(0x4C9BE8);
    public static readonly Colour Accent = Colour.FromHex(0xFF8C42);
    private const float RowHeight = 50f;

    /// <summary>
    /// Filled only while the panel is built, one entry a row; a row left out would keep its first
    /// text for good.
    /// </summary>
    private readonly List<(UiText Text, Func<string> Value)> values = new();
    /// <summary>
    /// The action whose key button was clicked last, or null. As there is one field for all key
    /// rows, clicking a second one moves the wait there.
    /// </summary>
    private string? capturing;

    /// <summary>The panel's root; inactive while closed.</summary>
    public SceneObject panel = null!;

    public bool IsOpen => panel.ActiveSelf;

    /// <summary>Waiting for a key to bind.</summary>
    public bool IsCapturing => capturing != null;

    private GameSettings Settings => Engine.Shared<GameSettings>();

    /// <summary>Builds the (closed) panel on a canvas; <paramref name="closed"/> runs when its Back button closes it.</summary>
    public static SettingsPanel Build(SceneObject canvas, GameContent content, Action? closed = null)
    {
        // A dialog wherever it opens from: nothing underneath (the menu's Play) takes a click while it is up.
        (SceneObject screen, SceneObject root) = UiKit.Dialog(canvas, "settings", new Vector2(1040f, 600f), content.Ui.Panel);
        // Must exist before the first row is added: rows call their value functions at once, and
        // those read the settings through this component.
        SettingsPanel settings = screen.AddComponent<SettingsPanel>();
        settings.panel = screen;
        UiKit.Text(root, "settings title", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 50f), "SETTINGS", 36f, RaceHud.Gold).Alignment = TextAlignment.MiddleCenter;

        var left = new Vector2(40f, 86f);
        settings.Stepper(root, content, "Master volume", left, () => $"{settings.Settings.MasterVolume}%", d => settings.Settings.MasterVolume += d * 10);
        settings.Stepper(root, content, "Music volume", left + Down(1), () => $"{settings.Settings.MusicVolume}%", d => settings.Settings.MusicVolume += d * 10);
        settings.Stepper(root, content, "Effects volume", left + Down(2), () => $"{settings.Settings.EffectsVolume}%", d => settings.Settings.EffectsVolume += d * 10);
        settings.Toggle(root, content, "Fullscreen", left + Down(3), () => OnOff(settings.Settings.Fullscreen), () => settings.Settings.Fullscreen = !settings.Settings.Fullscreen);
        settings.Toggle(root, content, "Vertical sync", left + Down(4), () => OnOff(settings.Settings.VerticalSync), () => settings.Settings.VerticalSync = !settings.Settings.VerticalSync);
        settings.Toggle(root, content, "Frame cap", left + Down(5), () => settings.Settings.FrameCap == 0 ? "None" : $"{settings.Settings.FrameCap} fps", () => settings.Settings.FrameCap = Next(GameSettings.FrameCaps, settings.Settings.FrameCap));
        settings.Toggle(root, content, "Frame-rate overlay", left + Down(6), () => OnOff(settings.Settings.FrameRateOverlay), () => settings.Settings.FrameRateOverlay = !settings.Settings.FrameRateOverlay);
        // Steps through the enum by number: Automatic (0), Always (1), Never (2), then (2 + 1) % 3
        // = 0 again. The 3 is the count of its members and must change with them.
        settings.Toggle(root, content, "On-screen controls", left + Down(7), () => settings.Settings.OnScreenControls.ToString(), () => settings.Settings.OnScreenControls = (OnScreenControls)(((int)settings.Settings.OnScreenControls + 1) % 3));

        // A row is 440 wide, so the left column ends at 480 and this one at 1000, which leaves the
        // same margin of 40 on both sides of the 1040 panel.
        var right = new Vector2(560f, 86f);
        for (int i = 0; i < GameSettings.Actions.Length; i++)
        {
            // A local of its own for each pass: the lambdas run after the loop, when a captured
            // `i` would already be past the end.
            string action = GameSettings.Actions[i];
            settings.Toggle(root, content, "Key: " + action, right + Down(i), () => settings.capturing == action ? "press a key" : KeyName(settings.Settings.KeyFor(action)), () => settings.capturing = action);
        }
        // Sits in the sixth row, so the column has room for five actions above it.
        UiKit.Button(root, "restore keys", Vector2.Zero, right + Down(5) + new Vector2(0f, 8f), new Vector2(440f, 44f), "Restore default keys", Row, content.Ui.Panel, () => settings.Settings.RestoreDefaultKeys());
        settings.Toggle(root, content, "Big lobby", right + Down(6) + new Vector2(0f, 16f), () => OnOff(settings.Settings.BigLobby), () => settings.Settings.BigLobby = !settings.Settings.BigLobby);
        UiKit.Button(root, "settings done", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(240f, 56f), "BACK", Accent, content.Ui.Panel, () =>
        {
            // Closed before the callback, which therefore finds `IsOpen` false.
            settings.Close();
            closed?.Invoke();
        });
        screen.SetActive(false);
        return settings;
    }

    public void Open()
    {
        capturing = null;
        panel.SetActive(true);
        Refresh();
    }

    /// <summary>
    /// Drops a pending capture without redrawing; `Open` rewrites the texts before the panel is
    /// used again.
    /// </summary>
    public void Close()
    {
        capturing = null;
        panel.SetActive(false);
    }

    /// <summary>Stops waiting for a key; the binding stays.</summary>
    public void CancelCapture()
    {
        capturing = null;
        Refresh();
    }

    protected override void OnStart() => Settings.Changed += Refresh;

    protected override void OnRemoved()
    {
        // The settings are shared beyond this panel, and a handler left behind would go on writing
        // to the texts of a removed one.
        Settings.Changed -= Refresh;
        base.OnRemoved();
    }

    protected override void OnFrame() => TakeKey();

    /// <summary>
    /// Paused frames look for a key too, or the pause menu could not rebind one.
    /// </summary>
    protected override void OnPausedFrame() => TakeKey();

    /// <summary>
    /// Escape and frames without a key leave the capture waiting; ending it unbound is up to
    /// `CancelCapture` or `Close`.
    /// </summary>
    private void TakeKey()
    {
        Key key = Engine.Input.KeyPressed;
        if (capturing == null || key == Key.None || key == Key.Escape) return;
        string action = capturing;
        // Cleared before the bind, so a refresh raised by `Changed` shows the new key and not
        // "press a key".
        capturing = null;
        Settings.Bind(action, key);
    }

    private void Refresh()
    {
        foreach ((UiText text, Func<string> value) in values) text.Text = value();
    }

    /// <summary>
    /// Passes -1 or 1 to `step`, which scales it: the volumes move by 10. The buttons do not
    /// redraw, so the number shown follows through `Changed`.
    /// </summary>
    private void Stepper(SceneObject root, GameContent content, string label, Vector2 at, Func<string> value, Action<int> step)
    {
        Label(root, label, at);
        UiButton down = UiKit.Button(root, label + " down", Vector2.Zero, at + new Vector2(250f, 0f), new Vector2(50f, 44f), "-", Row, content.Ui.Panel, () => step(-1));
        UiText shown = UiKit.Text(root, label + " value", Vector2.Zero, at + new Vector2(305f, 0f), new Vector2(80f, 44f), value(), 22f, Colour.White);
        shown.Alignment = TextAlignment.MiddleCenter;
        values.Add((shown, value));
        UiButton up = UiKit.Button(root, label + " up", Vector2.Zero, at + new Vector2(390f, 0f), new Vector2(50f, 44f), "+", Row, content.Ui.Panel, () => step(1));
        // A lone sign at the buttons' usual letter size is a speck.
        foreach (UiButton sign in new[] { down, up }) sign.Object.GetComponentInChildren<UiText>()!.FontSize = 34f;
    }

    private void Toggle(SceneObject root, GameContent content, string label, Vector2 at, Func<string> value, Action change)
    {
        Label(root, label, at);
        UiButton button = UiKit.Button(root, label + " button", Vector2.Zero, at + new Vector2(250f, 0f), new Vector2(190f, 44f), value(), Row, content.Ui.Panel, () =>
        {
            change();
            // Needed for the key rows, whose click alters only `capturing` and no setting.
            Refresh();
        });
        // The button's own caption serves as the value display, so `Refresh` rewrites the button
        // itself.
        UiText shown = button.Object.GetComponentInChildren<UiText>()!;
        shown.FontSize = 20f;
        values.Add((shown, value));
    }

    private static void Label(SceneObject root, string label, Vector2 at) =>
        UiKit.Text(root, label + " label", Vector2.Zero, at, new Vector2(240f, 44f), label, 22f, Colour.White).Alignment = TextAlignment.MiddleLeft;

    private static Vector2 Down(int rows) => new(0f, rows * RowHeight);

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Wraps from the last choice to the first: with three, index 2 gives 3 % 3 = 0. A current
    /// value not in the list has index -1 and so also leads to the first. The list must not be
    /// empty.
    /// </summary>
    private static int Next(ImmutableArray<int> choices, int current) => choices[(choices.IndexOf(current) + 1) % choices.Length];

    private static string KeyName(Key key) => key switch
    {
        Key.Space => "Space",
        Key.None => "-",
        _ => key.ToString(),
    };
}
