using System.Globalization;

namespace Deepfall.Game.Settings;

/// <summary>
/// What a setting's value can be, as a whole number: either a number from <see cref="Min"/> to
/// <see cref="Max"/> (a volume, moved by a bar and its two buttons) or one of a few named choices
/// (fullscreen, the on-screen controls, stepped by one button). It reads and writes the value's text in
/// the settings file and names it in the menu.
/// </summary>
public sealed class SettingValues
{
    /// <summary>A volume's bar and buttons move it by a tenth.</summary>
    public const int PercentStep = 10;

    /// <summary>The file's words for off and on; each first word is the one written.</summary>
    private static readonly string[][] OnOffWords = [["no", "false", "off"], ["yes", "true", "on"]];

    /// <summary>A percent, 0 to 100, shown as "40%".</summary>
    public static readonly SettingValues Percent = Numbers(0, 100, PercentStep, "%");

    /// <summary>No or yes in the file, "Off" or "On" in the menu.</summary>
    public static readonly SettingValues OnOff = new(0, 1, 1, OnOffWords, ["Off", "On"]);

    public int Min { get; }
    public int Max { get; }

    /// <summary>How far a bar's button moves the number.</summary>
    public int Step { get; }

    /// <summary>A number moved by a bar, not a choice stepped by a button.</summary>
    public bool IsBar => _words == null;

    /// <summary>How many values a choice has.</summary>
    public int Count => Max - Min + 1;

    /// <summary>For each choice, the words the file may give for it; the first is written. Null for a number.</summary>
    private readonly string[][]? _words;

    /// <summary>The menu's text of each value from <see cref="Min"/> on, made once.</summary>
    private readonly string[] _labels;

    private SettingValues(int min, int max, int step, string[][]? words, string[] labels)
    {
        Min = min;
        Max = max;
        Step = step;
        _words = words;
        _labels = labels;
    }

    /// <summary>One of the choices, in the order of their values from 0: the file's word and the menu's label of each.</summary>
    public static SettingValues Choices(string[] fileNames, string[] labels)
    {
        var words = new string[fileNames.Length][];
        for (var i = 0; i < words.Length; i++) words[i] = [fileNames[i]];
        return new(0, fileNames.Length - 1, 1, words, labels);
    }

    /// <summary>A whole number from min to max, shown with the unit after it.</summary>
    public static SettingValues Numbers(int min, int max, int step, string unit)
    {
        var labels = new string[max - min + 1];
        for (var i = 0; i < labels.Length; i++) labels[i] = (min + i).ToString(CultureInfo.InvariantCulture) + unit;
        return new(min, max, step, null, labels);
    }

    public int Clamp(int value) => Math.Clamp(value, Min, Max);

    /// <summary>The menu's text of the value.</summary>
    public string Label(int value) => _labels[Clamp(value) - Min];

    /// <summary>The file's text of the value.</summary>
    public string Write(int value) =>
        _words == null ? value.ToString(CultureInfo.InvariantCulture) : _words[Clamp(value) - Min][0];

    /// <summary>The value the file's text names; a choice is read whatever its letters' case.</summary>
    public bool TryParse(string text, out int value)
    {
        if (_words == null)
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= Min && value <= Max;
        var lower = text.ToLowerInvariant();
        for (var i = 0; i < _words.Length; i++)
            if (Array.IndexOf(_words[i], lower) >= 0)
            {
                value = Min + i;
                return true;
            }
        value = 0;
        return false;
    }

    /// <summary>What the file's text should have been, for the problem that names it.</summary>
    public string Expected()
    {
        if (_words == null) return string.Create(CultureInfo.InvariantCulture, $"is not a whole number from {Min} to {Max}");
        if (_words.Length == 2) return $"is neither {_words[0][0]} nor {_words[1][0]}";
        var names = new string[_words.Length - 1];
        for (var i = 0; i < names.Length; i++) names[i] = _words[i][0];
        return $"is none of {string.Join(", ", names)} and {_words[^1][0]}";
    }
}
