using Deepfall.Desktop.Input;
using Deepfall.Platform.Input;

namespace Deepfall.Desktop.Tests.Input;

/// <summary>
/// The controls reach the game only through the keys and buttons the engine knows; one the window
/// never reads would be a control that silently does nothing on the desktop.
/// </summary>
public class InputReaderTests
{
    [Fact]
    public void Every_key_the_game_reads_is_read_from_its_own_keyboard_key()
    {
        var read = InputReader.Keys.Select(k => k.Key).Append(Key.Alt).Order().ToArray();
        Assert.Equal(Enum.GetValues<Key>().Order().ToArray(), read);
        Assert.Equal(InputReader.Keys.Length, InputReader.Keys.Select(k => k.Raylib).Distinct().Count());
    }

    [Fact]
    public void Every_gamepad_button_the_game_reads_is_read_from_its_own_pad_button()
    {
        Assert.Equal(Enum.GetValues<GamepadButton>().Order().ToArray(), InputReader.Buttons.Select(b => b.Button).Order().ToArray());
        Assert.Equal(InputReader.Buttons.Length, InputReader.Buttons.Select(b => b.Raylib).Distinct().Count());
    }
}
