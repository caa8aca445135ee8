namespace Deepfall.Game.Level.Screens;

/// <summary>The keyboard and gamepad shortcuts a button answers to (the keys themselves are set in <see cref="UiKit"/>).</summary>
internal enum Shortcut
{
    None,
    /// <summary>Esc or P, gamepad Start: the pause button, and Resume in the pause menu.</summary>
    Pause,
    /// <summary>Space, gamepad A.</summary>
    Jump,
    /// <summary>1 or Left Shift, gamepad X.</summary>
    Speed,
    /// <summary>2, gamepad Y.</summary>
    Fear,
    /// <summary>3 or Left Ctrl, gamepad B.</summary>
    Dive,
    /// <summary>Esc, gamepad B: leave a sub-menu.</summary>
    Back,
}
