/*
 * Checks how keys and gamepad buttons press on-screen buttons, either through a bound control or
 * through the focus that arrows, Tab and the D-pad move. The tests build buttons that add their
 * name to a list when pressed, tap inputs through a UiHarness and compare the list. Menu builds
 * the layout shared by the focus tests: a column of three buttons and one apart at the lower
 * right. A button that is hidden, covered or not interactable must not be pressed, so several
 * tests repeat an input with a button in such a state.
 */
using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Tests.UI;

public class ShortcutAndFocusTests
{
    private static readonly Vector2 Size = new(300, 100);

    /// <summary>
    /// Rows with the same expected name are two keys of one control, such as Digit1 and LeftShift
    /// for SpeedDash. The single expected entry also shows that the other four buttons stay silent.
    /// </summary>
    [Theory]
    [InlineData(Key.Space, "jump")]
    [InlineData(Key.Digit1, "dash")]
    [InlineData(Key.LeftShift, "dash")]
    [InlineData(Key.Digit2, "shield")]
    [InlineData(Key.Digit3, "dive")]
    [InlineData(Key.LeftCtrl, "dive")]
    [InlineData(Key.Escape, "pause")]
    [InlineData(Key.P, "pause")]
    public void A_key_presses_its_button_once_per_press_and_only_while_shown(Key key, string expected)
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        SceneObject? controls = null;
        h.Build(w =>
        {
            controls = w.CreateObject("controls");
            UiHarness.Button(w, "jump", new Vector2(0, 0), Size, clicks, controls.Transform).Bind(TestControls.Jump);
            UiHarness.Button(w, "dash", new Vector2(0, 200), Size, clicks, controls.Transform).Bind(TestControls.SpeedDash);
            UiHarness.Button(w, "shield", new Vector2(0, 400), Size, clicks, controls.Transform).Bind(TestControls.FearShield);
            UiHarness.Button(w, "dive", new Vector2(0, 600), Size, clicks, controls.Transform).Bind(TestControls.Dive);
            UiHarness.Button(w, "pause", new Vector2(0, 800), Size, clicks, controls.Transform).Bind(TestControls.Pause);
        });
        h.Next.SetKey(key, true);
        h.Frame();
        h.Frame(); // held: no repeat
        h.Next.SetKey(key, false);
        h.Frame();
        // Hiding the parent hides the five buttons, so the same key now adds nothing.
        controls!.SetActive(false);
        h.Tap(key);
        Assert.Equal([expected], clicks);
    }

    [Theory]
    [InlineData(GamepadButton.South, "jump")]
    [InlineData(GamepadButton.West, "dash")]
    [InlineData(GamepadButton.North, "shield")]
    [InlineData(GamepadButton.East, "dive")]
    [InlineData(GamepadButton.Start, "pause")]
    public void A_gamepad_button_presses_its_button(GamepadButton pad, string expected)
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        h.Build(w =>
        {
            UiHarness.Button(w, "jump", new Vector2(0, 0), Size, clicks).Bind(TestControls.Jump);
            UiHarness.Button(w, "dash", new Vector2(0, 200), Size, clicks).Bind(TestControls.SpeedDash);
            UiHarness.Button(w, "shield", new Vector2(0, 400), Size, clicks).Bind(TestControls.FearShield);
            UiHarness.Button(w, "dive", new Vector2(0, 600), Size, clicks).Bind(TestControls.Dive);
            UiHarness.Button(w, "pause", new Vector2(0, 800), Size, clicks).Bind(TestControls.Pause);
        });
        // The whole list is compared, so a pad button that pressed a second control as well would
        // fail here.
        h.Tap(pad);
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void A_shortcut_does_not_press_a_button_that_is_not_interactable()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        // Bind returns the button, which lets the flag be set in the same expression.
        h.Build(w => UiHarness.Button(w, "jump", Vector2.Zero, Size, clicks).Bind(TestControls.Jump).Interactable = false);
        h.Tap(Key.Space);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_button_a_press_shows_is_not_pressed_by_the_same_key_press()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        SceneObject? pauseMenu = null, pauseButton = null;
        h.Build(w =>
        {
            var pause = UiHarness.Button(w, "pause", new Vector2(1800, 0), new Vector2(100, 100), clicks).Bind(TestControls.Pause);
            pauseButton = pause.SceneObject;
            pauseMenu = w.CreateObject("pause menu", active: false);
            var resume = UiHarness.Button(w, "resume", new Vector2(800, 400), Size, clicks, pauseMenu.Transform).Bind(TestControls.Pause);
            // The handlers swap two buttons that are both bound to Pause. If the press were
            // offered to the buttons as they stand after the first handler ran, one Escape would
            // pause and resume at once.
            pause.OnClick = () => { clicks.Add("pause"); pauseMenu.SetActive(true); pauseButton.SetActive(false); };
            resume.OnClick = () => { clicks.Add("resume"); pauseMenu.SetActive(false); pauseButton.SetActive(true); };
        });
        h.Tap(Key.Escape);
        Assert.Equal(["pause"], clicks);
        // A new press reaches resume, now the only shown button bound to Pause.
        h.Tap(Key.Escape);
        Assert.Equal(["pause", "resume"], clicks);
    }

    private static UiHarness Menu(List<string> clicks, out UiButton[] buttons)
    {
        var h = new UiHarness();
        // A lambda cannot capture an out parameter, so the buttons go into a local array that is
        // handed over once Build has filled it.
        var made = new UiButton[4];
        h.Build(w =>
        {
            // The column covers x 810 to 1110 and sound starts at x = 1750, so sound is not
            // straight below or above the others. Creation order is also the order the focus
            // follows when nothing lies in the arrow's direction.
            made[0] = UiHarness.Button(w, "play", new Vector2(810, 400), Size, clicks);
            made[1] = UiHarness.Button(w, "record", new Vector2(810, 550), Size, clicks);
            made[2] = UiHarness.Button(w, "quit", new Vector2(810, 700), Size, clicks);
            made[3] = UiHarness.Button(w, "sound", new Vector2(1750, 950), new Vector2(120, 100), clicks);
            foreach (var b in made) b.Focusable = true;
        });
        buttons = made;
        return h;
    }

    [Fact]
    public void A_cover_over_a_button_stops_its_keys_its_pad_button_and_clicks_and_its_pressed_look()
    {
        var h = new UiHarness();
        var clicks = new List<string>();
        UiButton dash = null!;
        SceneObject cover = null!;
        h.Build(w =>
        {
            dash = UiHarness.Button(w, "dash", new Vector2(100, 100), Size, clicks).Bind(TestControls.SpeedDash);
            // A cooldown dial: a child over its button that blocks what reaches it.
            var dial = UiHarness.Rect(w, "dial", Vector2.Zero, Vector2.Zero, dash.Transform);
            // Stretch takes the place of the zero size given above, so the dial fills its button.
            dial.Stretch();
            dial.BlocksPointer = true;
            cover = dial.SceneObject;
        });

        // Held rather than tapped, so that the button's look can be read while the key is down.
        h.Next.SetKey(Key.Digit1, true);
        h.Frame();
        Assert.NotEqual(UiButtonState.Pressed, dash.State);
        h.Next.SetKey(Key.Digit1, false);
        h.Frame();
        h.Tap(GamepadButton.West);
        h.Click(new Vector2(250, 150));
        Assert.Empty(clicks);

        // The same three inputs again without the cover: one entry for each shows that the cover
        // alone had stopped them.
        cover.SetActive(false);
        h.Tap(Key.Digit1);
        h.Tap(GamepadButton.West);
        h.Click(new Vector2(250, 150));
        Assert.Equal(["dash", "dash", "dash"], clicks);
    }

    [Fact]
    public void The_first_button_of_a_menu_is_focused_and_enter_presses_it()
    {
        var clicks = new List<string>();
        var h = Menu(clicks, out var buttons);
        // One frame is enough to focus the first focusable button in creation order, with no arrow
        // pressed.
        h.Frame();
        Assert.Same(buttons[0], h.World.Ui.Focused);
        Assert.True(buttons[0].IsFocused);
        h.Tap(Key.Enter);
        Assert.Equal(["play"], clicks);
    }

    /// <summary>
    /// The first Down already leads from play to record, so play counts as focused before the first
    /// arrow is applied. Down, Down, Right reaches sound by direction, as it lies to the right of
    /// quit, while a third Down reaches it by order.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "record")]
    [InlineData(new[] { Key.Down, Key.Down }, "quit")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right }, "sound")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, "sound")]   // nothing straight below: the next in order
    [InlineData(new[] { Key.Up }, "sound")]                        // nothing above: the previous, wrapping
    [InlineData(new[] { Key.Down, Key.Up }, "play")]
    [InlineData(new[] { Key.Tab }, "record")]
    public void Arrows_move_the_focus_among_shown_buttons(Key[] moves, string expected)
    {
        var clicks = new List<string>();
        var h = Menu(clicks, out _);
        foreach (var k in moves) h.Tap(k);
        // Read before Enter, so the moves themselves must have made the focus visible.
        Assert.True(h.World.Ui.FocusVisible);
        h.Tap(Key.Enter);
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void The_dpad_moves_the_focus_and_south_presses()
    {
        var clicks = new List<string>();
        var h = Menu(clicks, out _);
        h.Tap(GamepadButton.DPadDown);
        // South is also the pad button for Jump, but these buttons have no binding, so the press
        // can only come through the focus.
        h.Tap(GamepadButton.South);
        Assert.Equal(["record"], clicks);
    }

    [Fact]
    public void Hidden_buttons_are_skipped_and_alt_enter_is_not_a_press()
    {
        var clicks = new List<string>();
        var h = Menu(clicks, out var buttons);
        // With record hidden, one Down from play goes on to quit.
        buttons[1].SceneObject.SetActive(false);
        h.Tap(Key.Down);
        // Alt stays held through the whole Enter tap. The plain Enter after it presses quit, which
        // shows that the first one left the focus where it was.
        h.Next.SetKey(Key.LeftAlt, true);
        h.Tap(Key.Enter);
        h.Next.SetKey(Key.LeftAlt, false);
        Assert.Empty(clicks);
        h.Tap(Key.Enter);
        Assert.Equal(["quit"], clicks);
    }

    [Fact]
    public void With_no_focusable_button_shown_arrows_only_steer()
    {
        var clicks = new List<string>();
        var h = Menu(clicks, out var buttons);
        // The buttons still exist and are focusable, only hidden, so the focus must become null
        // rather than stay on one of them.
        foreach (var b in buttons) b.SceneObject.SetActive(false);
        h.Tap(Key.Down);
        h.Tap(Key.Enter);
        Assert.Null(h.World.Ui.Focused);
        Assert.Empty(clicks);
    }
}
