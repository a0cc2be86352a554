using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// Keeps the menu's `scrollreset` at the skin carousel's own x while the window changes width: the
/// carousel is held to the canvas centre, so the point it is put back to moves with the centre.
/// </summary>
public sealed class ScrollResetPoint : Behaviour
{
    public menucontrol menu = null!;

    private float designX = float.NaN;
    private float designWidth;

    protected override void OnStart()
    {
        designX = menu.scrollreset;
        designWidth = Object.GetComponent<UiRect>()!.Canvas!.ReferenceResolution.X;
        Follow();
    }

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        Canvas canvas = Object.GetComponent<UiRect>()!.Canvas!;
        menu.scrollreset = designX + (canvas.Size.X - designWidth) / 2f;
    }
}
