using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A skin card's bottom line: the price while the skin is locked, "OWNED" once it is the player's.</summary>
public sealed class SkinPriceTag : Behaviour
{
    public const string OwnedText = "OWNED";

    public menucontrol menu = null!;
    public int skin;
    public SceneObject price = null!;
    public SceneObject owned = null!;

    protected override void OnAfterFrame()
    {
        bool isOwned = menu.Owns(skin);
        if (price.ActiveSelf == isOwned) price.SetActive(!isOwned);
        if (owned.ActiveSelf != isOwned) owned.SetActive(isOwned);
    }
}
