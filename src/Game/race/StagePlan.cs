using WobbleRush.Platform.Mathematics;

namespace WobbleRush.Game;

/// <summary>
/// One stage's field and quota, from the stages cleared so far and the previous stage's quota.
/// The first stage races 30 bots but reports a total of 30: one bot is left out of the results.
/// A larger first field (the big lobby, 59 bots) scales both quota ranges by the same ratio of racers.
/// </summary>
public readonly record struct StagePlan(int Quota, int Bots, int Total)
{
    public const int FirstStageBots = 30;
    public const int BigLobbyBots = 59;

    public static StagePlan For(int stagesWon, int lastQuota, GameRandom random, int firstStageBots = FirstStageBots)
    {
        float scale = (firstStageBots + 1f) / (FirstStageBots + 1f);
        int Scaled(int quota) => Math.Max(1, (int)MathF.Round(quota * scale));
        return stagesWon switch
        {
            0 => new StagePlan(random.Range(Scaled(18), Scaled(24)), firstStageBots, firstStageBots),
            1 => new StagePlan(random.Range(Scaled(10), Scaled(14)), lastQuota - 1, lastQuota),
            _ => new StagePlan(1, lastQuota - 1, lastQuota),
        };
    }
}
