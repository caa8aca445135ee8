using Deepfall.Platform.Input;

namespace Deepfall.Game.Settings;

/// <summary>The keys and the pad button of one control; a slot may be empty.</summary>
public readonly record struct ControlInput(Key? FirstKey, Key? SecondKey, GamepadButton? Pad)
{
    public Key? KeyAt(ControlSlot slot) => slot == ControlSlot.FirstKey ? FirstKey : slot == ControlSlot.SecondKey ? SecondKey : null;

    public ControlInput WithKey(ControlSlot slot, Key? key) => slot == ControlSlot.FirstKey ? this with { FirstKey = key } : this with { SecondKey = key };

    public bool HasKey(Key key) => FirstKey == key || SecondKey == key;

    public int KeyCount => (FirstKey.HasValue ? 1 : 0) + (SecondKey.HasValue ? 1 : 0);
}
