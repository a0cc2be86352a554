/*
 * Checks when the on-screen stick can be seen, by running a real stage headless and steering with
 * a simulated pointer. Under the automatic setting the stick starts fully transparent but still
 * takes the pointer, and appears once used.
 */
using System.Numerics;
using WobbleRush.Game.Content;
using WobbleRush.Game.Tests.Content;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.settings;

[Collection(WholeGameCollection.Name)]
public class OnScreenControlsTests
{
    private static readonly GameContent Content = new();

    [Fact]
    public void Automatic_controls_stay_invisible_until_a_pointer_steers_with_them_and_never_hides_them_altogether()
    {
        var host = new HeadlessHost();
        var run = new StageRun(host, Content, SceneNames.RotatorLevel, pilot: false);
        run.Load();
        host.RunFrames(3);
        OnScreenStick stick = host.Scene.FindObjectOfType<OnScreenStick>()!;
        UiImage ring = stick.Object.GetComponent<UiImage>()!;
        Assert.Equal(0, ring.Colour.A);

        var pointer = new UiPointer(host);
        // This point has to lie on the stick, or the press would not steer.
        pointer.MoveTo(new Vector2(175, 545));
        pointer.Press();
        pointer.Release();
        host.RunFrame();
        Assert.True(ring.Colour.A > 0, "the stick did not show after steering with it");

        host.Engine.Shared<GameSettings>().OnScreenControls = OnScreenControls.Never;
        host.RunFrame();
        // Never switches the object off, whereas Automatic only makes it transparent.
        Assert.False(stick.Object.ActiveSelf);
    }
}
