/*
 * Checks that a race is closed by a timer when the quota does not fill. With no crossing it ends
 * 90 s after the release; a bot crossing at 50 s moves the end to 110 s.
 */
using WobbleRush.Game.Tests.fixtures;

namespace WobbleRush.Game.Tests.race;

public class StallGuardTests
{
    [Theory]
    // a bot crosses this many seconds after the release (-1: none); the stage should end this long after the release
    [InlineData(-1, 90)]
    [InlineData(50, 110)]
    public void A_stage_nobody_finishes_ends_as_if_the_quota_had_filled(double crossingAt, double endsAt)
    {
        RaceFixture race = RaceFixture.Load(SceneNames.RotatorLevel, stagesWon: 0).Spawned();
        CharacterControls player = race.Player.GetComponent<CharacterControls>()!;
        Assert.True(race.Host.RunUntil(() => player.isstart, 20));
        double released = race.Engine.Clock.Time;
        if (crossingAt >= 0)
        {
            race.Host.RunSeconds(crossingAt);
            race.Finish.Cross(race.Bots[0]);
        }

        // Runs to one second before the expected end, whatever time has already passed. The
        // two-second wait further down then pins the end to within about a second either way.
        race.Host.RunSeconds(released + endsAt - 1 - race.Engine.Clock.Time);
        Assert.False(race.Manager.finishpanel_animator.GetBool(AnimationNames.Eliminated), "the guard fired early");
        Assert.True(race.Host.RunUntil(() => race.Manager.finishpanel_animator.GetBool(AnimationNames.Eliminated), 2));
        Assert.Contains(race.Engine.DebugLog.Recent(), line => line.Contains("stall guard", StringComparison.Ordinal));

        material_keeper carrier = race.Carrier;
        Assert.True(race.Host.RunUntil(() => race.ResultsLoaded, 10));
        Assert.False(carrier.isplayerpass);
        Assert.Equal(crossingAt >= 0 ? 1 : 0, carrier.winnermaterial.Count);
        // The lists hold bots only: 31 racers less the player make 30, split as 1 and 29 after a
        // crossing.
        Assert.Equal(crossingAt >= 0 ? 29 : 30, carrier.loosermaterial.Count);
    }
}
