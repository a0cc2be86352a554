/*
 * Builds a scene with a single sliding image and measures its travel over a fixed number of
 * frames, then checks that the image removes itself.
 */
using System.Numerics;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.menu;

public class RandomImageMoveTests
{
    [Fact]
    public void A_sliding_image_moves_3000_units_a_second_to_the_left_and_is_gone_after_2_s()
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 });
        // Filled in by the scene's build callback, which runs during LoadNow; it must not be read
        // before that.
        UiRect rect = null!;
        host.Engine.Scenes.Register(SceneNames.MainScene, SceneNames.MainSceneIndex, scene =>
        {
            SceneObject canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            SceneObject image = scene.CreateObject("image", canvas);
            rect = image.AddComponent<UiRect>();
            rect.Position = new Vector2(900f, 300f);
            image.AddComponent<random_image_move>();
        });
        host.Engine.Scenes.LoadNow(SceneNames.MainSceneIndex);
        // Fixes the step so that frames convert to time: 50 frames × 0.02 s = 1 s, hence 3000
        // units to the left.
        host.FrameTime = 0.02f;
        host.RunFrame();
        Vector2 start = rect.Position;

        host.RunFrames(50);
        Vector2 moved = rect.Position - start;
        Assert.Equal(-3000f, moved.X, 0.5f);
        Assert.Equal(0f, moved.Y, 1e-3f);

        // Together with the first frame this makes 101 frames, or 2.02 s, just past the two-second
        // lifetime.
        host.RunFrames(50);
        Assert.False(rect.Object.IsAlive);
    }
}
