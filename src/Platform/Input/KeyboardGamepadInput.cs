namespace WobbleRush.Platform.Input;

/// <summary>
/// Turns keys and gamepad controls into the game's named axes and buttons. The game says which keys and
/// controls feed which name; each axis contributes keys (−1, 0 or +1) plus the stick (past a dead zone).
/// </summary>
public sealed class KeyboardGamepadInput : IInputSource
{
    private readonly IInputDevice device;
    private readonly List<AxisMapping> axes = new();
    private readonly List<ButtonMapping> buttons = new();

    private sealed record AxisMapping(string Name, Key[] Negative, Key[] Positive, GamepadAxis Stick);

    private sealed record ButtonMapping(string Name, Key[] Keys, GamepadButton Button);

    public KeyboardGamepadInput(IInputDevice device) => this.device = device;

    /// <summary>Stick values closer to zero than this count as zero.</summary>
    public float DeadZone { get; set; } = 0.15f;

    public KeyboardGamepadInput MapAxis(string name, Key[] negativeKeys, Key[] positiveKeys, GamepadAxis stick = GamepadAxis.None)
    {
        axes.Add(new AxisMapping(name, negativeKeys, positiveKeys, stick));
        return this;
    }

    public KeyboardGamepadInput MapButton(string name, Key[] keys, GamepadButton button = GamepadButton.None)
    {
        buttons.Add(new ButtonMapping(name, keys, button));
        return this;
    }

    /// <summary>Forgets every mapping (before mapping the keys a player chose).</summary>
    public void Clear()
    {
        axes.Clear();
        buttons.Clear();
    }

    /// <summary>The usual movement set: WASD and arrows with the left stick, and a button on Space and the south button.</summary>
    public KeyboardGamepadInput MapMovement(string horizontal, string vertical, string jump)
    {
        MapAxis(horizontal, new[] { Key.A, Key.Left }, new[] { Key.D, Key.Right }, GamepadAxis.LeftX);
        MapAxis(vertical, new[] { Key.S, Key.Down }, new[] { Key.W, Key.Up }, GamepadAxis.LeftY);
        return MapButton(jump, new[] { Key.Space }, GamepadButton.South);
    }

    public void Contribute(VirtualInput input)
    {
        if (device.FirstKeyPressed != Key.None) input.ReportKeyPressed(device.FirstKeyPressed);
        foreach (AxisMapping axis in axes)
        {
            float value = 0f;
            if (AnyDown(axis.Positive)) value += 1f;
            if (AnyDown(axis.Negative)) value -= 1f;
            if (axis.Stick != GamepadAxis.None)
            {
                float stick = device.GamepadAxisValue(axis.Stick);
                if (MathF.Abs(stick) >= DeadZone) value += stick;
            }
            if (value != 0f) input.AddAxis(axis.Name, Math.Clamp(value, -1f, 1f));
        }
        foreach (ButtonMapping button in buttons)
        {
            if (AnyDown(button.Keys) || (button.Button != GamepadButton.None && device.IsGamepadButtonDown(button.Button))) input.PressButton(button.Name);
        }
    }

    private bool AnyDown(Key[] keys)
    {
        foreach (Key key in keys)
        {
            if (device.IsKeyDown(key)) return true;
        }
        return false;
    }
}
