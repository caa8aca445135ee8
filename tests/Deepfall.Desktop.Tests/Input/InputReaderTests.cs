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
    public void Every_key_is_read_from_its_own_keyboard_key_and_its_presses_come_back_to_it()
    {
        var keys = Enum.GetValues<Key>();
        var raylib = keys.Select(KeyCodes.ToRaylib).ToArray();
        Assert.DoesNotContain(Raylib_cs.KeyboardKey.Null, raylib);
        Assert.Equal(keys.Length, raylib.Distinct().Count());
        Assert.All(keys, k => Assert.Equal(k, KeyCodes.FromRaylib((int)KeyCodes.ToRaylib(k))));
        Assert.Null(KeyCodes.FromRaylib((int)Raylib_cs.KeyboardKey.VolumeUp));
    }

    [Fact]
    public void The_whole_keyboard_is_known()
    {
        var raylib = Enum.GetValues<Raylib_cs.KeyboardKey>()
            .Except([Raylib_cs.KeyboardKey.Null, Raylib_cs.KeyboardKey.Back, Raylib_cs.KeyboardKey.Menu, Raylib_cs.KeyboardKey.VolumeUp, Raylib_cs.KeyboardKey.VolumeDown]);
        Assert.All(raylib, r => Assert.NotNull(KeyCodes.FromRaylib((int)r)));
    }

    [Fact]
    public void Every_gamepad_button_the_game_reads_is_read_from_its_own_pad_button()
    {
        Assert.Equal(Enum.GetValues<GamepadButton>().Order().ToArray(), InputReader.Buttons.Select(b => b.Button).Order().ToArray());
        Assert.Equal(InputReader.Buttons.Length, InputReader.Buttons.Select(b => b.Raylib).Distinct().Count());
    }
}
