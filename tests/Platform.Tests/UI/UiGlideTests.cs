/*
 * Checks how far from its real place a rectangle is drawn between two game frames. Poses are
 * recorded by hand under frame numbers, and DrawnShift blends from the older to the newer.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

public class UiGlideTests
{
    [Fact]
    public void A_rectangle_moved_in_a_game_frame_is_drawn_between_its_last_two_places_with_its_parents_and_a_long_jump_is_not_glided()
    {
        SceneObject panel = null!, tag = null!;
        var ui = new UiFixture(canvas =>
        {
            panel = UiFixture.Box(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
            tag = UiFixture.Box(panel, "tag", Vector2.Zero, new Vector2(50, 20));
        });
        UiRect panelRect = panel.GetComponent<UiRect>()!, tagRect = tag.GetComponent<UiRect>()!;
        panelRect.RecordPose(1);
        tagRect.RecordPose(1);
        panelRect.AnchoredPosition += new Vector2(0, 40);
        tagRect.AnchoredPosition += new Vector2(100, 0);
        panelRect.RecordPose(2);
        tagRect.RecordPose(2);

        // With the panel's move the tag went (100, 40) in all; a quarter of the way there it is
        // drawn 0.75 of that behind.
        Assert.Equal(new Vector2(-75, -30), tagRect.DrawnShift(lastGameFrame: 2, blend: 0.25f));
        Assert.Equal(Vector2.Zero, tagRect.DrawnShift(2, 1f));
        Assert.Equal(Vector2.Zero, tagRect.DrawnShift(3, 0.25f)); // no record of the last game frame: drawn where it stands

        // Twice the snap distance counts as a jump, so no shift is expected even halfway.
        tagRect.AnchoredPosition += new Vector2(UiRect.SnapDistance * 2, 0);
        tagRect.RecordPose(3);
        panelRect.RecordPose(3);
        Assert.Equal(Vector2.Zero, tagRect.DrawnShift(3, 0.5f));
    }
}
