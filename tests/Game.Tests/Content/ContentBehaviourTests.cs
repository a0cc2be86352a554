/*
 * Checks game content mostly through pure functions, without a host: skins and their patterns,
 * countdown steps, music volume, character poses and podium names. Most checks pass chosen inputs
 * straight to a function and compare the result with a limit, a rest pose or an exact value. No
 * state is shared between the tests.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Platform.Rendering;

namespace WobbleRush.Game.Tests.Content;

public class ContentBehaviourTests
{
    [Fact]
    public void The_wardrobe_dresses_a_full_field_in_distinct_named_skins_with_the_shop_first()
    {
        Assert.True(SkinCatalogue.All.Count >= 31);
        Assert.Equal(SkinCatalogue.All.Count, SkinCatalogue.All.Select(s => s.Name).Distinct().Count());
        Assert.Equal(SkinCatalogue.All.Count, SkinCatalogue.All.Select(s => s.Body).Distinct().Count());
        Material[] materials = SkinMaterials.Create();
        // Sequence equality makes order matter too: material i must carry the name of skin i.
        Assert.Equal(SkinCatalogue.All.Select(s => s.Name), materials.Select(m => m.Name));
        // Every patterned skin really shows its accent somewhere and its base somewhere.
        foreach (SkinDesign skin in SkinCatalogue.All.Where(s => s.Body.Pattern is not (PatternKind.Plain or PatternKind.Gradient)))
        {
            // Samples the pattern at the centres of a 64 × 64 grid. Index 65, for example, gives
            // column 1 and row 1, so both coordinates are 1.5 / 64, about 0.023.
            float[] cover = Enumerable.Range(0, 64 * 64).Select(i => PatternPainter.Coverage(skin.Body.Pattern, (i % 64 + 0.5f) / 64f, (i / 64 + 0.5f) / 64f, 1.5f / 64f)).ToArray();
            Assert.True(cover.Any(c => c > 0.9f) && cover.Any(c => c < 0.1f), skin.Name);
        }
    }

    /// <summary>
    /// The rows sit on both sides of a step's edge: 0.99 s still shows 3, while exactly 1 s already
    /// shows 2. At 3.69 s the last step must still be a valid index.
    /// </summary>
    [Theory]
    [InlineData(0f, "3")]
    [InlineData(0.99f, "3")]
    [InlineData(1f, "2")]
    [InlineData(2.5f, "1")]
    [InlineData(3f, "GO!")]
    [InlineData(3.69f, "GO!")]
    public void The_countdown_shows_three_two_one_go_a_second_each(float seconds, string shown) =>
        Assert.Equal(shown, CountdownDisplay.Steps[CountdownDisplay.StepAt(seconds)]);

    /// <summary>
    /// The second flag wins over the first: with it set, the volume is zero whichever value the
    /// first has.
    /// </summary>
    [Theory]
    [InlineData(true, false, BackgroundMusicMixer.LoudVolume)]
    [InlineData(false, false, BackgroundMusicMixer.SoftVolume)]
    [InlineData(true, true, 0f)]
    [InlineData(false, true, 0f)]
    public void Background_music_is_loud_in_the_menu_soft_between_and_silent_once_a_race_plays_its_own(bool high, bool close, float volume) =>
        Assert.Equal(volume, BackgroundMusicMixer.TargetVolume(high, close));

    [Fact]
    public void A_bean_bobs_and_leans_forward_running_tucks_in_a_jump_and_falls_back_in_the_lobby()
    {
        BeanPose rest = BeanPose.Rest();
        var heights = new List<float>();
        for (float t = 0f; t < 1f; t += 0.02f)
        {
            BeanPose run = BeanPose.Compute(new BeanPoseInput { Running = true, Time = t, Speed = BeanPose.FullRunSpeed });
            heights.Add(run.BodyPosition.Y);
            // Rotating the up axis shows where the head points. A z above 0.2 means a forward lean
            // of more than about 11.5 degrees.
            Assert.True(Vector3.Transform(Vector3.UnitY, run.BodyRotation).Z > 0.2f, "leans toward +z while running");
        }
        // The samples are 0.02 s apart and can miss the exact top and bottom of the bob, hence the
        // tenth of slack.
        Assert.True(heights.Max() - heights.Min() > BeanPose.RunBob * 0.9f);

        BeanPose jump = BeanPose.Compute(new BeanPoseInput { Jumping = true, Running = true });
        Assert.True(jump.LeftFoot.Y > rest.LeftFoot.Y + 0.1f && jump.RightHand.Y > rest.RightHand.Y + 0.3f);

        BeanPose fallen = BeanPose.Compute(new BeanPoseInput { Fallen = true, FallTime = BeanPose.FallSeconds });
        // Here the up axis must point almost wholly toward -z, within about 26 degrees of lying
        // flat.
        Assert.True(Vector3.Transform(Vector3.UnitY, fallen.FigureRotation).Z < -0.9f, "lies on its back");

        // Knocked over it flails, arms thrown up and out; landing squashes it for a moment.
        BeanPose tumbling = BeanPose.Compute(new BeanPoseInput { Tumbling = true, Running = true });
        Assert.True(tumbling.RightHand.X > rest.RightHand.X + 0.2f && tumbling.LeftHand.X < rest.LeftHand.X - 0.2f && tumbling.RightHand.Y > rest.RightHand.Y + 0.2f);
        Assert.True(BeanPose.Compute(new BeanPoseInput { SinceLanding = BeanPose.LandingSeconds / 2f }).BodyScale.Y < 0.9f);
        // Twice the landing time is past the squash, so the body must be back at full height, give
        // or take 0.03.
        Assert.Equal(1f, BeanPose.Compute(new BeanPoseInput { SinceLanding = BeanPose.LandingSeconds * 2f, Time = BeanPose.FidgetSeconds + 0.1f }).BodyScale.Y, 0.03f);

        BeanPose waving = BeanPose.Compute(new BeanPoseInput { Gesture = Gesture.HandRaising, GestureTime = 1f });
        BeanPose after = BeanPose.Compute(new BeanPoseInput { Gesture = Gesture.HandRaising, GestureTime = 5f });
        Assert.True(waving.RightHand.Y > rest.RightHand.Y + 0.5f);
        // Five seconds into the gesture the hand must be back at rest, so a gesture ends by its
        // own time without being cleared.
        Assert.Equal(rest.RightHand.Y, after.RightHand.Y, 0.05f);
    }

    [Fact]
    public void Podium_places_are_named_so_the_box_number_rule_maps_each_to_its_own_box()
    {
        int places = ResultsScene.MostColumns * ResultsScene.Tiers;
        Assert.True(ResultsScene.Columns * ResultsScene.Tiers >= 31);
        Assert.True(ResultsScene.ColumnsFor(StagePlan.BigLobbyBots + 1) * ResultsScene.Tiers >= StagePlan.BigLobbyBots + 1);
        // A round trip: place b is turned into a name and the name back into a number, which must
        // be b again for every place of the widest podium.
        Assert.Equal(Enumerable.Range(0, places), Enumerable.Range(0, places).Select(b => PodiumBox.NumberOf(ResultsScene.PlaceName(b))));
        // Single-digit places take a double s, so poss7 and pos12 are both five characters long.
        Assert.Equal("poss7", ResultsScene.PlaceName(7));
        Assert.Equal("pos12", ResultsScene.PlaceName(12));
    }
}
