namespace Deepfall.Game.Settings;

/// <summary>
/// When a control works. Two controls of one group cannot share a key; a run's control and a menu's
/// may (the arrows steer in a run and move the focus in a menu). The window's keys work everywhere.
/// </summary>
public enum ControlGroup
{
    Run,
    Menu,
    Window,
}
