namespace Deepfall.Platform.Input;

/// <summary>Gamepad buttons by position: South is A on most pads, East B, West X, North Y.</summary>
public enum GamepadButton
{
    South, East, West, North,
    Start, Select,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
}
