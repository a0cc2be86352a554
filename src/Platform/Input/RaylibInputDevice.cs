using Rl = Raylib_cs;

namespace WobbleRush.Platform.Input;

/// <summary>
/// Keyboard and the first gamepad, read through raylib. The window library queues every key press, so a
/// key pressed and let go between two game frames (even within one poll of the device) still counts as
/// held for the next game frame: <see cref="Poll"/> takes the queue each drawn frame and
/// <see cref="EndGameFrame"/> forgets it once a game frame has read it.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;
    private const int KeyCount = 512;
    private readonly bool[] pressedSinceGameFrame = new bool[KeyCount];
    private readonly bool[] pressedThisPoll = new bool[KeyCount];

    /// <summary>After each device poll (each drawn frame): takes the keys pressed since the last one.</summary>
    public void Poll()
    {
        Array.Clear(pressedThisPoll);
        for (int key = Rl.Raylib.GetKeyPressed(); key != 0; key = Rl.Raylib.GetKeyPressed())
        {
            if ((uint)key >= KeyCount) continue;
            pressedThisPoll[key] = true;
            pressedSinceGameFrame[key] = true;
            if (FirstKeyPressed == Key.None && Enum.IsDefined((Key)key)) FirstKeyPressed = (Key)key;
        }
    }

    /// <summary>A game frame has read the keys: quick taps it saw are forgotten.</summary>
    public void EndGameFrame()
    {
        Array.Clear(pressedSinceGameFrame);
        FirstKeyPressed = Key.None;
    }

    public Key FirstKeyPressed { get; private set; }

    /// <summary>Pressed in the last poll: for the host's own keys, which act per drawn frame.</summary>
    public bool WasPressedThisPoll(Key key) => (uint)key < KeyCount && pressedThisPoll[(int)key];

    /// <summary>Pressed since the last game frame, even if already let go.</summary>
    public bool WasPressedSinceGameFrame(Key key) => (uint)key < KeyCount && pressedSinceGameFrame[(int)key];

    public bool IsKeyDown(Key key) => key != Key.None && (WasPressedSinceGameFrame(key) || Rl.Raylib.IsKeyDown((Rl.KeyboardKey)(int)key));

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
        Rl.GamepadButton raw = Raw(button);
        return raw != Rl.GamepadButton.Unknown && Rl.Raylib.IsGamepadButtonDown(Pad, raw);
    }

    public bool IsGamepadButtonPressed(GamepadButton button)
    {
        if (!Rl.Raylib.IsGamepadAvailable(Pad)) return false;
        Rl.GamepadButton raw = Raw(button);
        return raw != Rl.GamepadButton.Unknown && Rl.Raylib.IsGamepadButtonPressed(Pad, raw);
    }

    private static Rl.GamepadButton Raw(GamepadButton button) => button switch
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
}
