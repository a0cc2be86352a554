/*
 * Checks that the saved gold balance stops at int.MaxValue instead of wrapping, once through the
 * menu's testgold and once through the podium's winner reward. Both tests put a balance straight
 * into the progress store, call the button's handler, and read the store back.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Game.Tests.menu;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.race;

public class GoldTests
{
    [Theory]
    // saved balance, balance after the developer's +500, error lines
    [InlineData(int.MaxValue - 100, int.MaxValue, 0)]
    [InlineData(-300, 500, 1)]
    public void The_menu_never_wraps_gold_and_reads_a_negative_balance_as_0(int saved, int after, int errorLines)
    {
        SavedProgress store = SavedProgress.InMemory();
        store.SetInt(SavedKeys.Gold, saved);
        var game = new MenuGame(store);
        Assert.Equal(Math.Max(0, saved).ToString(), game.Menu.goldtext!.Text);

        game.Menu.testgold();

        Assert.Equal(after, store.GetInt(SavedKeys.Gold));
        Assert.Equal(after.ToString(), game.Menu.goldtext!.Text);
        // With -300 saved, the balance counts as 0, so adding 500 gives 500 and one error line is
        // logged. The balance near the maximum is capped without any error line.
        Assert.Equal(errorLines, game.Engine.ErrorLog.Recent().Count);
    }

    [Fact]
    public void A_reward_on_the_largest_balance_leaves_it_there()
    {
        var results = new ResultsFixture(11, 1, passed: true, stagesWon: 1, winnerSkins: 0, loserSkins: 10);
        results.Engine.Progress.SetInt(SavedKeys.Gold, int.MaxValue);
        finishmanager podium = results.Results;
        Assert.True(results.Host.RunUntil(() => podium.winnerpanel.ActiveSelf, 20));

        podium.winnergetbutton();

        Assert.Equal(int.MaxValue, results.Engine.Progress.GetInt(SavedKeys.Gold));
    }
}
