namespace Deepfall.Game.Screens;

/// <summary>The control a button answers to on the keyboard and gamepad (their keys are in <see cref="GameControls"/>).</summary>
internal enum Shortcut
{
    None,
    /// <summary>The pause button, and Resume in the pause menu.</summary>
    Pause,
    Jump,
    /// <summary>Leave a sub-menu.</summary>
    Back,
    /// <summary>The next run from the game-over menu.</summary>
    NextRun,
}
