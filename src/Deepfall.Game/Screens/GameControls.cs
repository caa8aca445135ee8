using Deepfall.Game.Player;
using Deepfall.Game.Settings;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>
/// The game's controls on the keyboard and the gamepad, registered with the world's UI from the
/// table of rebindable controls: the keys that push the stick, orbit the camera, walk the menus and
/// work the window, and the controls that press the run's buttons. Registering again (every build of
/// the scene does) finds the controls already there and keeps their keys, so a player's rebinding
/// outlives a scene reload.
/// </summary>
internal sealed class GameControls
{
    private GameControls(UiControls c)
    {
        c.JoystickUp = Register(c, ControlTable.SteerForward);
        c.JoystickDown = Register(c, ControlTable.SteerBack);
        c.JoystickLeft = Register(c, ControlTable.SteerLeft);
        c.JoystickRight = Register(c, ControlTable.SteerRight);
        c.OrbitLeft = Register(c, ControlTable.OrbitLeft);
        c.OrbitRight = Register(c, ControlTable.OrbitRight);

        Jump = Register(c, ControlTable.Jump);
        Abilities = new UiControlBinding[AbilityTable.All.Count];
        for (var i = 0; i < Abilities.Length; i++) Abilities[i] = Register(c, AbilityTable.All[i].ControlId);
        Pause = Register(c, ControlTable.Pause);

        c.Submit = Submit = Register(c, ControlTable.Submit);
        c.FocusUp = Register(c, ControlTable.FocusUp);
        c.FocusDown = Register(c, ControlTable.FocusDown);
        c.FocusLeft = Register(c, ControlTable.FocusLeft);
        c.FocusRight = Register(c, ControlTable.FocusRight);
        Back = Register(c, ControlTable.Back);
        NextRun = Register(c, ControlTable.PlayAgain);

        c.Fullscreen = Register(c, ControlTable.Fullscreen);
        c.Screenshot = Register(c, ControlTable.Screenshot);
    }

    public UiControlBinding Jump { get; }
    /// <summary>The control of each ability, in the order of <see cref="AbilityTable.All"/>.</summary>
    public UiControlBinding[] Abilities { get; }
    /// <summary>The pause button, and Resume in the pause menu.</summary>
    public UiControlBinding Pause { get; }
    public UiControlBinding Back { get; }
    public UiControlBinding NextRun { get; }
    /// <summary>Presses the focused button; at game over, the next run whatever has the focus.</summary>
    public UiControlBinding Submit { get; }

    public static GameControls Register(UiControls controls) => new(controls);

    /// <summary>The control that presses a button with that shortcut, or null.</summary>
    public UiControlBinding? For(Shortcut shortcut) => shortcut switch
    {
        Shortcut.Pause => Pause,
        Shortcut.Jump => Jump,
        Shortcut.Back => Back,
        Shortcut.NextRun => NextRun,
        _ => null,
    };

    private static UiControlBinding Register(UiControls c, string id)
    {
        var def = ControlTable.Get(id);
        var d = def.Defaults;
        var keys = new List<Key>(2);
        if (d.FirstKey is { } first) keys.Add(first);
        if (d.SecondKey is { } second) keys.Add(second);
        return c.Register(def.Name, keys, d.Pad is { } pad ? [pad] : null);
    }
}
