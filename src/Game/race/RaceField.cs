namespace WobbleRush.Game;

/// <summary>
/// How many bots a run's first stage races, for the running game (<c>Engine.Shared&lt;RaceField&gt;()</c>):
/// 30, or 59 when the player chose the big lobby. The bench and tests may set any size.
/// </summary>
public sealed class RaceField
{
    /// <summary>Set to race this many bots whatever the settings say.</summary>
    public int? Bots { get; set; }

    public int FirstStageBots(GameSettings settings) => Bots ?? (settings.BigLobby ? StagePlan.BigLobbyBots : StagePlan.FirstStageBots);
}
