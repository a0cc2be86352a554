/*
 * Tests small interface parts: the scaling of hoverbutton under one or two pointers, and the
 * developer panel with its gold button. HoverButton builds a minimal scene with one centred button
 * and hands back host and button; UiPointer then feeds it pointer moves and presses, and the
 * asserts read the button's scale straight afterwards. The developer panel test uses the complete
 * menu instead.
 */
using System.Numerics;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.menu;

public class WidgetTests
{
    /// <summary>
    /// Inside falls on the centred button and Outside lies well away from it, near a corner.
    /// </summary>
    private static readonly Vector2 Inside = new(640, 360);
    private static readonly Vector2 Outside = new(40, 40);

    private static (HeadlessHost Host, SceneObject Button) HoverButton()
    {
        SceneObject? button = null;
        var host = new HeadlessHost(new EngineOptions { Seed = 2 });
        host.Engine.Scenes.Register("ui", 0, scene =>
        {
            SceneObject canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            // This rectangle covers the whole canvas; as a raycast target it could catch the
            // pointer in place of the button.
            canvas.AddComponent<UiRect>().Stretch().RaycastTarget = false;
            button = scene.CreateObject("button", canvas);
            button.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
            button.AddComponent<UiImage>();
            // A rest scale other than 1 shows that the factors are applied to the button's own
            // scale: 2 × 1.05 = 2.1 under the pointer and 2 × 0.95 = 1.9 when pressed. Code that
            // set fixed sizes would fail here.
            button.LocalScale = new Vector3(2f, 2f, 1f);
            hoverbutton feedback = button.AddComponent<hoverbutton>();
            // 441 samples at 44100 a second make 0.01 s of silence, enough for the sources to have
            // something to play.
            var click = new AudioClip("click", new float[441], 44100);
            feedback.clickonsound = button.AddComponent<AudioSource>();
            feedback.clickonsound.Clip = click;
            feedback.clickoffsound = button.AddComponent<AudioSource>();
            feedback.clickoffsound.Clip = click;
        });
        host.Engine.Scenes.LoadNow("ui");
        host.RunFrame();
        return (host, button!);
    }

    [Fact]
    public void A_press_and_release_under_the_pointer_ends_at_1_05_of_the_rest_scale_and_leaving_restores_it()
    {
        var (host, button) = HoverButton();
        var pointer = new UiPointer(host);

        pointer.MoveTo(Inside);
        Assert.Equal(new Vector3(2.1f, 2.1f, 1f), button.LocalScale);
        pointer.Press();
        Assert.Equal(new Vector3(1.9f, 1.9f, 1f), button.LocalScale);
        pointer.Release();
        Assert.Equal(new Vector3(2.1f, 2.1f, 1f), button.LocalScale);
        pointer.MoveTo(Outside);
        Assert.Equal(new Vector3(2f, 2f, 1f), button.LocalScale);
    }

    [Fact]
    public void Two_enters_without_an_exit_compound()
    {
        var (host, button) = HoverButton();
        var first = new UiPointer(host, 0);
        var second = new UiPointer(host, 1);

        first.MoveTo(Inside);
        second.MoveTo(Inside);

        // The second enter multiplies the scale it finds: 2 × 1.05 = 2.1, then 2.1 × 1.05 = 2.205.
        // Depth is left at 1.
        Assert.Equal(2f * 1.05f * 1.05f, button.LocalScale.X, 4);
        Assert.Equal(1f, button.LocalScale.Z);
    }

    [Fact]
    public void The_developer_panel_stays_hidden_until_its_key_and_adds_500_gold()
    {
        var game = new MenuGame();
        SceneObject panel = game.DeveloperPanel;
        Assert.False(panel.ActiveSelf);

        game.Host.Input.SetButton(InputNames.DeveloperPanel, true);
        game.Host.RunFrame();
        // The button is held for one frame and then released, which makes a single press.
        game.Host.Input.SetButton(InputNames.DeveloperPanel, false);
        game.Host.RunFrame();
        Assert.True(panel.ActiveSelf);

        game.Menu.testgold();
        game.Menu.testgold();
        // Each call adds 500 to the saved balance, and the text must follow without a reload.
        Assert.Equal(1000, game.Store.GetInt(SavedKeys.Gold, 0));
        Assert.Equal("1000", game.Menu.goldtext!.Text);
    }
}
