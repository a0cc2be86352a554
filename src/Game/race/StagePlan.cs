using WobbleRush.Platform.Mathematics;

namespace WobbleRush.Game;

/// <summary>
/// One stage's field and quota, from the stages cleared so far and the previous stage's quota.
/// The first stage races 30 bots but reports a total of 30: one bot is left out of the results.
/// </summary>
public readonly record struct StagePlan(int Quota, int Bots, int Total)
{
    public const int FirstStageBots = 30;

    public static StagePlan For(int stagesWon, int lastQuota, GameRandom random) => stagesWon switch
    {
        0 => new StagePlan(random.Range(18, 24), FirstStageBots, FirstStageBots),
        1 => new StagePlan(random.Range(10, 14), lastQuota - 1, lastQuota),
        _ => new StagePlan(1, lastQuota - 1, lastQuota),
    };
}
