/*
 * Pins what a store with no entries yields when read with the declared defaults, the key text of
 * the skin entries, and the tag match used for jump markers.
 */
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.race;

public class SavedKeysTests
{
    [Fact]
    public void A_first_launch_reads_the_documented_defaults()
    {
        SavedProgress fresh = SavedProgress.InMemory();

        Assert.Equal(0, fresh.GetInt(SavedKeys.Gold, SavedKeys.GoldDefault));
        Assert.Equal(0, fresh.GetInt(SavedKeys.SelectedSkin, SavedKeys.SelectedSkinDefault));
        Assert.Equal(0, fresh.GetInt(SavedKeys.StagesWon, SavedKeys.StagesWonDefault));
        Assert.Equal(30, fresh.GetInt(SavedKeys.LastQuota, SavedKeys.LastQuotaDefault));
        Assert.Equal(1, fresh.GetInt(SavedKeys.LastPlayed, SavedKeys.LastPlayedDefault));
        // Reads one entry per skin, each with the default for its own index, which is 1 for skin 0
        // and 0 for the other nine.
        int[] owned = Enumerable.Range(0, SavedKeys.SkinCount)
            .Select(i => fresh.GetInt(SavedKeys.SkinOwned(i), SavedKeys.SkinOwnedDefault(i)))
            .ToArray();
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, owned);
        Assert.Equal(new[] { "char0", "char9" }, new[] { SavedKeys.SkinOwned(0), SavedKeys.SkinOwned(9) });
    }

    /// <summary>
    /// The match is case-sensitive and finds "Bot" anywhere in the tag, so "MiniBot" passes and
    /// "bot" fails.
    /// </summary>
    [Theory]
    [InlineData("Bot", true)]
    [InlineData("MiniBot", true)]
    [InlineData("bot", false)]
    [InlineData("Player", false)]
    public void Jump_markers_accept_any_tag_containing_Bot(string tag, bool accepted) =>
        Assert.Equal(accepted, Tags.ContainsBot(tag));
}
