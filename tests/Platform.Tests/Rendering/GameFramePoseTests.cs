using System.Numerics;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Platform.Tests.Rendering;

public class GameFramePoseTests
{
    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0, 0);

    [Fact]
    public void Drawing_between_two_game_frames_blends_their_poses_and_a_jump_or_a_missing_record_is_drawn_as_it_stands()
    {
        var pose = new GameFramePose();
        Assert.Equal(At(7), pose.Drawn(At(7), lastGameFrame: 1, blend: 0.5f)); // nothing kept yet

        pose.Record(At(0), 1);
        Assert.Equal(At(0), pose.Drawn(At(0), 1, 0.5f)); // a first record has no motion behind it
        pose.Record(At(1), 2);
        Assert.Equal(0.25f, pose.Drawn(At(1), 2, 0.25f).Translation.X, 5);
        Assert.Equal(At(1), pose.Drawn(At(1), 2, 1f));
        Assert.Equal(At(3), pose.Drawn(At(3), 3, 0.5f)); // the record is a frame old: drawn where it stands

        pose.Record(At(1 + GameFramePose.SnapDistance * 2), 3); // a respawn: no smear across the course
        Assert.Equal(At(1 + GameFramePose.SnapDistance * 2), pose.Drawn(At(0), 3, 0.5f));

        pose.Record(At(50), 7); // skipped frames (switched off a while): starts afresh
        Assert.Equal(At(50), pose.Drawn(At(50), 7, 0.5f));
    }

    [Fact]
    public void A_piece_standing_still_is_drawn_at_exactly_its_pose_at_every_blend()
    {
        // Still scenery is batched only while its drawn matrix stays bit-for-bit the same.
        Matrix4x4 still = Matrix4x4.CreateScale(3f, 1f, 2f) * Matrix4x4.CreateRotationY(0.61f) * Matrix4x4.CreateTranslation(-3.3f, 0.5f, 123.7f);
        var pose = new GameFramePose();
        pose.Record(still, 1);
        pose.Record(still, 2);
        for (int i = 1; i < 100; i++) Assert.Equal(still, pose.Drawn(still, 2, i / 100f));
    }
}
