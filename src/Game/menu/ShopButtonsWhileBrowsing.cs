using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// Hides the shop's Buy / Select / Selected row while the carousel moves: until it settles the row still
/// belongs to the skin being left (SELECTED under a locked skin's price), and a press then does nothing.
/// </summary>
public sealed class ShopButtonsWhileBrowsing : Behaviour
{
    public menucontrol menu = null!;
    public SceneObject row = null!;

    protected override void OnAfterFrame()
    {
        bool settled = !menu.IsBrowsing();
        if (row.ActiveSelf != settled) row.SetActive(settled);
    }
}
