using Deepfall.Platform.Input;

namespace Deepfall.Desktop.Options;

/// <summary>A key pressed on frame <see cref="Frame"/> and held for <see cref="HoldFrames"/> frames.</summary>
public readonly record struct ScriptedKey(int Frame, Key Key, int HoldFrames)
{
    /// <summary>Whether the key is held on that frame.</summary>
    public bool HeldOn(int frame) => frame >= Frame && frame < Frame + HoldFrames;
}
