using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

/// <summary>
/// How the keyboard and the gamepad drive the on-screen controls. Devices never reach game code: they
/// push the joystick, drag the orbit area or press a shown button, as the touch screen would.
/// </summary>
public sealed class UiControls
{
    public static readonly UiControlBinding Jump = new([Key.Space], [GamepadButton.South]);
    public static readonly UiControlBinding SpeedDash = new([Key.Digit1, Key.LeftShift], [GamepadButton.West]);
    public static readonly UiControlBinding FearShield = new([Key.Digit2], [GamepadButton.North]);
    public static readonly UiControlBinding Dive = new([Key.Digit3, Key.LeftCtrl], [GamepadButton.East]);
    public static readonly UiControlBinding Pause = new([Key.Escape, Key.P], [GamepadButton.Start]);

    /// <summary>Each key is a full push of its axis.</summary>
    public Key[] JoystickUp { get; init; } = [Key.W, Key.Up];
    public Key[] JoystickDown { get; init; } = [Key.S, Key.Down];
    public Key[] JoystickLeft { get; init; } = [Key.A, Key.Left];
    public Key[] JoystickRight { get; init; } = [Key.D, Key.Right];

    /// <summary>Gamepad stick travel (0..1) that reads as none.</summary>
    public float GamepadDeadZone { get; init; } = 0.2f;

    public Key[] OrbitLeft { get; init; } = [Key.Q];
    public Key[] OrbitRight { get; init; } = [Key.E];

    /// <summary>Speed of the keys' steady orbit drag, in canvas pixels a second (the right stick scales it).</summary>
    public float OrbitDragSpeed { get; init; } = 320f;

    /// <summary>Press the focused button (menus); Enter with Alt held is the window's fullscreen key.</summary>
    public Key[] Submit { get; init; } = [Key.Enter];
    public GamepadButton[] GamepadSubmit { get; init; } = [GamepadButton.South];

    public Key[] FocusUp { get; init; } = [Key.Up];
    public Key[] FocusDown { get; init; } = [Key.Down, Key.Tab];
    public Key[] FocusLeft { get; init; } = [Key.Left];
    public Key[] FocusRight { get; init; } = [Key.Right];
}
