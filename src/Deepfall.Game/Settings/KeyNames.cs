using Deepfall.Platform.Input;

namespace Deepfall.Game.Settings;

/// <summary>
/// Keys and pad buttons by name: as the settings file writes them (the engine's names, which never
/// change with a layout or a language) and as the screens show them. Every text is made once.
/// </summary>
public static class KeyNames
{
    private static readonly string[] KeyLabels = MakeKeyLabels();
    private static readonly Dictionary<string, Key> KeysByName = ByName<Key>();
    private static readonly Dictionary<string, GamepadButton> PadsByName = ByName<GamepadButton>();

    private static readonly string[] PadLabels = MakePadLabels();

    /// <summary>The name the settings file uses, e.g. "Digit1", "LeftShift".</summary>
    public static string FileName(Key key) => key.ToString();

    public static string FileName(GamepadButton button) => button.ToString();

    /// <summary>A key named as the file names it, in any case; a number is no name.</summary>
    public static bool TryParse(string name, out Key key) => KeysByName.TryGetValue(name, out key);

    public static bool TryParse(string name, out GamepadButton button) => PadsByName.TryGetValue(name, out button);

    /// <summary>The key as the settings menu shows it, e.g. "1", "Left Shift", "Esc", "↑".</summary>
    public static string Label(Key key) => KeyLabels[(int)key];

    /// <summary>The pad button as most pads print it: "A" for the south button, "B" east, "X" west, "Y" north.</summary>
    public static string Label(GamepadButton button) => PadLabels[(int)button];

    private static string[] MakeKeyLabels()
    {
        var labels = new string[InputState.KeyCount];
        foreach (var key in Enum.GetValues<Key>()) labels[(int)key] = KeyLabel(key);
        return labels;
    }

    /// <summary>As the buttons name a key, but with its side for the keys a keyboard has twice: a rebinding may take one and not the other.</summary>
    private static string KeyLabel(Key key) => key switch
    {
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftCtrl => "Left Ctrl",
        Key.RightCtrl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftSuper => "Left Super",
        Key.RightSuper => "Right Super",
        _ => Screens.KeyLabel.Of(key),
    };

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
