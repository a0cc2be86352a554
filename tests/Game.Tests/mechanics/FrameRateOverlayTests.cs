/*
 * Checks that the frame-rate overlay keeps setting the engine's target rate to 45, smooths the
 * frame time and shows its label once its key has been pressed.
 */
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.mechanics;

public class FrameRateOverlayTests
{
    [Fact]
    public void The_overlay_holds_the_target_rate_at_45_while_its_scene_lasts_and_shows_its_label_on_its_key()
    {
        FPSDisplay overlay = null!;
        HeadlessHost host = MoverScene.Load(scene => overlay = scene.CreateObject("fps").AddComponent<FPSDisplay>(), frameTime: 0.02f);
        host.Engine.Scenes.Register("menu", SceneNames.MainSceneIndex, _ => { });
        Assert.Equal(45, host.Engine.Clock.TargetFrameRate);

        host.RunFrames(100);
        Assert.Empty(host.Gui.Labels);
        // After 100 frames of 0.02 s the smoothed time has almost reached 0.02 from below; the
        // label turns it into 20.0 ms and 1 / 0.02 = 50 fps.
        Assert.InRange(overlay.deltaTime, 0.0199f, 0.02f);

        host.Input.SetButton(InputNames.FrameRateOverlay, true);
        host.RunFrame();
        // The label is read a frame after the release, so the key works as a switch and need not
        // be held.
        host.Input.SetButton(InputNames.FrameRateOverlay, false);
        host.RunFrame();
        (ScreenRect rect, string text, LabelStyle style) = Assert.Single(host.Gui.Labels);
        Assert.Equal("20.0 ms (50 fps)", text);
        Assert.Equal(new ScreenRect(0, 0, 1280, 14), rect);
        Assert.Equal(new LabelStyle(14, TextAlignment.UpperLeft, new Platform.Rendering.Colour(0, 0, 128)), style);

        host.Engine.Clock.TargetFrameRate = 120;
        host.RunFrame();
        Assert.Equal(45, host.Engine.Clock.TargetFrameRate);

        host.Engine.Scenes.LoadNow("menu");
        // Leaving the overlay's scene does not undo the rate.
        Assert.Equal(45, host.Engine.Clock.TargetFrameRate);
    }
}
