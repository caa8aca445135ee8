using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

/// <summary>The keys and gamepad buttons that press one kind of button (read-only: the bindings are shared by every world).</summary>
public sealed record UiControlBinding(IReadOnlyList<Key> Keys, IReadOnlyList<GamepadButton> GamepadButtons);
