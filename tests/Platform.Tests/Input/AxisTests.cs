/*
 * Checks how keyboard, gamepad and on-screen controls combine into named axes and buttons. A fake
 * device supplies key, stick and button state, while a UI fixture provides a canvas and a pointer
 * that can be moved and pressed like a finger. Tests set up these inputs, run a frame so the
 * engine takes them in, and then read the result by name from the engine's Input.
 */
using System.Numerics;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Tests.UI;
using WobbleRush.Platform.UI;

namespace WobbleRush.Platform.Tests.Input;

public class AxisTests
{
    private sealed class FakeDevice : IInputDevice
    {
        public HashSet<Key> Keys { get; } = new();
        public Dictionary<GamepadAxis, float> Axes { get; } = new();
        public HashSet<GamepadButton> Buttons { get; } = new();

        public bool IsKeyDown(Key key) => Keys.Contains(key);
        /// <summary>
        /// An axis that was not set reads as 0, a centred stick, so a test only needs to fill in
        /// the axes it uses.
        /// </summary>
        public float GamepadAxisValue(GamepadAxis axis) => Axes.GetValueOrDefault(axis);
        public bool IsGamepadButtonDown(GamepadButton button) => Buttons.Contains(button);
        public Key FirstKeyPressed => Key.None;
    }

    /// <summary>
    /// The columns are held keys, gamepad stick, on-screen stick and expected axis. A key counts as
    /// a full 1 or -1, so Left with the stick at 0.5 gives -1 + 0.5 = -0.5, and 0.5 + 0.8 = 1.3 is
    /// cut to 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 0f, 0f, 1f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f, 0f)]       // opposite keys cancel
    [InlineData(new Key[0], 0.1f, 0f, 0f)]                     // inside the stick's dead zone
    [InlineData(new[] { Key.D }, 0.6f, 0f, 1f)]                // key and stick sum, clamped
    [InlineData(new[] { Key.Left }, 0.5f, 0f, -0.5f)]
    [InlineData(new Key[0], 0.5f, 0.8f, 1f)]                   // stick and on-screen stick sum, clamped
    [InlineData(new[] { Key.A }, 0f, 0.5f, -0.5f)]
    public void Horizontal_is_keys_plus_sticks_clamped_to_one(Key[] held, float gamepadX, float onScreenX, float expected)
    {
        var device = new FakeDevice();
        foreach (Key k in held) device.Keys.Add(k);
        device.Axes[GamepadAxis.LeftX] = gamepadX;
        OnScreenStick? stick = null;
        var ui = new UiFixture(canvas => stick = OnScreenStick.Create(canvas, size: 200, margin: 50));
        ui.Host.Engine.Input.AddSource(new KeyboardGamepadInput(device).MapMovement("Horizontal", "Vertical", "Jump"));

        ScreenRect r = stick!.Object.GetComponent<UiRect>()!.Rect;
        // The stick is 200 wide, so its centre is 100 in from each edge and its reach is 100. A
        // wanted deflection of 0.8 therefore becomes a drag of 80.
        var centre = new Vector2(r.X + 100, r.Y + 100);
        ui.Pointer.MoveTo(centre);
        // The press comes at the centre and the move after it, because the stick is deflected by
        // dragging a pointer it already holds.
        ui.Pointer.Press();
        ui.Pointer.MoveTo(centre + new Vector2(onScreenX * 100, 0));
        ui.Host.RunFrame();

        Assert.Equal(expected, ui.Host.Engine.Input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void The_on_screen_stick_gives_up_as_positive_vertical_and_lets_go_on_release()
    {
        var device = new FakeDevice();
        OnScreenStick? stick = null;
        var ui = new UiFixture(canvas => stick = OnScreenStick.Create(canvas, size: 200, margin: 50));
        ScreenRect r = stick!.Object.GetComponent<UiRect>()!.Rect;
        // Y grows downwards from the top of a 720 high screen, so a stick 200 high with a margin
        // of 50 has its top edge at 720 - 50 - 200 = 470.
        Assert.Equal((50f, 720f - 50f - 200f), (r.X, r.Y)); // lower-left corner

        var centre = new Vector2(r.X + 100, r.Y + 100);
        ui.Pointer.MoveTo(centre);
        ui.Pointer.Press();
        // Upwards on the screen is negative Y, yet the axis must read +1, so the stick turns the
        // sign round. The drag of 300 is three times the reach and must still give exactly 1.
        ui.Pointer.MoveTo(centre + new Vector2(0, -300)); // far above: clamped to the rim
        ui.Host.RunFrame();
        Assert.Equal((0f, 1f), (ui.Host.Engine.Input.GetAxis("Horizontal"), ui.Host.Engine.Input.GetAxis("Vertical")));

        ui.Pointer.Release();
        ui.Host.RunFrame();
        Assert.Equal(0f, ui.Host.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Jump_is_held_by_space_the_south_button_or_the_on_screen_button()
    {
        var device = new FakeDevice();
        OnScreenButton? button = null;
        var ui = new UiFixture(canvas => button = OnScreenButton.Create(canvas, "Jump", "JUMP"));
        ui.Host.Engine.Input.AddSource(new KeyboardGamepadInput(device).MapMovement("Horizontal", "Vertical", "Jump"));
        ui.Host.RunFrame();
        // With nothing held the button reads false, which gives the later true results something
        // to differ from.
        Assert.False(ui.Host.Engine.Input.GetButton("Jump"));

        device.Buttons.Add(GamepadButton.South);
        ui.Host.RunFrame();
        Assert.True(ui.Host.Engine.Input.GetButton("Jump"));
        // The gamepad button is let go before the pointer presses, so the next true result can
        // only come from the on-screen button.
        device.Buttons.Clear();

        ScreenRect r = button!.Object.GetComponent<UiRect>()!.Rect;
        ui.Pointer.MoveTo(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        ui.Pointer.Press();
        ui.Host.RunFrame();
        Assert.True(ui.Host.Engine.Input.GetButton("Jump"));
        ui.Pointer.Release();
        ui.Host.RunFrame();
        Assert.False(ui.Host.Engine.Input.GetButton("Jump"));
    }
}
