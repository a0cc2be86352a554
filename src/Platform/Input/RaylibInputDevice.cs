using Rl = Raylib_cs;

namespace WobbleRush.Platform.Input;

/// <summary>Keyboard and the first gamepad, read through raylib.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;

    public bool IsKeyDown(Key key) => key != Key.None && Rl.Raylib.IsKeyDown((Rl.KeyboardKey)(int)key);

    public float GamepadAxisValue(GamepadAxis axis)
    {
        if (!Rl.Raylib.IsGamepadAvailable(Pad)) return 0f;
        return axis switch
        {
            GamepadAxis.LeftX => Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftX),
            // Pads report down as positive; our axes are up-positive.
            GamepadAxis.LeftY => -Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftY),
            GamepadAxis.RightX => Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.RightX),
            GamepadAxis.RightY => -Rl.Raylib.GetGamepadAxisMovement(Pad, Rl.GamepadAxis.RightY),
            _ => 0f,
        };
    }

    public bool IsGamepadButtonDown(GamepadButton button)
    {
        if (!Rl.Raylib.IsGamepadAvailable(Pad)) return false;
        Rl.GamepadButton raw = button switch
        {
            GamepadButton.South => Rl.GamepadButton.RightFaceDown,
            GamepadButton.East => Rl.GamepadButton.RightFaceRight,
            GamepadButton.West => Rl.GamepadButton.RightFaceLeft,
            GamepadButton.North => Rl.GamepadButton.RightFaceUp,
            GamepadButton.LeftShoulder => Rl.GamepadButton.LeftTrigger1,
            GamepadButton.RightShoulder => Rl.GamepadButton.RightTrigger1,
            GamepadButton.Select => Rl.GamepadButton.MiddleLeft,
            GamepadButton.Start => Rl.GamepadButton.MiddleRight,
            GamepadButton.DPadUp => Rl.GamepadButton.LeftFaceUp,
            GamepadButton.DPadDown => Rl.GamepadButton.LeftFaceDown,
            GamepadButton.DPadLeft => Rl.GamepadButton.LeftFaceLeft,
            GamepadButton.DPadRight => Rl.GamepadButton.LeftFaceRight,
            _ => Rl.GamepadButton.Unknown,
        };
        return raw != Rl.GamepadButton.Unknown && Rl.Raylib.IsGamepadButtonDown(Pad, raw);
    }
}
