using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>What a skin panel of the shop carousel knows about itself; set by the scene, read by nothing.</summary>
public sealed class poskontrol : Behaviour
{
    public int curint;
    public menucontrol? menuscript;
    public UiRect? panelrect;
}
