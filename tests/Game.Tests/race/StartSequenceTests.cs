/*
 * Follows the start of a race from the camera's arrival to the release of the last bot and checks
 * the order and timing of its steps. The condition given to RunUntil doubles as a probe: it notes
 * when each step is first seen, and ends the wait once the last bot is scheduled to jump. The
 * assertions then compare those times and frames.
 */
using WobbleRush.Game.Tests.fixtures;
using WobbleRush.Platform.Animation;

namespace WobbleRush.Game.Tests.race;

public class StartSequenceTests
{
    [Fact]
    public void Poses_countdown_music_then_the_player_and_one_bot_per_frame_are_released()
    {
        RaceFixture race = RaceFixture.Load(SceneNames.DoorLevel, seed: 2);
        mainmanager manager = race.Manager;
        AnimationController music = race.Engine.ActiveScene.Find(SceneNames.BackgroundMusic)!.GetComponent<AnimationController>()!;
        Assert.True(race.Host.RunUntil(() => race.Camera.camerafollow, 10));
        // The sequence is reckoned from one second after the camera starts to follow.
        double begins = race.Engine.Clock.Time + 1.0;

        double countdownAt = -1, musicAt = -1;
        long musicFrame = -1, playerFrame = -1;
        // Zero stands for "not seen yet" in both arrays, while the single values use -1.
        var botFrames = new long[manager.botscripts.Count];
        var poseAt = new double[manager.botscripts.Count];
        Assert.True(race.Host.RunUntil(() =>
        {
            long frame = race.Engine.Clock.FrameCount;
            if (countdownAt < 0 && manager.toppanel.ActiveSelf) countdownAt = race.Engine.Clock.Time;
            if (musicFrame < 0 && music.GetBool(AnimationNames.BaseClose) && manager.gamemusic_animator.GetBool(AnimationNames.GameMusic))
            {
                (musicFrame, musicAt) = (frame, race.Engine.Clock.Time);
            }
            if (playerFrame < 0 && manager.playerscript.isstart) playerFrame = frame;
            for (int i = 0; i < botFrames.Length; i++)
            {
                PatrolAgent bot = manager.botscripts[i];
                if (botFrames[i] == 0 && bot.IsScheduled("waitforjump")) botFrames[i] = frame;
                if (poseAt[i] == 0 && (bot.botanimator!.LastTrigger != null || bot.botanimator.GetBool(AnimationNames.LookAround))) poseAt[i] = race.Engine.Clock.Time;
            }
            return botFrames.All(f => f > 0);
        }, 15));

        // The tolerance of a few frames allows for steps being seen only when a frame has run.
        Assert.Equal(begins + manager.beginningwaittime, countdownAt, 2 * race.Host.FrameTime);
        Assert.False(manager.startcount_anim.IsPlaying);
        Assert.Equal(countdownAt + manager.startcount_anim.Length, musicAt, 3 * race.Host.FrameTime);
        Assert.Equal(musicFrame + 1, playerFrame);
        // If the player is released in frame 100, the first bot must follow in 101, the second in
        // 102, and so on without a gap.
        Assert.Equal(Enumerable.Range(1, botFrames.Length).Select(k => playerFrame + k), botFrames);
        // Idle picks go down the bots 0.05 s apart from the start of the sequence; 3 in 12 pick no pose.
        int[] posed = Enumerable.Range(0, poseAt.Length).Where(i => poseAt[i] > 0).ToArray();
        Assert.InRange(posed.Length, poseAt.Length / 2, poseAt.Length);
        // Bot 0 may pose no earlier than 0.05 s after the start and bot 3 no earlier than 0.2 s.
        // The 1e-6 absorbs rounding.
        Assert.All(posed, i => Assert.InRange(poseAt[i], begins + 0.05 * (i + 1) - 1e-6, countdownAt + manager.startcount_anim.Length));
        // Bots without a pose still use up their 0.05 s, so the gap between two posed neighbours
        // grows with the difference of their indices.
        Assert.All(posed.Zip(posed.Skip(1)), p => Assert.True(poseAt[p.Second] - poseAt[p.First] >= 0.05 * (p.Second - p.First) - 1e-6));
        Assert.Empty(race.Engine.ErrorLog.Recent());
    }
}
