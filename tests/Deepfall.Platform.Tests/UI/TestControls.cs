using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

/// <summary>The tests' own controls (those of the desktop game): the engine binds no key of its own.</summary>
internal static class TestControls
{
    public static readonly UiControlBinding Jump = new("Jump", [Key.Space], [GamepadButton.South]);
    public static readonly UiControlBinding SpeedDash = new("Speed dash", [Key.Digit1, Key.LeftShift], [GamepadButton.West]);
    public static readonly UiControlBinding FearShield = new("Fear shield", [Key.Digit2], [GamepadButton.North]);
    public static readonly UiControlBinding Dive = new("Dive", [Key.Digit3, Key.LeftCtrl], [GamepadButton.East]);
    public static readonly UiControlBinding Pause = new("Pause", [Key.Escape, Key.P], [GamepadButton.Start]);

    /// <summary>Hands the engine's widgets their keys: the stick, the orbit drag and the menu navigation.</summary>
    public static void Apply(UiControls c)
    {
        c.JoystickUp = new("Steer forward", [Key.W, Key.Up]);
        c.JoystickDown = new("Steer back", [Key.S, Key.Down]);
        c.JoystickLeft = new("Steer left", [Key.A, Key.Left]);
        c.JoystickRight = new("Steer right", [Key.D, Key.Right]);
        c.OrbitLeft = new("Orbit left", [Key.Q]);
        c.OrbitRight = new("Orbit right", [Key.E]);
        c.Submit = new("Submit", [Key.Enter], [GamepadButton.South]);
        c.FocusUp = new("Focus up", [Key.Up], [GamepadButton.DPadUp]);
        c.FocusDown = new("Focus down", [Key.Down, Key.Tab], [GamepadButton.DPadDown]);
        c.FocusLeft = new("Focus left", [Key.Left], [GamepadButton.DPadLeft]);
        c.FocusRight = new("Focus right", [Key.Right], [GamepadButton.DPadRight]);
    }
}
