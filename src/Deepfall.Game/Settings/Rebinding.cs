using Deepfall.Platform.Input;

namespace Deepfall.Game.Settings;

/// <summary>
/// The rules of a rebinding, on the controls in table order. A key or pad button already in use by a
/// control it would clash with is swapped: that control gets the one the slot had. A control never
/// loses its last key or its last pad button that way, and Esc stays where it is fixed, so nothing a
/// player relies on can be lost by a rebinding; a rebinding that would do so is refused, and the
/// controls stay as they were.
/// </summary>
public static class Rebinding
{
    public static RebindOutcome BindKey(ControlInput[] inputs, int control, ControlSlot slot, Key key)
    {
        if (slot == ControlSlot.Pad) throw new ArgumentException("A key goes into a key slot.", nameof(slot));
        var def = ControlTable.All[control];
        var mine = inputs[control];
        if (def.IsFixed(slot)) return Refused($"Esc stays on {def.Name}.");
        if (key == Key.Escape) return Refused("Esc always pauses a run and leaves a menu; it cannot be bound.");
        var old = mine.KeyAt(slot);
        if (old == key) return Done($"{def.Name}: {KeyNames.Label(key)}.");

        var other = slot == ControlSlot.FirstKey ? ControlSlot.SecondKey : ControlSlot.FirstKey;
        if (mine.KeyAt(other) == key)
        {
            if (def.IsFixed(other)) return Refused($"Esc stays on {def.Name}.");
            return Commit(inputs, control, mine.WithKey(slot, key).WithKey(other, old), -1, default,
                $"{def.Name}: {KeyNames.Label(key)}.");
        }

        var holder = Holder(inputs, control, key, out var holderSlot, out var holders);
        if (holders > 1) return Refused($"{KeyNames.Label(key)} is taken by more than one control.");
        if (holder < 0) return Commit(inputs, control, mine.WithKey(slot, key), -1, default, $"{def.Name}: {KeyNames.Label(key)}.");

        var taker = ControlTable.All[holder];
        if (old == null && inputs[holder].KeyCount == 1)
            return Refused($"{KeyNames.Label(key)} is the only key of {taker.Name}.");
        var swapped = inputs[holder].WithKey(holderSlot, old);
        var gave = old == null ? "" : $" {taker.Name} takes {KeyNames.Label(old.Value)}.";
        return Commit(inputs, control, mine.WithKey(slot, key), holder, swapped, $"{def.Name}: {KeyNames.Label(key)}.{gave}");
    }

    public static RebindOutcome BindPad(ControlInput[] inputs, int control, GamepadButton button)
    {
        var def = ControlTable.All[control];
        if (!def.HasPad) return Refused($"{def.Name} is a key of the keyboard only.");
        var mine = inputs[control];
        var old = mine.Pad;
        if (old == button) return Done($"{def.Name}: {KeyNames.Label(button)}.");

        var holder = -1;
        var holders = 0;
        for (var i = 0; i < inputs.Length; i++)
        {
            if (i == control || inputs[i].Pad != button || !ControlTable.Clash(def.Group, ControlTable.All[i].Group)) continue;
            holder = i;
            holders++;
        }
        if (holders > 1) return Refused($"{KeyNames.Label(button)} is taken by more than one control.");
        if (holder < 0) return Commit(inputs, control, mine with { Pad = button }, -1, default, $"{def.Name}: {KeyNames.Label(button)}.");

        var taker = ControlTable.All[holder];
        if (old == null) return Refused($"{KeyNames.Label(button)} is the only pad button of {taker.Name}.");
        return Commit(inputs, control, mine with { Pad = button }, holder, inputs[holder] with { Pad = old },
            $"{def.Name}: {KeyNames.Label(button)}. {taker.Name} takes {KeyNames.Label(old.Value)}.");
    }

    /// <summary>
    /// The first two controls that share a key or a pad button they may not share, or null. A
    /// rebinding never makes one; a settings file edited by hand may.
    /// </summary>
    public static (int A, int B, string What)? FindClash(ControlInput[] inputs)
    {
        for (var a = 0; a < inputs.Length; a++)
            for (var b = a + 1; b < inputs.Length; b++)
            {
                if (!ControlTable.Clash(ControlTable.All[a].Group, ControlTable.All[b].Group)) continue;
                var x = inputs[a];
                var y = inputs[b];
                if (x.FirstKey is { } k1 && y.HasKey(k1)) return (a, b, KeyNames.FileName(k1));
                if (x.SecondKey is { } k2 && y.HasKey(k2)) return (a, b, KeyNames.FileName(k2));
                if (x.Pad is { } p && y.Pad == p) return (a, b, KeyNames.FileName(p));
            }
        return null;
    }

    /// <summary>The one control other than <paramref name="control"/> that holds the key and clashes with it, and how many do.</summary>
    private static int Holder(ControlInput[] inputs, int control, Key key, out ControlSlot slot, out int holders)
    {
        var group = ControlTable.All[control].Group;
        var holder = -1;
        slot = ControlSlot.FirstKey;
        holders = 0;
        for (var i = 0; i < inputs.Length; i++)
        {
            if (i == control || !inputs[i].HasKey(key) || !ControlTable.Clash(group, ControlTable.All[i].Group)) continue;
            holder = i;
            slot = inputs[i].FirstKey == key ? ControlSlot.FirstKey : ControlSlot.SecondKey;
            holders++;
        }
        return holder;
    }

    /// <summary>Makes the change only if it leaves no clash anywhere (the swapped key might clash in its new group).</summary>
    private static RebindOutcome Commit(ControlInput[] inputs, int control, ControlInput mine, int holder, ControlInput theirs, string message)
    {
        var before = inputs[control];
        var beforeTheirs = holder >= 0 ? inputs[holder] : default;
        inputs[control] = mine;
        if (holder >= 0) inputs[holder] = theirs;
        if (FindClash(inputs) is not { } clash) return Done(message);
        inputs[control] = before;
        if (holder >= 0) inputs[holder] = beforeTheirs;
        return Refused($"That would give {ControlTable.All[clash.A].Name} and {ControlTable.All[clash.B].Name} the same key.");
    }

    private static RebindOutcome Done(string message) => new(true, message);
    private static RebindOutcome Refused(string message) => new(false, message);
}
