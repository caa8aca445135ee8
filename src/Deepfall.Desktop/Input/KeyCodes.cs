/*
 * Translates between the engine's keys and raylib's key codes for the input code. The switch in
 * ToRaylib is the one list of pairs; the way back is a table built from it once, when the class is
 * initialised, so a key added to the switch works in both directions. InputReader uses both: each
 * frame it walks All and asks raylib whether each key is down, then turns the codes from raylib's
 * queue of presses back into engine keys and skips those that give null. Nothing changes after
 * initialisation.
 */
using Deepfall.Platform.Input;
using Raylib_cs;

namespace Deepfall.Desktop.Input;

/// <summary>The engine's keys as raylib's keyboard keys, and back, each pair named (the order of neither list matters).</summary>
internal static class KeyCodes
{
    /// <summary>
    /// Indexed by raylib key code; null marks a code that no engine key maps to. Static fields are
    /// initialised in the order they are written, so this one is filled while All is still null,
    /// which is why ReverseTable fetches the enum values itself. FromRaylib checks the code as
    /// unsigned, so a negative one (-1 becomes 4294967295) falls outside the table and gives null.
    /// </summary>
    private static readonly Key?[] FromRaylibCode = ReverseTable();

    /// <summary>Every engine key, in the engine's order.</summary>
    public static readonly Key[] All = Enum.GetValues<Key>();

    // A table of pairs, four a line, as the keyboard reads.
#pragma warning disable format
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        Key.A => KeyboardKey.A, Key.B => KeyboardKey.B, Key.C => KeyboardKey.C, Key.D => KeyboardKey.D,
        Key.E => KeyboardKey.E, Key.F => KeyboardKey.F, Key.G => KeyboardKey.G, Key.H => KeyboardKey.H,
        Key.I => KeyboardKey.I, Key.J => KeyboardKey.J, Key.K => KeyboardKey.K, Key.L => KeyboardKey.L,
        Key.M => KeyboardKey.M, Key.N => KeyboardKey.N, Key.O => KeyboardKey.O, Key.P => KeyboardKey.P,
        Key.Q => KeyboardKey.Q, Key.R => KeyboardKey.R, Key.S => KeyboardKey.S, Key.T => KeyboardKey.T,
        Key.U => KeyboardKey.U, Key.V => KeyboardKey.V, Key.W => KeyboardKey.W, Key.X => KeyboardKey.X,
        Key.Y => KeyboardKey.Y, Key.Z => KeyboardKey.Z,
        Key.Digit0 => KeyboardKey.Zero, Key.Digit1 => KeyboardKey.One, Key.Digit2 => KeyboardKey.Two,
        Key.Digit3 => KeyboardKey.Three, Key.Digit4 => KeyboardKey.Four, Key.Digit5 => KeyboardKey.Five,
        Key.Digit6 => KeyboardKey.Six, Key.Digit7 => KeyboardKey.Seven, Key.Digit8 => KeyboardKey.Eight,
        Key.Digit9 => KeyboardKey.Nine,
        Key.F1 => KeyboardKey.F1, Key.F2 => KeyboardKey.F2, Key.F3 => KeyboardKey.F3, Key.F4 => KeyboardKey.F4,
        Key.F5 => KeyboardKey.F5, Key.F6 => KeyboardKey.F6, Key.F7 => KeyboardKey.F7, Key.F8 => KeyboardKey.F8,
        Key.F9 => KeyboardKey.F9, Key.F10 => KeyboardKey.F10, Key.F11 => KeyboardKey.F11, Key.F12 => KeyboardKey.F12,
        Key.Space => KeyboardKey.Space, Key.Enter => KeyboardKey.Enter, Key.Escape => KeyboardKey.Escape,
        Key.Tab => KeyboardKey.Tab, Key.Backspace => KeyboardKey.Backspace,
        Key.Insert => KeyboardKey.Insert, Key.Delete => KeyboardKey.Delete, Key.Home => KeyboardKey.Home,
        Key.End => KeyboardKey.End, Key.PageUp => KeyboardKey.PageUp, Key.PageDown => KeyboardKey.PageDown,
        Key.Up => KeyboardKey.Up, Key.Down => KeyboardKey.Down, Key.Left => KeyboardKey.Left, Key.Right => KeyboardKey.Right,
        Key.CapsLock => KeyboardKey.CapsLock, Key.ScrollLock => KeyboardKey.ScrollLock, Key.NumLock => KeyboardKey.NumLock,
        Key.PrintScreen => KeyboardKey.PrintScreen, Key.Pause => KeyboardKey.Pause,
        Key.LeftShift => KeyboardKey.LeftShift, Key.RightShift => KeyboardKey.RightShift,
        Key.LeftCtrl => KeyboardKey.LeftControl, Key.RightCtrl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt, Key.RightAlt => KeyboardKey.RightAlt,
        Key.LeftSuper => KeyboardKey.LeftSuper, Key.RightSuper => KeyboardKey.RightSuper, Key.Menu => KeyboardKey.KeyboardMenu,
        Key.Apostrophe => KeyboardKey.Apostrophe, Key.Comma => KeyboardKey.Comma, Key.Minus => KeyboardKey.Minus,
        Key.Period => KeyboardKey.Period, Key.Slash => KeyboardKey.Slash, Key.Semicolon => KeyboardKey.Semicolon,
        Key.Equal => KeyboardKey.Equal, Key.LeftBracket => KeyboardKey.LeftBracket, Key.Backslash => KeyboardKey.Backslash,
        Key.RightBracket => KeyboardKey.RightBracket, Key.Grave => KeyboardKey.Grave,
        Key.Keypad0 => KeyboardKey.Kp0, Key.Keypad1 => KeyboardKey.Kp1, Key.Keypad2 => KeyboardKey.Kp2,
        Key.Keypad3 => KeyboardKey.Kp3, Key.Keypad4 => KeyboardKey.Kp4, Key.Keypad5 => KeyboardKey.Kp5,
        Key.Keypad6 => KeyboardKey.Kp6, Key.Keypad7 => KeyboardKey.Kp7, Key.Keypad8 => KeyboardKey.Kp8,
        Key.Keypad9 => KeyboardKey.Kp9,
        Key.KeypadDecimal => KeyboardKey.KpDecimal, Key.KeypadDivide => KeyboardKey.KpDivide,
        Key.KeypadMultiply => KeyboardKey.KpMultiply, Key.KeypadSubtract => KeyboardKey.KpSubtract,
        Key.KeypadAdd => KeyboardKey.KpAdd, Key.KeypadEnter => KeyboardKey.KpEnter, Key.KeypadEqual => KeyboardKey.KpEqual,
        _ => KeyboardKey.Null,
    };
#pragma warning restore format

    /// <summary>The engine key of a raylib key code (as its queue of presses gives them), or null.</summary>
    public static Key? FromRaylib(int code) => (uint)code < (uint)FromRaylibCode.Length ? FromRaylibCode[code] : null;

    /// <summary>
    /// Inverts ToRaylib by running every engine key through it, first to size the table and then to
    /// fill it.
    /// </summary>
    private static Key?[] ReverseTable()
    {
        var keys = Enum.GetValues<Key>();
        var max = 0;
        // The highest code decides the length, so every index written below fits. KeyboardMenu, at
        // 348, is the highest raylib code in the switch, which makes a table of 349 entries.
        foreach (var key in keys) max = Math.Max(max, (int)ToRaylib(key));
        var table = new Key?[max + 1];
        // Two engine keys with the same raylib key would share a slot and the later one would win,
        // so the pairs must stay one to one. A key the switch does not list lands in slot 0, the
        // code of KeyboardKey.Null; InputReader never looks that up, because 0 ends its loop over
        // the queue.
        foreach (var key in keys) table[(int)ToRaylib(key)] = key;
        return table;
    }
}
