/*
 * Drives mouse, key and gamepad presses that begin, and sometimes also end, between two frames,
 * and counts the clicks or stick pushes that result. The Note calls on Next report that a press
 * happened without leaving the control held, while the Set calls change the held state; the tests
 * use one or both and then run frames. OneButton gives the click tests a button that can be
 * reached by pointer and by the Jump shortcut.
 */
using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

/// <summary>
/// A press the window saw between two frames counts once, even when it was let go again before the
/// next frame: a quick click or tap is never lost, and never counts twice.
/// </summary>
public class QuickPressTests
{
    private static readonly Vector2 Size = new(300, 100);
    private static readonly Vector2 OnButton = new(150, 150);

    private static UiHarness OneButton(List<string> clicks)
    {
        var h = new UiHarness();
        h.Build(w => UiHarness.Button(w, "jump", new Vector2(100, 100), Size, clicks).Bind(TestControls.Jump));
        return h;
    }

    [Theory]
    [InlineData("mouse")]
    [InlineData("key")]
    [InlineData("pad")]
    public void A_press_let_go_before_the_next_frame_presses_the_button_once(string device)
    {
        var clicks = new List<string>();
        var h = OneButton(clicks);
        h.Next.PointerPosition = OnButton;
        h.Next.GamepadConnected = true;
        // Brings the pointer over the button and connects the pad before anything is pressed.
        h.Frame();
        switch (device)
        {
            case "mouse": h.Next.NoteMousePress(MouseButton.Left); break;
            case "key": h.Next.NoteKeyPress(Key.Space); break;
            default: h.Next.NoteGamepadPress(GamepadButton.South); break;
        }
        h.Frame();
        Assert.Equal(["jump"], clicks);
        // A noted press is used up by one frame, so further frames must add no click and the
        // button must not be left pressed.
        h.Frame();
        h.Frame();
        Assert.Equal(["jump"], clicks);
        Assert.False(h.World.Ui.IsPressed(h.World.FindRequired("jump").GetComponent<UiRect>()!));
    }

    [Fact]
    public void A_second_click_within_one_frame_ends_the_first_and_begins_its_own()
    {
        var clicks = new List<string>();
        var h = OneButton(clicks);
        h.MouseDown(OnButton);
        // Let go and pressed again between two frames: still held at the frame.
        h.Next.NoteMousePress(MouseButton.Left);
        // The noted press implies a release before it, so this frame completes the first click and
        // starts a second, which MouseUp completes.
        h.Frame();
        Assert.Equal(["jump"], clicks);
        h.MouseUp(OnButton);
        Assert.Equal(["jump", "jump"], clicks);
    }

    [Fact]
    public void A_press_held_over_a_frame_and_seen_as_it_began_counts_once()
    {
        var clicks = new List<string>();
        var h = OneButton(clicks);
        h.Next.PointerPosition = OnButton;
        // Both calls describe the same press; counting each would give two clicks.
        h.Next.SetMouseButton(MouseButton.Left, true);
        h.Next.NoteMousePress(MouseButton.Left);
        h.Frame();
        h.Frame();
        h.MouseUp(OnButton);
        Assert.Equal(["jump"], clicks);
    }

    [Fact]
    public void A_steering_key_tapped_between_two_frames_pushes_the_stick_for_its_frame()
    {
        var h = new UiHarness();
        UiJoystick? stick = null;
        h.Build(w => stick = UiHarness.Rect(w, "joystick", new Vector2(100, 600), new Vector2(300, 300)).SceneObject.AddComponent<UiJoystick>());
        h.Next.NoteKeyPress(Key.W);
        h.Frame();
        // Up is +1 on the stick's y, opposite to canvas y.
        Assert.Equal(new Vector2(0, 1), stick!.Direction);
        h.Frame();
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
