/*
 * Checks which object hears a pointer event and where rectangles end up on the canvas. The
 * delivery tests move a scripted pointer over overlapping, nested or hidden boxes and compare the
 * recorded calls in order. The placement tests read UiRect values straight after a change, with no
 * frame in between. HiddenButtonTests uses HideOnDown to make a button vanish in the middle of its
 * own press.
 */
using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.UI;

public class PointerDeliveryTests
{
    [Fact]
    public void Only_the_topmost_rectangle_under_the_pointer_gets_enter_down_up_and_exit()
    {
        var calls = new List<string>();
        SceneObject? front = null;
        var ui = new UiFixture(canvas =>
        {
            // Back is created first, so front, its later sibling, is drawn over it and takes the
            // pointer.
            UiFixture.Box(canvas, "back", new Vector2(0, 0), new Vector2(400, 400), calls);
            front = UiFixture.Box(canvas, "front", new Vector2(100, 100), new Vector2(100, 100), calls);
        });

        ui.Pointer.Click(new Vector2(150, 150));
        Assert.Equal(new[] { "front:enter", "front:down", "front:up" }, calls);

        calls.Clear();
        // (300, 300) is outside front, which ends at 200, but inside back, which ends at 400.
        ui.Pointer.MoveTo(new Vector2(300, 300));
        Assert.Equal(new[] { "front:exit", "back:enter" }, calls);

        // A hidden panel takes nothing: the rectangle below it is now the topmost.
        calls.Clear();
        front!.SetActive(false);
        ui.Pointer.Click(new Vector2(150, 150));
        // No enter here: the pointer was already over back from the move before.
        Assert.Equal(new[] { "back:down", "back:up" }, calls);
    }

    [Fact]
    public void A_press_on_a_buttons_label_clicks_the_button_and_a_release_elsewhere_does_not()
    {
        int clicks = 0;
        var ui = new UiFixture(canvas =>
        {
            SceneObject button = UiFixture.Box(canvas, "button", new Vector2(500, 300), new Vector2(200, 80));
            button.AddComponent<UiButton>().OnClick = () => clicks++;
            SceneObject label = canvas.Scene.CreateObject("label", button);
            // The label fills the button, so the press at the button's centre falls on the label
            // too, which has no click action of its own.
            label.AddComponent<UiRect>().Stretch();
            label.AddComponent<UiText>().Text = "Play";
        });

        ui.Pointer.Click(new Vector2(600, 340));
        Assert.Equal(1, clicks);

        ui.Pointer.MoveTo(new Vector2(600, 340));
        ui.Pointer.Press();
        // The release happens outside the button, so the press that began on it must not count.
        ui.Pointer.MoveTo(new Vector2(50, 50));
        ui.Pointer.Release();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Scale_of_a_rectangle_grows_it_about_its_pivot_and_the_canvas_fits_the_screen()
    {
        SceneObject? box = null;
        var ui = new UiFixture(canvas =>
        {
            box = canvas.Scene.CreateObject("box", canvas);
            box.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        });
        box!.LocalScale = new Vector3(1.05f, 1.05f, 1f);
        ScreenRect r = box.GetComponent<UiRect>()!.Rect;
        // The pivot is the centre, (640, 360). The width grows to 200 * 1.05 = 210 and the height
        // to 105, half of each on either side.
        Assert.Equal(640 - 105, r.X, 3);
        Assert.Equal(360 - 52.5f, r.Y, 3);
        Assert.Equal(210, r.Width, 3);

        // A wider screen keeps the reference height and adds room at the sides.
        ui.Host.Engine.Screen.Resize(2560, 1080);
        Canvas canvas = ui.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(1.5f, canvas.Scale, 3);
        Assert.Equal(new Vector2(2560 / 1.5f, 720), canvas.Size);
    }

    [Fact]
    public void Anchors_place_children_in_their_parent_and_setting_a_position_moves_the_pivot_there()
    {
        SceneObject? panel = null, child = null;
        new UiFixture(canvas =>
        {
            panel = canvas.Scene.CreateObject("panel", canvas);
            panel.AddComponent<UiRect>().Stretch(margin: 40);
            child = canvas.Scene.CreateObject("child", panel);
            child.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 50));
        });
        UiRect rect = child!.GetComponent<UiRect>()!;
        // The margin of 40 makes the panel end at (1240, 680). The child's bottom-right corner is
        // its pivot and sits 10 further in, and its size is then taken off to reach the top left.
        Assert.Equal(new ScreenRect(1240 - 10 - 100, 680 - 10 - 50, 100, 50), rect.Rect);

        // Under a parent scaled to half, a move in canvas units still lands where asked.
        panel!.LocalScale = new Vector3(0.5f, 0.5f, 1);
        rect.Position = new Vector2(300, 200);
        Assert.True(Vector2.Distance(new Vector2(300, 200), rect.Position) < 1e-3f);
        // Moving the rectangle must not undo the parent's scale: 100 * 0.5 = 50.
        Assert.Equal(50f, rect.Rect.Width, 3);
    }
}

public class HiddenButtonTests
{
    [Fact]
    public void A_button_its_own_click_hides_hears_its_up_and_exit_when_it_shows_again()
    {
        var calls = new List<string>();
        SceneObject panel = null!;
        var ui = new UiFixture(canvas =>
        {
            panel = canvas.Scene.CreateObject("panel", canvas);
            panel.AddComponent<UiRect>().Stretch();
            SceneObject button = UiFixture.Box(panel, "button", new Vector2(500, 300), new Vector2(200, 80), calls);
            // Hidden on the press, as a menu button that opens another screen on its down would be.
            button.AddComponent<HideOnDown>().Panel = panel;
        });

        ui.Pointer.MoveTo(new Vector2(600, 340));
        ui.Pointer.Press();
        // The panel is already hidden, so this release and the move off the button reach nobody
        // yet.
        ui.Pointer.Release();
        ui.Pointer.MoveTo(new Vector2(100, 100));
        Assert.Equal(new[] { "button:enter", "button:down" }, calls);

        // The owed up and exit arrive inside this call, before any frame runs, so the button does
        // not come back looking pressed.
        panel.SetActive(true);
        Assert.Equal(new[] { "button:enter", "button:down", "button:up", "button:exit" }, calls);
        ui.Host.RunFrame();
        // The frame must not deliver the owed events a second time.
        Assert.Equal(4, calls.Count);
    }

    private sealed class HideOnDown : Behaviour
    {
        /// <summary>
        /// Must be set before the first press, since OnPointerDown uses it unchecked.
        /// </summary>
        public SceneObject Panel = null!;

        protected internal override void OnPointerDown(PointerEvent pointer) => Panel.SetActive(false);
    }
}
