using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Level.Screens;

/// <summary>
/// The game's controls on the keyboard and the gamepad, registered with the world's UI: the keys that
/// push the stick, orbit the camera and walk the menus, and the controls that press the run's buttons.
/// Registering again (every build of the scene does) finds the controls already there and keeps their
/// keys, so a player's rebinding outlives a scene reload.
/// </summary>
internal sealed class GameControls
{
    private GameControls(UiControls c)
    {
        c.JoystickUp = c.Register("Steer forward", [Key.W, Key.Up]);
        c.JoystickDown = c.Register("Steer back", [Key.S, Key.Down]);
        c.JoystickLeft = c.Register("Steer left", [Key.A, Key.Left]);
        c.JoystickRight = c.Register("Steer right", [Key.D, Key.Right]);
        c.OrbitLeft = c.Register("Orbit left", [Key.Q]);
        c.OrbitRight = c.Register("Orbit right", [Key.E]);

        c.Submit = c.Register("Press the focused button", [Key.Enter], [GamepadButton.South]);
        c.FocusUp = c.Register("Focus up", [Key.Up], [GamepadButton.DPadUp]);
        c.FocusDown = c.Register("Focus down", [Key.Down, Key.Tab], [GamepadButton.DPadDown]);
        c.FocusLeft = c.Register("Focus left", [Key.Left], [GamepadButton.DPadLeft]);
        c.FocusRight = c.Register("Focus right", [Key.Right], [GamepadButton.DPadRight]);

        Jump = c.Register("Jump", [Key.Space], [GamepadButton.South]);
        SpeedDash = c.Register("Speed dash", [Key.Digit1, Key.LeftShift], [GamepadButton.West]);
        FearShield = c.Register("Fear shield", [Key.Digit2], [GamepadButton.North]);
        Dive = c.Register("Dive", [Key.Digit3, Key.LeftCtrl], [GamepadButton.East]);
        Pause = c.Register("Pause", [Key.Escape, Key.P], [GamepadButton.Start]);
        // Esc leaves a sub-menu (the pause button, also on Esc, is hidden in menus).
        Back = c.Register("Back", [Key.Escape], [GamepadButton.East]);
        // Enter and the gamepad's A press "Play again" as the game-over menu's first, focused button;
        // R presses it wherever the focus rests.
        NextRun = c.Register("Play again", [Key.R]);
    }

    public UiControlBinding Jump { get; }
    public UiControlBinding SpeedDash { get; }
    public UiControlBinding FearShield { get; }
    public UiControlBinding Dive { get; }
    /// <summary>The pause button, and Resume in the pause menu.</summary>
    public UiControlBinding Pause { get; }
    public UiControlBinding Back { get; }
    public UiControlBinding NextRun { get; }

    public static GameControls Register(UiControls controls) => new(controls);

    /// <summary>The control that presses a button with that shortcut, or null.</summary>
    public UiControlBinding? For(Shortcut shortcut) => shortcut switch
    {
        Shortcut.Pause => Pause,
        Shortcut.Jump => Jump,
        Shortcut.Speed => SpeedDash,
        Shortcut.Fear => FearShield,
        Shortcut.Dive => Dive,
        Shortcut.Back => Back,
        Shortcut.NextRun => NextRun,
        _ => null,
    };
}
