/*
 * Turns the bytes of the settings file into GameSettings and back, for the KeptFile that
 * SettingsStore loads and saves through. Read starts from the defaults and lays over them what the
 * text gives: first the rows of SettingsTable, then the controls, which are checked against each
 * other last. Values and Controls are matched to their tables by index, so both directions walk
 * the tables in order. A rejected value adds a line to one list of problems, which is returned
 * with the settings.
 */
using Deepfall.Game.Save;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Settings;

/// <summary>
/// The settings file's bytes: <c>key = value</c> lines (see <see cref="KeyValueText"/>), one for each row
/// of <see cref="SettingsTable"/> (<c>music-volume = 60</c>, <c>fullscreen = no</c>, ...) and then the
/// controls' (<c>keys.jump = Space</c>, <c>pad.jump = South</c>).
/// Reading is a pure function of the bytes. Unknown keys are left alone (a later build may add some),
/// and a bad value falls back to its default without costing the others.
/// </summary>
public static class SettingsFile
{
    public const string Heading = "Deepfall settings";
    public const string KeysPrefix = "keys.";
    public const string PadPrefix = "pad.";
    public const string None = "none";

    public static FileReading<GameSettings> Read(ReadOnlySpan<byte> bytes)
    {
        var settings = GameSettings.Defaults();
        var pairs = KeyValueText.Parse(bytes, out var unreadable);
        if (pairs == null) return new(settings, unreadable, []);

        var problems = new List<string>();
        var values = FirstOfEach(pairs, problems);
        for (var i = 0; i < SettingsTable.All.Count; i++)
        {
            var row = SettingsTable.All[i];
            if (!values.TryGetValue(row.Key, out var text)) continue;
            // The result can be ignored: on a bad text TryParse has already put the row's default
            // into the slot.
            row.TryParse(text, out settings.Values[i], out var problem);
            if (problem != null) problems.Add(problem);
        }

        var controls = settings.Controls;
        for (var i = 0; i < controls.Length; i++)
        {
            var def = ControlTable.All[i];
            var input = def.Defaults;
            if (values.TryGetValue(KeysPrefix + def.Id, out var keys) && ReadKeys(def, keys, problems) is { } read)
                input = input with { FirstKey = read.First, SecondKey = read.Second };
            if (def.HasPad && values.TryGetValue(PadPrefix + def.Id, out var pad) && ReadPad(def, pad, problems, out var button))
                input = input with { Pad = button };
            // Lines such as "keys.jump = none" and "pad.jump = none" are each valid, but together
            // they would leave the control out of reach.
            if (input.KeyCount == 0 && input.Pad == null)
            {
                problems.Add($"{def.Id} has no key and no pad button; it keeps its own");
                input = def.Defaults;
            }
            controls[i] = input;
        }
        // Checked only once every control is read, since two controls may have exchanged keys. All
        // of them are reset, not just the pair, because one default put back could clash with a
        // key the file gave elsewhere.
        if (Rebinding.FindClash(controls) is { } clash)
        {
            problems.Add($"{ControlTable.All[clash.A].Id} and {ControlTable.All[clash.B].Id} share {clash.What}; every control keeps its own");
            Array.Copy(ControlTable.Defaults(), controls, controls.Length);
        }
        return new(settings, null, problems);
    }

    public static byte[] Write(GameSettings settings)
    {
        var pairs = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < SettingsTable.All.Count; i++)
            pairs.Add(new(SettingsTable.All[i].Key, SettingsTable.All[i].Write(settings.Values[i])));
        for (var i = 0; i < ControlTable.All.Count; i++)
        {
            var def = ControlTable.All[i];
            var input = settings.Controls[i];
            pairs.Add(new(KeysPrefix + def.Id, KeysText(input)));
            // An empty pad slot is written as "none", because a missing line would bring the
            // default button back at the next reading.
            if (def.HasPad) pairs.Add(new(PadPrefix + def.Id, input.Pad is { } pad ? KeyNames.FileName(pad) : None));
        }
        return KeyValueText.Write(Heading, pairs);
    }

    private static string KeysText(ControlInput input)
    {
        if (input.FirstKey is { } a && input.SecondKey is { } b) return KeyNames.FileName(a) + ", " + KeyNames.FileName(b);
        // A key held only in the second slot is written alone, so it is read back into the first.
        if ((input.FirstKey ?? input.SecondKey) is { } one) return KeyNames.FileName(one);
        return None;
    }

    private static Dictionary<string, string> FirstOfEach(List<KeyValuePair<string, string>> pairs, List<string> problems)
    {
        // Setting keys must match in exact case, unlike the names of keys, buttons and choices.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs)
            if (!values.TryAdd(key, value)) problems.Add($"{key} is given more than once; the first is used");
        return values;
    }

    /// <summary>The keys of a control, Esc first where it is fixed there, or null (with the problem) to keep its own.</summary>
    private static (Key? First, Key? Second)? ReadKeys(ControlDefinition def, string value, List<string> problems)
    {
        var found = new List<Key>(2);
        // An empty value counts as "none", but an empty part does not: "Space," is refused for the
        // name after its comma.
        if (!value.Equals(None, StringComparison.OrdinalIgnoreCase) && value.Length > 0)
        {
            foreach (var part in value.Split(','))
            {
                var name = part.Trim();
                if (!KeyNames.TryParse(name, out Key key))
                    return Bad($"\"{name}\" is no key");
                if (key == Key.Escape)
                {
                    // Esc is put back where it is fixed, wherever the file had it.
                    if (!def.EscapeFixed) return Bad("Esc always pauses and leaves menus, and is no key of this control");
                    continue;
                }
                if (found.Contains(key)) return Bad($"{name} is given twice");
                found.Add(key);
            }
        }
        // Esc was skipped above and is not counted: where it is fixed, "Escape, A, B" finds two
        // keys and is refused, and even "none" still yields Esc.
        if (found.Count > (def.EscapeFixed ? 1 : 2)) return Bad(def.EscapeFixed ? "it has room for one key besides Esc" : "it has room for two keys");
        if (def.EscapeFixed) return (Key.Escape, found.Count > 0 ? found[0] : null);
        return (found.Count > 0 ? found[0] : null, found.Count > 1 ? found[1] : null);

        (Key?, Key?)? Bad(string why)
        {
            problems.Add($"{KeysPrefix}{def.Id} \"{value}\": {why}; it keeps its own");
            return null;
        }
    }

    /// <summary>
    /// True with a null button means the file cleared it with "none"; false means the control keeps
    /// its default. Unlike for keys, an empty value is a problem here.
    /// </summary>
    private static bool ReadPad(ControlDefinition def, string value, List<string> problems, out GamepadButton? button)
    {
        button = null;
        if (value.Equals(None, StringComparison.OrdinalIgnoreCase)) return true;
        if (KeyNames.TryParse(value, out GamepadButton b))
        {
            button = b;
            return true;
        }
        problems.Add($"{PadPrefix}{def.Id} \"{value}\" is no pad button; it keeps its own");
        return false;
    }
}
