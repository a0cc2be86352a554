namespace WobbleRush.Platform.Input;

/// <summary>Gamepad buttons by position: South is A on most pads, Cross on others.</summary>
public enum GamepadButton { None, South, East, West, North, LeftShoulder, RightShoulder, Select, Start, DPadUp, DPadDown, DPadLeft, DPadRight }
