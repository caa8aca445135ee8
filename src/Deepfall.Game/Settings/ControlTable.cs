using Deepfall.Game.Player;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Settings;

/// <summary>
/// Every control of the keyboard and the gamepad that a player can rebind, in the order the settings
/// menu lists them, with the keys it has out of the box.
/// </summary>
public static class ControlTable
{
    public const string SteerForward = "steer-forward";
    public const string SteerBack = "steer-back";
    public const string SteerLeft = "steer-left";
    public const string SteerRight = "steer-right";
    public const string OrbitLeft = "orbit-left";
    public const string OrbitRight = "orbit-right";
    public const string Jump = "jump";
    public const string SpeedDash = "speed-dash";
    public const string FearShield = "fear-shield";
    public const string Dive = "dive";
    public const string Pause = "pause";
    public const string Submit = "press-focused";
    public const string FocusUp = "focus-up";
    public const string FocusDown = "focus-down";
    public const string FocusLeft = "focus-left";
    public const string FocusRight = "focus-right";
    public const string Back = "back";
    public const string PlayAgain = "play-again";
    public const string Fullscreen = "fullscreen";
    public const string Screenshot = "screenshot";

    public static readonly IReadOnlyList<ControlDefinition> All =
    [
        Run(SteerForward, "Steer forward", Key.W, Key.Up),
        Run(SteerBack, "Steer back", Key.S, Key.Down),
        Run(SteerLeft, "Steer left", Key.A, Key.Left),
        Run(SteerRight, "Steer right", Key.D, Key.Right),
        Run(OrbitLeft, "Orbit left", Key.Q),
        Run(OrbitRight, "Orbit right", Key.E),
        Run(Jump, "Jump", Key.Space, null, GamepadButton.South),
        // Each ability's control, from the ability table, in its order.
        .. Abilities(),
        new(Pause, "Pause", ControlGroup.Run, new(Key.Escape, Key.P, GamepadButton.Start), EscapeFixed: true),

        Menu(Submit, "Press the focused button", Key.Enter, null, GamepadButton.South),
        Menu(FocusUp, "Focus up", Key.Up, null, GamepadButton.DPadUp),
        Menu(FocusDown, "Focus down", Key.Down, Key.Tab, GamepadButton.DPadDown),
        Menu(FocusLeft, "Focus left", Key.Left, null, GamepadButton.DPadLeft),
        Menu(FocusRight, "Focus right", Key.Right, null, GamepadButton.DPadRight),
        // Esc leaves a sub-menu (the pause button, also on Esc, is hidden in menus).
        new(Back, "Back", ControlGroup.Menu, new(Key.Escape, null, GamepadButton.East), EscapeFixed: true),
        // At game over this key, and the focused button's keys too, press "Play again" wherever the
        // focus rests: the hint promises Enter, R or A.
        Menu(PlayAgain, "Play again", Key.R),

        new(Fullscreen, "Fullscreen", ControlGroup.Window, new(Key.F11, null, null)),
        new(Screenshot, "Screenshot", ControlGroup.Window, new(Key.F12, null, null)),
    ];

    /// <summary>The index of the control with that id in <see cref="All"/>, or −1.</summary>
    public static int IndexOf(string id)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].Id == id) return i;
        return -1;
    }

    public static ControlDefinition Get(string id) => All[IndexOf(id)];

    /// <summary>Every control's keys out of the box, in table order.</summary>
    public static ControlInput[] Defaults()
    {
        var inputs = new ControlInput[All.Count];
        for (var i = 0; i < inputs.Length; i++) inputs[i] = All[i].Defaults;
        return inputs;
    }

    /// <summary>Whether the two controls may never share a key or a pad button.</summary>
    public static bool Clash(ControlGroup a, ControlGroup b) => a == b || a == ControlGroup.Window || b == ControlGroup.Window;

    private static ControlDefinition[] Abilities()
    {
        var rows = new ControlDefinition[AbilityTable.All.Count];
        for (var i = 0; i < rows.Length; i++) rows[i] = new(AbilityTable.All[i].ControlId, AbilityTable.All[i].Name, ControlGroup.Run, AbilityTable.All[i].Keys);
        return rows;
    }

    private static ControlDefinition Run(string id, string name, Key first, Key? second = null, GamepadButton? pad = null) =>
        new(id, name, ControlGroup.Run, new(first, second, pad));

    private static ControlDefinition Menu(string id, string name, Key first, Key? second = null, GamepadButton? pad = null) =>
        new(id, name, ControlGroup.Menu, new(first, second, pad));
}
