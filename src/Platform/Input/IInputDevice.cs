namespace WobbleRush.Platform.Input;

/// <summary>The raw keyboard and gamepad state the window host reads each frame.</summary>
public interface IInputDevice
{
    bool IsKeyDown(Key key);

    /// <summary>The first key pressed since the last game frame, or <see cref="Key.None"/>.</summary>
    Key FirstKeyPressed { get; }

    /// <summary>−1…1, right and up positive; 0 without a gamepad.</summary>
    float GamepadAxisValue(GamepadAxis axis);

    bool IsGamepadButtonDown(GamepadButton button);
}
