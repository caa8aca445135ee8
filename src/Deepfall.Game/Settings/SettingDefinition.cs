using Deepfall.Platform;

namespace Deepfall.Game.Settings;

/// <summary>
/// One setting of the settings file and the menu: the key the file knows it by, the label the menu shows,
/// what its value can be (which says how it is parsed, written and shown), its value out of the box,
/// where the world holds it while the game runs (<see cref="Read"/>) and how a value is put there
/// (<see cref="Apply"/>: heard, seen or played from the next frame on).
/// </summary>
public sealed record SettingDefinition(
    string Key,
    string Label,
    SettingValues Values,
    int Default,
    Func<World, int> Read,
    Action<World, int> Apply)
{
    /// <summary>The value of the file's text, or false with the problem (the default stands).</summary>
    public bool TryParse(string text, out int value, out string? problem)
    {
        if (Values.TryParse(text, out value))
        {
            problem = null;
            return true;
        }
        value = Default;
        problem = $"{Key} \"{text}\" {Values.Expected()}; it is {Values.Write(Default)}";
        return false;
    }

    public string Write(int value) => Values.Write(value);
}
