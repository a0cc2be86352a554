namespace WobbleRush.Platform.Input;

/// <summary>Gamepad stick axes, right and up positive.</summary>
public enum GamepadAxis { None, LeftX, LeftY, RightX, RightY }
