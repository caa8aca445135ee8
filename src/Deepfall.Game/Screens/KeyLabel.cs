/*
 * Turns keys into short texts for buttons by looking them up in a table filled once, when the
 * class is first used. Of reads the table, and FirstOf passes it a binding's first key or gives
 * null when the binding has none.
 */
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Screens;

/// <summary>The short name a button shows for a key: its label on a US keyboard, made once for every key.</summary>
internal static class KeyLabel
{
    private static readonly string[] Names = MakeNames();

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so a single comparison rejects both
    /// ends; a value outside the table gets its ToString text instead.
    /// </summary>
    public static string Of(Key key) => (uint)key < (uint)Names.Length ? Names[(int)key] : key.ToString();

    /// <summary>The first key of a control, or nothing for a control with no key left.</summary>
    public static string? FirstOf(UiControlBinding binding) => binding.Keys.Count > 0 ? Of(binding.Keys[0]) : null;

    private static string[] MakeNames()
    {
        var keys = Enum.GetValues<Key>();
        // Sized by count but indexed by value, so the Key values must run from 0 without gaps:
        // values 0, 1 and 3 would give length 3, and index 3 would throw.
        var names = new string[keys.Length];
        for (var i = 0; i < keys.Length; i++) names[(int)keys[i]] = Name(keys[i]);
        return names;
    }

    /// <summary>
    /// Digits are computed by offset, so Digit7 gives '0' + 7, "7", and Keypad7 "Num 7". Left and
    /// right modifiers share a label; a key without an arm keeps its enum name.
    /// </summary>
    private static string Name(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (char)('0' + (key - Key.Keypad0)),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftCtrl or Key.RightCtrl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.LeftSuper or Key.RightSuper => "Super",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.CapsLock => "Caps",
        Key.ScrollLock => "Scroll",
        Key.NumLock => "Num",
        Key.PrintScreen => "PrtSc",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Equal => "=",
        Key.LeftBracket => "[",
        Key.Backslash => "\\",
        Key.RightBracket => "]",
        Key.Grave => "`",
        Key.KeypadDecimal => "Num .",
        Key.KeypadDivide => "Num /",
        Key.KeypadMultiply => "Num *",
        Key.KeypadSubtract => "Num -",
        Key.KeypadAdd => "Num +",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadEqual => "Num =",
        _ => key.ToString(),
    };
}
