using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

/// <summary>The keys and gamepad buttons that press one kind of button.</summary>
public sealed record UiControlBinding(Key[] Keys, GamepadButton[] GamepadButtons);
