using Deepfall.Platform.Input;

namespace Deepfall.Game.Settings;

/// <summary>
/// Keys and pad buttons by name: as the settings file writes them (the engine's names, which never
/// change with a layout or a language) and as the screens show them. Every text is made once.
/// </summary>
public static class KeyNames
{
    private static readonly string[] KeyLabels = MakeKeyLabels();
    private static readonly string[] KeyShortLabels = MakeShortLabels();
    private static readonly Dictionary<string, Key> KeysByName = ByName<Key>();
    private static readonly Dictionary<string, GamepadButton> PadsByName = ByName<GamepadButton>();

    private static readonly string[] PadLabels = MakePadLabels();

    /// <summary>The name the settings file uses, e.g. "Digit1", "LeftShift".</summary>
    public static string FileName(Key key) => key.ToString();

    public static string FileName(GamepadButton button) => button.ToString();

    /// <summary>A key named as the file names it, in any case; a number is no name.</summary>
    public static bool TryParse(string name, out Key key) => KeysByName.TryGetValue(name, out key);

    public static bool TryParse(string name, out GamepadButton button) => PadsByName.TryGetValue(name, out button);

    /// <summary>The key as the settings menu shows it, e.g. "1", "Left Shift", "Esc".</summary>
    public static string Label(Key key) => KeyLabels[(int)key];

    /// <summary>The key in a few letters, for the small label of a round button, e.g. "1", "LShift".</summary>
    public static string ShortLabel(Key key) => KeyShortLabels[(int)key];

    /// <summary>The pad button as most pads print it: "A" for the south button, "B" east, "X" west, "Y" north.</summary>
    public static string Label(GamepadButton button) => PadLabels[(int)button];

    private static string[] MakeKeyLabels()
    {
        var labels = new string[InputState.KeyCount];
        foreach (var key in Enum.GetValues<Key>()) labels[(int)key] = KeyLabel(key);
        return labels;
    }

    private static string[] MakeShortLabels()
    {
        var labels = new string[InputState.KeyCount];
        foreach (var key in Enum.GetValues<Key>())
            labels[(int)key] = KeyLabel(key).Replace("Left ", "L", StringComparison.Ordinal).Replace("Right ", "R", StringComparison.Ordinal)
                .Replace("Page ", "Pg", StringComparison.Ordinal);
        return labels;
    }

    private static string KeyLabel(Key key)
    {
        var name = key.ToString();
        if (key is >= Key.Digit0 and <= Key.Digit9) return name["Digit".Length..];
        if (key is >= Key.Keypad0 and <= Key.Keypad9) return "Num " + name["Keypad".Length..];
        return key switch
        {
            Key.Escape => "Esc",
            Key.PageUp => "Page Up",
            Key.PageDown => "Page Down",
            Key.CapsLock => "Caps Lock",
            Key.ScrollLock => "Scroll Lock",
            Key.NumLock => "Num Lock",
            Key.PrintScreen => "Print Screen",
            Key.LeftShift => "Left Shift",
            Key.RightShift => "Right Shift",
            Key.LeftCtrl => "Left Ctrl",
            Key.RightCtrl => "Right Ctrl",
            Key.LeftAlt => "Left Alt",
            Key.RightAlt => "Right Alt",
            Key.LeftSuper => "Left Super",
            Key.RightSuper => "Right Super",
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
            _ => name,
        };
    }

    private static string[] MakePadLabels()
    {
        var labels = new string[InputState.GamepadButtonCount];
        foreach (var b in Enum.GetValues<GamepadButton>())
            labels[(int)b] = b switch
            {
                GamepadButton.South => "A",
                GamepadButton.East => "B",
                GamepadButton.West => "X",
                GamepadButton.North => "Y",
                GamepadButton.DPadUp => "D-pad up",
                GamepadButton.DPadDown => "D-pad down",
                GamepadButton.DPadLeft => "D-pad left",
                GamepadButton.DPadRight => "D-pad right",
                GamepadButton.LeftShoulder => "LB",
                GamepadButton.RightShoulder => "RB",
                _ => b.ToString(),
            };
        return labels;
    }

    private static Dictionary<string, T> ByName<T>() where T : struct, Enum
    {
        var names = new Dictionary<string, T>(StringComparer.OrdinalIgnoreCase);
        foreach (var value in Enum.GetValues<T>()) names[value.ToString()] = value;
        return names;
    }
}
