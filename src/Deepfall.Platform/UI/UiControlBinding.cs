using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

/// <summary>
/// One control on the keyboard and the gamepad: its name and the keys and pad buttons that work it.
/// It is data the game registers (see <see cref="UiControls.Register"/>); widgets and buttons hold the
/// binding itself, so a change of its keys (a rebinding) reaches every one of them at once.
/// </summary>
public sealed class UiControlBinding
{
    public UiControlBinding(string name, IEnumerable<Key>? keys = null, IEnumerable<GamepadButton>? gamepadButtons = null)
    {
        Name = name;
        if (keys != null) Keys.AddRange(keys);
        if (gamepadButtons != null) GamepadButtons.AddRange(gamepadButtons);
    }

    public string Name { get; }
    public List<Key> Keys { get; } = new();
    public List<GamepadButton> GamepadButtons { get; } = new();

    /// <summary>One of its keys or pad buttons is held, or was pressed since the frame before (a quick tap holds for its frame).</summary>
    public bool IsHeld(InputState input)
    {
        for (var i = 0; i < Keys.Count; i++)
            if (input.IsKeyDownOrPressed(Keys[i])) return true;
        for (var i = 0; i < GamepadButtons.Count; i++)
            if (input.IsGamepadDown(GamepadButtons[i]) || input.IsGamepadPressed(GamepadButtons[i])) return true;
        return false;
    }

    /// <summary>One of its keys, or with a pad connected one of its pad buttons, went down in this frame.</summary>
    public bool WasPressed(InputState input)
    {
        for (var i = 0; i < Keys.Count; i++)
            if (input.IsKeyPressed(Keys[i])) return true;
        if (!input.GamepadConnected) return false;
        for (var i = 0; i < GamepadButtons.Count; i++)
            if (input.IsGamepadPressed(GamepadButtons[i])) return true;
        return false;
    }

    public override string ToString() => Name;
}
