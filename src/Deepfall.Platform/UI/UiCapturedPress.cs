using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

/// <summary>
/// What a key capture caught: a key, a pad button, or neither when a pointer press called it off.
/// </summary>
public readonly record struct UiCapturedPress(Key? Key, GamepadButton? Button)
{
    public bool CalledOff => Key == null && Button == null;
}
