/*
 * Tests how input written between frames becomes the state that a frame sees. The tests write
 * keys, buttons, touches, sticks and the wheel to Next, run a frame, and read Current, where
 * pressed and released are judged against the frame before. Held values carry over without being
 * written again, while the wheel and a noted press last for one frame. One test uses an InputState
 * alone, without a world, for the rules of the touch list.
 */
using System.Numerics;
using Deepfall.Platform.Input;

namespace Deepfall.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pressed_and_released_come_from_the_frame_before()
    {
        var world = new World();
        var input = world.Input;
        input.Next.SetKey(Key.Space, true);
        input.Next.SetMouseButton(MouseButton.Left, true);
        input.Next.SetGamepadButton(GamepadButton.Start, true);
        world.Frame(0.02f);
        Assert.True(input.Current.IsKeyDown(Key.Space) && input.Current.IsKeyPressed(Key.Space));
        Assert.True(input.Current.IsMousePressed(MouseButton.Left));
        Assert.True(input.Current.IsGamepadPressed(GamepadButton.Start));
        // Nothing was written since the last frame, so the key is still down, but its press is
        // over.
        world.Frame(0.02f);
        Assert.True(input.Current.IsKeyDown(Key.Space));
        Assert.False(input.Current.IsKeyPressed(Key.Space));
        Assert.False(input.Current.IsMousePressed(MouseButton.Left));
        input.Next.SetKey(Key.Space, false);
        input.Next.SetMouseButton(MouseButton.Left, false);
        input.Next.SetGamepadButton(GamepadButton.Start, false);
        world.Frame(0.02f);
        Assert.True(input.Current.IsKeyReleased(Key.Space));
        Assert.True(input.Current.IsMouseReleased(MouseButton.Left));
        Assert.True(input.Current.IsGamepadReleased(GamepadButton.Start));
        // The release likewise lasts one frame: both this frame and the one before have the key
        // up.
        world.Frame(0.02f);
        Assert.False(input.Current.IsKeyReleased(Key.Space));
    }

    [Fact]
    public void Held_state_carries_over_but_the_wheel_counts_for_one_frame()
    {
        var world = new World();
        var input = world.Input;
        input.Next.PointerPosition = new Vector2(12, 34);
        input.Next.Wheel = 2;
        input.Next.AddTouch(0, new Vector2(5, 6));
        input.Next.LeftStick = new Vector2(0.5f, -0.5f);
        world.Frame(0.02f);
        Assert.Equal(2, input.Current.Wheel);
        // A second frame without new input separates what is held from what is counted: the wheel
        // goes from 2 to 0, the rest stays.
        world.Frame(0.02f);
        Assert.Equal(0, input.Current.Wheel);
        Assert.Equal(new Vector2(12, 34), input.Current.PointerPosition);
        Assert.Equal(1, input.Current.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(5, 6)), input.Current.GetTouch(0));
        Assert.Equal(new Vector2(0.5f, -0.5f), input.Current.LeftStick);
    }

    [Fact]
    public void The_touch_list_keeps_order_and_refuses_an_eleventh_finger()
    {
        var s = new InputState();
        // Twelve touches are offered, two more than the ten that fit; the surplus ones are dropped
        // without an exception.
        for (var i = 0; i < 12; i++) s.AddTouch(i, new Vector2(i, 0));
        Assert.Equal(InputState.MaxTouches, s.TouchCount);
        s.RemoveTouch(3);
        // Removal closes the gap and keeps the order: ids 4 to 9 each move down one place, so id 4
        // is now at index 3.
        Assert.Equal(4, s.GetTouch(3).Id);
        Assert.Equal(-1, s.IndexOfTouch(3));
        // SetTouch finds the touch by its id, 4, whereas GetTouch takes an index, 3.
        s.SetTouch(4, new Vector2(40, 40));
        Assert.Equal(new Vector2(40, 40), s.GetTouch(3).Position);
        // Nine touches are left at indexes 0 to 8, so 9 is just past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.GetTouch(9));
    }

    [Fact]
    public void Letting_go_of_everything_releases_on_the_next_frame()
    {
        var world = new World();
        var input = world.Input;
        input.Next.SetKey(Key.W, true);
        input.Next.AddTouch(0, Vector2.One);
        world.Frame(0.02f);
        // Clears the state to come but not the frame before, so the held key still gives a proper
        // release, and code waiting for one is not left hanging.
        input.Next.ReleaseAll();
        world.Frame(0.02f);
        Assert.True(input.Current.IsKeyReleased(Key.W));
        Assert.Equal(0, input.Current.TouchCount);
    }

    /// <summary>
    /// The rows amount to two rules. A key is pressed if a press was seen, or if it is held now and
    /// was not before. It is released if it was held before and is now up or was pressed anew, or
    /// if a seen press has already ended. For the third row (held, seen, held) both are true in the
    /// same frame.
    /// </summary>
    [Theory]
    // held in the frame before, a press seen in between, held now → pressed, released
    [InlineData(false, true, false, true, true)]    // pressed and let go between two frames: one whole press
    [InlineData(false, true, true, true, false)]    // pressed and still held
    [InlineData(true, true, true, true, true)]      // let go and pressed again: the old press ends, a new one begins
    [InlineData(true, true, false, true, true)]     // let go, pressed, let go again
    [InlineData(false, false, true, true, false)]   // held state alone, as a test or a polled device writes it
    [InlineData(true, false, false, false, true)]
    [InlineData(true, false, true, false, false)]
    public void A_press_seen_between_two_frames_counts_once_even_if_let_go_again(bool before, bool seen, bool held, bool pressed, bool released)
    {
        var world = new World();
        var input = world.Input;
        // The first frame only sets up the state before; what it reports itself is not checked.
        input.Next.SetKey(Key.P, before);
        input.Next.SetMouseButton(MouseButton.Left, before);
        input.Next.SetGamepadButton(GamepadButton.Start, before);
        world.Frame(0.02f);
        input.Next.SetKey(Key.P, held);
        input.Next.SetMouseButton(MouseButton.Left, held);
        input.Next.SetGamepadButton(GamepadButton.Start, held);
        if (seen)
        {
            // Notes the press separately from the held state, which alone would lose a tap: up at
            // both frames, it would look as if nothing had happened.
            input.Next.NoteKeyPress(Key.P);
            input.Next.NoteMousePress(MouseButton.Left);
            input.Next.NoteGamepadPress(GamepadButton.Start);
        }
        world.Frame(0.02f);
        var now = input.Current;
        // Compared as a pair, because one frame may report a press and a release together. Keys,
        // mouse and gamepad must follow the same rules.
        Assert.Equal((pressed, released), (now.IsKeyPressed(Key.P), now.IsKeyReleased(Key.P)));
        Assert.Equal((pressed, released), (now.IsMousePressed(MouseButton.Left), now.IsMouseReleased(MouseButton.Left)));
        Assert.Equal((pressed, released), (now.IsGamepadPressed(GamepadButton.Start), now.IsGamepadReleased(GamepadButton.Start)));
        // For a tap let go before the frame, held is false but this still answers true, so code
        // that asks whether the key is down can notice it.
        Assert.Equal(held || seen, now.IsKeyDownOrPressed(Key.P));

        // A press seen is one frame's: the next frame has only the held state.
        world.Frame(0.02f);
        Assert.False(input.Current.IsKeyPressed(Key.P));
        Assert.False(input.Current.IsMousePressed(MouseButton.Left));
    }
}
