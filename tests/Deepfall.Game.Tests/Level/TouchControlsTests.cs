/*
 * Plays the loaded game through simulated keys, pad, mouse and touch, and checks whether the stick
 * and the jump button are painted. InRun starts a run with the controls visible, Use plays with a
 * key or pad so that they go to rest, and Click or Touch presses at a screen point. Input set on
 * Input.Next has no effect until frames are run, so the helpers always do both. TouchControlsDrawn
 * then reads the answer from the UI's element list, where a resting control is still present but
 * not painted.
 */
using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Game.Settings;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// The stick and the jump button of the real scene on a desktop: they rest out of sight while the keys
/// or a pad play and come back at a press inside them, as the setting chooses. Only their paint goes:
/// the panel stays shown, the stick steers, Space jumps and the swipe area turns the camera.
/// </summary>
public class TouchControlsTests
{
    /// <summary>On the 1920 × 1080 input screen: the stick bottom left, the jump button bottom right, the swipe area's middle.</summary>
    private static readonly Vector2 StickCentre = new(80 + 165, 1080 - 80 - 165);
    /// <summary>
    /// Works out to (1740, 900): 80 from the right and bottom edges, and another 100 to the middle
    /// of the button. A change to the layout has to be repeated in these points.
    /// </summary>
    private static readonly Vector2 JumpCentre = new(1920 - 80 - 100, 1080 - 80 - 100);
    private static readonly Vector2 SwipeMiddle = new(1400, 400);

    private readonly LoadedGame _game = new(settleFrames: 3);

    /// <summary>
    /// Read from the static instance at each use, so a test that starts another run does not go on
    /// with the manager of the last one.
    /// </summary>
    private GameManager Gm => GameManager.instance!;

    private void InRun()
    {
        Gm.EnterGame();
        _game.Frames(2);
        Assert.True(Drawn("ctrlJoystick"), "a fresh launch shows the stick");
    }

    /// <summary>What the painter will draw: the element of that object in the UI's last walk.</summary>
    private bool Drawn(string name)
    {
        // Refresh walks the UI again, so the list reflects the frames just run.
        _game.World.Ui.Refresh();
        var elements = _game.World.Ui.Elements;
        for (var i = 0; i < elements.Count; i++)
            if (elements[i].Rect.SceneObject.Name == name) return elements[i].Painted;
        // A missing element is an error, not a false: the tests must tell a control that is merely
        // unpainted from one whose panel was switched off.
        throw new InvalidOperationException(name + " is not shown at all");
    }

    private bool TouchControlsDrawn()
    {
        // The stick, its handle frame and the jump button must agree, so a single result can stand
        // for all of them, and a control left behind fails here.
        var stick = Drawn("ctrlJoystick");
        Assert.Equal(stick, Drawn("jumpButton"));
        Assert.Equal(stick, Drawn("HandleFrame"));
        return stick;
    }

    private void Use(string device)
    {
        var next = _game.World.Input.Next;
        switch (device)
        {
            case "steer key": Hold(() => next.SetKey(Key.W, true), () => next.SetKey(Key.W, false)); break;
            case "Space": Hold(() => next.SetKey(Key.Space, true), () => next.SetKey(Key.Space, false)); break;
            case "pad stick":
                // A pad has to be connected before its stick or buttons are set. It stays
                // connected afterwards; only the stick or button is let go.
                next.GamepadConnected = true;
                Hold(() => next.LeftStick = new Vector2(0, 0.8f), () => next.LeftStick = Vector2.Zero);
                break;
            case "pad button":
                next.GamepadConnected = true;
                Hold(() => next.SetGamepadButton(GamepadButton.LeftShoulder, true), () => next.SetGamepadButton(GamepadButton.LeftShoulder, false));
                break;
            default: throw new ArgumentException(device);
        }
    }

    private void Hold(Action down, Action up)
    {
        // Held for three frames and released for two, so both the press and the release have been
        // handled when the caller looks.
        down();
        _game.Frames(3);
        up();
        _game.Frames(2);
    }

    private void Click(Vector2 at)
    {
        var next = _game.World.Input.Next;
        // The pointer gets a frame to arrive before the button goes down, so the press begins at
        // this point and not as a drag from the old one.
        next.PointerPosition = at;
        _game.Frames(1);
        next.SetMouseButton(MouseButton.Left, true);
        _game.Frames(2);
        next.SetMouseButton(MouseButton.Left, false);
        _game.Frames(2);
    }

    private void Touch(Vector2 at)
    {
        var next = _game.World.Input.Next;
        // The number only ties the release to this touch; the same one must be used for both
        // calls.
        next.AddTouch(7, at);
        _game.Frames(2);
        next.RemoveTouch(7);
        _game.Frames(2);
    }

    [Theory]
    [InlineData("steer key")]
    [InlineData("Space")]
    [InlineData("pad stick")]
    [InlineData("pad button")]
    public void The_keys_or_a_pad_put_the_stick_and_the_jump_button_out_of_sight_and_the_abilities_stay(string device)
    {
        InRun();

        Use(device);

        Assert.False(TouchControlsDrawn());
        Assert.True(Gm.JoyStick.ActiveInHierarchy, "the flow controller's panel is still shown");
        // The abilities come with the first move, which a shoulder button is not.
        if (device != "pad button") Assert.True(Drawn("fearButton") && Drawn("diveButton"));
        // Everything else shown is drawn: the ability buttons, their dials and key labels, the HUD.
        var stick = _game.World.FindRequired("ctrlJoystick").Transform;
        var jump = _game.World.FindRequired("jumpButton").Transform;
        // The list was refreshed by the Drawn calls above, with no frame run since, so it can be
        // read directly.
        var elements = _game.World.Ui.Elements;
        for (var i = 0; i < elements.Count; i++)
        {
            var t = elements[i].Rect.Transform;
            if (!IsWithin(t, stick) && !IsWithin(t, jump)) Assert.True(elements[i].Painted, t.SceneObject.Name);
        }
    }

    /// <summary>
    /// Climbs from the object through its parents and counts the root itself as inside, so the
    /// controls' own elements are exempt along with their children.
    /// </summary>
    private static bool IsWithin(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    [Theory]
    [InlineData("stick", "mouse")]
    [InlineData("jump", "mouse")]
    [InlineData("stick", "touch")]
    [InlineData("jump", "touch")]
    public void A_press_inside_a_resting_control_brings_both_back(string control, string pointerKind)
    {
        InRun();
        Use("steer key");
        Assert.False(TouchControlsDrawn());

        var at = control == "stick" ? StickCentre : JumpCentre;
        if (pointerKind == "mouse") Click(at);
        else Touch(at);

        // The press lands on one control only, yet both must return, because TouchControlsDrawn
        // fails if they differ.
        Assert.True(TouchControlsDrawn());
    }

    [Fact]
    public void A_key_pressed_while_the_mouse_holds_the_stick_leaves_it_drawn()
    {
        InRun();
        var next = _game.World.Input.Next;
        next.PointerPosition = StickCentre;
        _game.Frames(1);
        next.SetMouseButton(MouseButton.Left, true);
        _game.Frames(1);
        // Screen Y grows downward, so -100 pushes the stick up. The mouse is still holding it when
        // Space goes down.
        next.PointerPosition = StickCentre + new Vector2(0, -100);
        next.SetKey(Key.Space, true);
        _game.Frames(3);

        Assert.True(TouchControlsDrawn());
        next.SetMouseButton(MouseButton.Left, false);
        next.SetKey(Key.Space, false);
        _game.Frames(1);
        // The same kind of play hides the controls once the mouse has let go, which shows that the
        // hold was what kept them drawn.
        Use("steer key");
        Assert.False(TouchControlsDrawn());
    }

    [Fact]
    public void A_press_elsewhere_leaves_them_resting_and_the_swipe_area_still_turns_the_camera()
    {
        InRun();
        Use("steer key");
        var field = _game.World.FindRequired("TouchField").GetComponent<FixedTouchField>()!;

        var next = _game.World.Input.Next;
        next.PointerPosition = SwipeMiddle;
        _game.Frames(1);
        next.SetMouseButton(MouseButton.Left, true);
        _game.Frames(1);
        next.PointerPosition = SwipeMiddle + new Vector2(120, 0);
        _game.Frames(1);
        // Taken while the button is still down, since the distance belongs to the drag in
        // progress.
        var dragged = field.TouchDist;
        next.SetMouseButton(MouseButton.Left, false);
        _game.Frames(2);

        Assert.True(dragged.X > 0, "the swipe area follows the drag " + dragged);
        Assert.False(TouchControlsDrawn());
    }

    [Fact]
    public void Resting_controls_still_work_the_stick_steers_and_space_presses_the_jump_button()
    {
        InRun();
        Use("steer key");
        var stick = _game.World.FindRequired("ctrlJoystick").GetComponent<UiJoystick>()!;
        var jump = _game.World.FindRequired("jumpButton").GetComponent<UiButton>()!;

        var next = _game.World.Input.Next;
        next.SetKey(Key.W, true);
        next.SetKey(Key.Space, true);
        _game.Frames(1);

        // The keys drive the stick and the button themselves, so hiding them must stop the
        // painting only; switching the objects off would cut this input as well.
        Assert.Equal(1f, stick.Vertical);
        Assert.Equal(UiButtonState.Pressed, jump.State);
        Assert.False(TouchControlsDrawn());
    }

    /// <summary>
    /// Auto is the only choice where play matters: drawn without keys, resting after them. Always
    /// is tried with keys and Never without, the case in which each has to differ from Auto.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControls.Auto, false, true)]
    [InlineData(OnScreenControls.Auto, true, false)]
    [InlineData(OnScreenControls.Always, true, true)]
    [InlineData(OnScreenControls.Never, false, false)]
    public void The_setting_chooses_auto_always_or_never(OnScreenControls setting, bool keysUsed, bool drawn)
    {
        Gm.EnterGame();
        var settings = GameSettings.From(_game.World);
        settings.OnScreenControls = setting;
        // Setting the property is followed by applying it to the world, and a frame must run
        // before the result is read.
        settings.ApplyOnScreenControls(_game.World);
        _game.Frames(2);
        if (keysUsed) Use("steer key");

        Assert.Equal(drawn, TouchControlsDrawn());
        // Never means never, even at a press inside.
        if (setting == OnScreenControls.Never)
        {
            Click(StickCentre);
            Assert.False(TouchControlsDrawn());
        }
    }

    [Fact]
    public void The_keys_that_start_a_run_count_and_a_player_on_the_keys_starts_the_next_run_without_the_stick()
    {
        // Enter on Play, in the main menu.
        _game.World.Input.Next.SetKey(Key.Enter, true);
        _game.Frames(2);
        _game.World.Input.Next.SetKey(Key.Enter, false);
        _game.Frames(2);
        Assert.True(Gm.GameStarted);
        Assert.False(TouchControlsDrawn());

        Gm.PlayerDies();
        _game.Frames(2);
        // The state has to outlive the run: no key is pressed between the death and the check, so
        // the controls can only be resting because the earlier key play was remembered.
        Gm.PlayAgain();
        _game.Frames(3);
        Assert.True(Gm.GameStarted);
        Assert.False(TouchControlsDrawn());
    }

    [Fact]
    public void The_window_keys_are_no_play_a_screenshot_of_the_stick_keeps_it()
    {
        InRun();
        var next = _game.World.Input.Next;
        // Both keys are held during the check, so neither pressing nor holding them may count as
        // play.
        next.SetKey(Key.F12, true);
        next.SetKey(Key.F3, true);
        _game.Frames(2);

        Assert.True(TouchControlsDrawn());
    }
}
