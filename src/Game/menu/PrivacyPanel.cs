using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// Shown after the privacy button: the policy's address, with a button that puts it on the clipboard,
/// so a player whose browser did not open still has a way to the page. A dialog: it dims and covers the
/// whole window, banner included, until it is closed (Close, or Esc).
/// </summary>
public sealed class PrivacyPanel : Behaviour
{
    public const string OpenedText = "The privacy policy is opening in your browser:";
    public const string NotOpenedText = "No browser could be opened. The privacy policy is at:";

    public SceneObject panel = null!;
    public UiText status = null!;
    public UiText address = null!;
    public UiText copyLabel = null!;

    public static PrivacyPanel Build(Scene scene, GameContent content)
    {
        SceneObject canvas = UiKit.Canvas(scene, "privacy", PauseMenu.CanvasOrder);
        (SceneObject screen, SceneObject root) = UiKit.Dialog(canvas, "privacy panel", new Vector2(760f, 250f), content.Ui.Panel);
        PrivacyPanel privacy = screen.AddComponent<PrivacyPanel>();
        privacy.panel = screen;
        privacy.status = UiKit.Text(root, "privacy status", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(700f, 40f), OpenedText, 24f, Colour.White);
        privacy.address = UiKit.Text(root, "privacy address", new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(700f, 50f), "", 28f, MenuLayout.BuyColour);
        UiButton copy = UiKit.Button(root, "copy address", new Vector2(0.5f, 1f), new Vector2(-120f, -24f), new Vector2(220f, 60f), "COPY", MenuLayout.LevelColour, content.Ui.Panel, privacy.Copy);
        privacy.copyLabel = copy.Object.GetComponentInChildren<UiText>()!;
        UiKit.Button(root, "close privacy", new Vector2(0.5f, 1f), new Vector2(120f, -24f), new Vector2(220f, 60f), "CLOSE", MenuLayout.BackColour, content.Ui.Panel, privacy.Close);
        screen.SetActive(false);
        return privacy;
    }

    public void Show(string page, bool opened)
    {
        status.Text = opened ? OpenedText : NotOpenedText;
        address.Text = page;
        copyLabel.Text = "COPY";
        panel.SetActive(true);
    }

    public void Copy()
    {
        Engine.Clipboard.SetText(address.Text);
        copyLabel.Text = "COPIED";
    }

    public bool IsOpen => panel.ActiveSelf;

    public void Close() => panel.SetActive(false);
}
