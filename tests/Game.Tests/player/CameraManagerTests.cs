/*
 * Checks the camera's opening flight and its handover to following the player, which in turn
 * starts the race. RaceFixture loads a real level and exposes camera, manager, player, engine and
 * the times at which balls dropped. The flight is over when inobserver turns false, camerafollow
 * turns true a frame later, and the start sequence comes a second after that. Tests wait for these
 * flags with RunUntil and then compare positions, frame numbers and times.
 */
using System.Numerics;
using WobbleRush.Game.Tests.fixtures;

namespace WobbleRush.Game.Tests.player;

public class CameraManagerTests
{
    [Fact]
    public void The_flight_cuts_follows_a_frame_later_and_starts_the_race_once_a_second_after()
    {
        // On the ball level the start sequence drops its first ball at once: each ball marks a start.
        RaceFixture race = RaceFixture.Load(SceneNames.BallLevel);
        CameraManager camera = race.Camera;
        long cutFrame = 0, followFrame = 0;
        double followTime = 0;
        Vector3 atCut = default;

        Assert.True(race.Host.RunUntil(() => !camera.inobserver, 10));
        cutFrame = race.Engine.Clock.FrameCount;
        // Kept now because the camera moves off towards the player once it follows; the value is
        // later compared with the third flight point.
        atCut = camera.Object.Position;
        Assert.True(race.Engine.Clock.Time > 2.0, "the flight outlasts the spawning");
        Assert.False(camera.camerafollow);

        Assert.True(race.Host.RunUntil(() => camera.camerafollow, 1));
        followFrame = race.Engine.Clock.FrameCount;
        followTime = race.Engine.Clock.Time;
        // No ball may have dropped when the follow begins, otherwise the one-second delay measured
        // below would mean nothing.
        Assert.Empty(race.BallTimes);

        race.Host.RunSeconds(1.5);
        Assert.Equal(race.Manager.camerascript.camthirdpos.Position, atCut);
        Assert.Equal(cutFrame + 1, followFrame);
        Assert.Single(race.BallTimes);
        // The start can only happen on a frame, so it may come up to one frame later than a full
        // second; the tiny margin below 1.0 absorbs rounding.
        Assert.InRange(race.BallTimes[0] - followTime, 1.0 - 1e-6, 1.0 + race.Host.FrameTime);
        Assert.True(Vector3.Distance(camera.Object.Position, race.Player.Position) < Vector3.Distance(atCut, race.Player.Position));
    }

    [Fact]
    public void A_flight_whose_rate_cannot_grow_never_ends()
    {
        RaceFixture race = RaceFixture.Load(SceneNames.DoorLevel);
        // With a ceiling of zero the flight makes no progress, so after ten seconds the camera is
        // still where it began.
        race.Camera.maxfloat = 0f;
        Vector3 start = race.Camera.Object.Position;

        race.Host.RunSeconds(10);

        Assert.True(race.Camera.inobserver);
        Assert.Equal(start, race.Camera.Object.Position);
        Assert.False(race.Manager.toppanel.ActiveSelf, "the start sequence never began");
    }

    [Fact]
    public void Once_the_finish_line_stops_the_follow_the_rig_stays()
    {
        RaceFixture race = RaceFixture.Load(SceneNames.DoorLevel);
        Assert.True(race.Host.RunUntil(() => race.Camera.camerafollow, 10));
        race.Host.RunFrames(5);

        race.Camera.camerafollow = false;
        Vector3 stopped = race.Camera.Object.Position;
        // Moves the player far enough that a camera still following would have to move as well.
        race.Player.Position += new Vector3(0f, 0f, 10f);
        race.Host.RunFrames(30);

        Assert.Equal(stopped, race.Camera.Object.Position);
    }

    /// <summary>
    /// The two points differ in effect: without the second the flight ends but the race does not
    /// start, while without the third the camera still goes on to follow and the race starts once.
    /// </summary>
    [Theory]
    [InlineData(nameof(CameraManager.camsecondpos), false)]
    [InlineData(nameof(CameraManager.camthirdpos), true)]
    public void A_missing_flight_point_is_reported_once_and_the_race_starts_at_most_once(string missing, bool starts)
    {
        RaceFixture race = RaceFixture.Load(SceneNames.BallLevel);
        if (missing == nameof(CameraManager.camsecondpos)) race.Camera.camsecondpos = null!;
        else race.Camera.camthirdpos = null!;

        Assert.True(race.Host.RunUntil(() => !race.Camera.inobserver, 10));
        race.Host.RunSeconds(1.5);

        Assert.Equal(starts, race.Camera.camerafollow);
        Assert.Equal(starts ? 1 : 0, race.BallTimes.Count);
        // The name passed in also has to appear in the log line, so the report must say which
        // point is missing, and do so once.
        Assert.Single(race.Engine.ErrorLog.Recent(), line => line.Contains(missing, StringComparison.Ordinal));
    }
}
