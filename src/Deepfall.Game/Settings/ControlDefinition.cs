using Deepfall.Platform.Input;

namespace Deepfall.Game.Settings;

/// <summary>
/// One control a player can rebind: the id the settings file knows it by, the name it is registered and
/// shown under, its group and its keys out of the box. Where <see cref="EscapeFixed"/> is set, Esc is
/// its first key for good: Esc always pauses a run and always leaves a menu.
/// </summary>
public sealed record ControlDefinition(string Id, string Name, ControlGroup Group, ControlInput Defaults, bool EscapeFixed = false)
{
    /// <summary>The window's keys are read as keys only.</summary>
    public bool HasPad => Group != ControlGroup.Window;

    public bool IsFixed(ControlSlot slot) => EscapeFixed && slot == ControlSlot.FirstKey;
}
