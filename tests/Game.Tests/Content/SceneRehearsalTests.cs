using WobbleRush.Game.Content;

namespace WobbleRush.Game.Tests.Content;

public class SceneRehearsalTests
{
    [Fact]
    public async Task The_rehearsal_builds_and_plays_every_race_level_and_the_results_without_a_fault()
    {
        // A fault would end it unseen in the game, leaving the first real loads cold.
        await SceneRehearsal.Start().WaitAsync(TimeSpan.FromMinutes(2));
    }
}
