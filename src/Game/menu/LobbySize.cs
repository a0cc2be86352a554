using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>
/// The lobby fills to the field the run will race: the player and 30 rivals, or the big lobby's 59 as soon
/// as the player picks it in the settings.
/// </summary>
public sealed class LobbySize : Behaviour
{
    public menucontrol menu = null!;

    private GameSettings Settings => Engine.Shared<GameSettings>();

    protected override void OnStart()
    {
        Apply();
        Settings.Changed += Apply;
    }

    protected override void OnRemoved()
    {
        Settings.Changed -= Apply;
        base.OnRemoved();
    }

    private void Apply() => menu.populatetop = Engine.Shared<RaceField>().FirstStageBots(Settings) + 1;
}
