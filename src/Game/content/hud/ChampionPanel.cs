using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// Turns the winner panel into the champion's panel after a won final (the run counter is back at 0 once
/// the player has cleared the final), since that button leads back to the menu, not to another round.
/// </summary>
public sealed class ChampionPanel : Behaviour
{
    public const string Title = "CHAMPION!";
    public const string Button = "MENU";

    protected override void OnStart()
    {
        if (Engine.Progress.GetInt(SavedKeys.StagesWon, SavedKeys.StagesWonDefault) != 0) return;
        if (Object.Find(Object.Name + " title")?.GetComponent<UiText>() is { } title)
        {
            title.Text = Title;
            title.Colour = RaceHud.Gold;
        }
        if (Object.Find(Object.Name + " button/Label")?.GetComponent<UiText>() is { } label) label.Text = Button;
    }
}
