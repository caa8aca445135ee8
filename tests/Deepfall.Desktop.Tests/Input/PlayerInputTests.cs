/*
 * Checks PlayerInput.Touched against input states set by hand, with no window or device. One test
 * applies a single touch to a fresh state and expects true; the other sets only things that must
 * not count.
 */
using Deepfall.Desktop.Input;
using Deepfall.Platform.Input;

namespace Deepfall.Desktop.Tests.Input;

/// <summary>What counts as the player touching the devices, which ends the autopilot's demo.</summary>
public class PlayerInputTests
{
    /// <summary>
    /// Held inputs and presses noted between frames are separate rows, because a quick tap may
    /// leave no key down when the frame looks.
    /// </summary>
    public static TheoryData<string, Action<InputState>> Touches => new()
    {
        { "a key held", s => s.SetKey(Key.W, true) },
        { "a key tapped between two frames", s => s.NoteKeyPress(Key.F11) },
        { "a mouse button held", s => s.SetMouseButton(MouseButton.Right, true) },
        { "a click between two frames", s => s.NoteMousePress(MouseButton.Left) },
        { "a pad button", s => s.SetGamepadButton(GamepadButton.Start, true) },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_key_a_click_or_a_pad_button_is_the_player(string what, Action<InputState> touch)
    {
        var input = new InputState();
        // The fresh state must read as untouched, or the check after the touch would prove
        // nothing.
        Assert.False(PlayerInput.Touched(input));
        touch(input);
        Assert.True(PlayerInput.Touched(input), what);
    }

    [Fact]
    public void The_mouse_moving_and_the_sticks_resting_are_not()
    {
        var input = new InputState { PointerPosition = new(300, 200), GamepadConnected = true };
        // A resting stick is seldom at exactly zero, so a tilt of 0.05 must not count.
        input.LeftStick = new(0.05f, 0f);
        Assert.False(PlayerInput.Touched(input));
    }
}
