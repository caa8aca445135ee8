/*
 * Drives the loaded scene through its input state and checks which menus are active, whether the
 * run is started or paused, and how buttons and the stick are coloured. Helpers write the pointer,
 * mouse, key or pad state into Input.Next and then run frames, because the game sees a change only
 * when a frame is processed. Most menu tests run twice, once with keys and once with a pad,
 * through Step, which maps one word to either device. Gm looks up the current GameManager at each
 * use, so it follows the game when a menu choice replaces that instance.
 */
using System.Numerics;
using Deepfall.Game.Flow;
using Deepfall.Game.Building;
using Deepfall.Platform.Input;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The screens driven the way a player drives them: clicks at canvas points, keys.</summary>
public class ScreenInputTests
{
    private readonly LoadedGame _game = new(settleFrames: 3);

    private GameManager Gm => GameManager.instance!;

    private void Run(int frames)
    {
        _game.Frames(frames);
    }

    /// <summary>The input state is 1920 × 1080, so a screen pixel is a canvas pixel.</summary>
    private void Click(float x, float y)
    {
        // The pointer gets a frame on the target before the button goes down, so the press lands
        // on something already pointed at. The release needs its own frames, or the next click
        // would find the button still held.
        var next = _game.World.Input.Next;
        next.PointerPosition = new Vector2(x, y);
        Run(1);
        next.SetMouseButton(MouseButton.Left, true);
        Run(3);
        next.SetMouseButton(MouseButton.Left, false);
        Run(2);
    }

    private void Press(Key key)
    {
        // The key is down for three frames and up for two, so pressing the same key twice gives
        // two separate presses.
        _game.World.Input.Next.SetKey(key, true);
        Run(3);
        _game.World.Input.Next.SetKey(key, false);
        Run(2);
    }

    public static TheoryData<string, bool> MenuButtons => new() { { "Play", true }, { "Record", false } };

    /// <summary>The face as painted: the image's colour times the button's tint of the moment.</summary>
    private static Rgba Face(UiImage image, UiButton button) =>
        new(image.Color.R * button.CurrentColor.R, image.Color.G * button.CurrentColor.G, image.Color.B * button.CurrentColor.B);

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void A_menu_button_shows_its_palette_face_at_rest_lighter_under_the_pointer_and_darker_pressed(string name, bool primary)
    {
        var obj = _game.World.FindRequired(name);
        var image = obj.GetComponent<UiImage>()!;
        var button = obj.GetComponent<UiButton>()!;
        var palette = primary ? Palette.ButtonAccent : Palette.ButtonFace;
        var next = _game.World.Input.Next;
        // The pointer is parked near the bottom left corner, away from the buttons, so that the
        // first sample is the tint at rest.
        next.PointerPosition = new Vector2(20, 1060);
        Run(1);
        var rest = Face(image, button);
        Assert.Equal(palette.R, rest.R, 3);
        Assert.Equal(palette.G, rest.G, 3);
        Assert.Equal(palette.B, rest.B, 3);

        // From here the steps build on each other: the pointer must be on the button for Hover,
        // and must stay there when the mouse goes down for Pressed. The mouse is not released, so
        // no click is completed.
        next.PointerPosition = obj.GetComponent<UiRect>()!.Bounds.Center;
        Run(1);
        Assert.Equal(UiButtonState.Hover, button.State);
        var hover = Face(image, button);
        next.SetMouseButton(MouseButton.Left, true);
        Run(1);
        Assert.Equal(UiButtonState.Pressed, button.State);
        var pressed = Face(image, button);

        // Each channel has to change strictly, so a palette colour with a channel at its limit
        // would fail here even if the others moved.
        Assert.True(hover.R > rest.R && hover.G > rest.G && hover.B > rest.B, $"hover {hover} is not lighter than {rest}");
        Assert.True(pressed.R < rest.R && pressed.G < rest.G && pressed.B < rest.B, $"pressed {pressed} is not darker than {rest}");
    }

    [Fact]
    public void Clicking_play_enters_a_run_with_the_stick_and_the_pause_button()
    {
        // A canvas point on the Play button; moving that button in the layout means changing this
        // point too.
        Click(960, 578);
        Assert.True(Gm.GameStarted);
        Assert.False(Gm.mainMenu.ActiveInHierarchy);
        Assert.True(Gm.JoyStick.ActiveInHierarchy);
        Assert.True(Gm.pauseButton.ActiveInHierarchy);
    }

    [Fact]
    public void Record_and_back_show_the_record_menu_and_return()
    {
        // This point lies on the Record button, 132 below the one used for Play.
        Click(960, 710);
        Assert.True(Gm.scoreMenu.ActiveInHierarchy);
        Assert.StartsWith("Depth record: ", Gm.record_scoreText.Text);
        // Which build this is, for a player's report.
        var version = _game.World.FindRequired("record_versionText").GetComponent<UiText>()!;
        Assert.True(version.SceneObject.ActiveInHierarchy);
        Assert.Equal(GameVersion.Named, version.Text);
        Press(Key.Escape);
        Assert.False(Gm.scoreMenu.ActiveInHierarchy);
        Assert.True(Gm.mainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_pauses_a_run_and_escape_again_resumes_it()
    {
        Click(960, 578);
        Press(Key.Escape);
        Assert.True(Gm.Pause);
        Assert.True(Gm.pauseMenu.ActiveInHierarchy);
        Press(Key.Escape);
        Assert.False(Gm.Pause);
        Assert.False(Gm.pauseMenu.ActiveInHierarchy);
    }

    [Fact]
    public void The_sound_button_switches_the_sound_and_its_icons()
    {
        Assert.True(Gm.sound);
        // The point works out as (1688, 96): 40 in from the right edge, past one 112 wide button
        // and a gap of 24, then half a button further; down, it is the margin of 40 plus half a
        // button.
        Click(1920 - 40 - 112 - 24 - 56, 40 + 56);
        Assert.False(Gm.sound);
        Assert.True(Gm.soundOff.ActiveSelf);
        Assert.False(Gm.soundOn.ActiveSelf);
    }

    private void PressPad(GamepadButton button)
    {
        var next = _game.World.Input.Next;
        // The pad stays connected after the release, so later steps of the same test still find it
        // there.
        next.GamepadConnected = true;
        next.SetGamepadButton(button, true);
        Run(3);
        next.SetGamepadButton(button, false);
        Run(2);
    }

    /// <summary>One menu step, from the keyboard or from the gamepad as desktop players have them.</summary>
    private void Step(bool pad, string step)
    {
        // An unknown word throws, so a misspelt step fails the test instead of being skipped
        // silently.
        switch (step)
        {
            case "up": if (pad) PressPad(GamepadButton.DPadUp); else Press(Key.Up); break;
            case "down": if (pad) PressPad(GamepadButton.DPadDown); else Press(Key.Down); break;
            case "right": if (pad) PressPad(GamepadButton.DPadRight); else Press(Key.Right); break;
            case "press": if (pad) PressPad(GamepadButton.South); else Press(Key.Enter); break;
            case "back": if (pad) PressPad(GamepadButton.East); else Press(Key.Escape); break;
            case "pause": if (pad) PressPad(GamepadButton.Start); else Press(Key.P); break;
            default: throw new ArgumentException(step);
        }
    }

    private void Steps(bool pad, params string[] steps)
    {
        foreach (var s in steps) Step(pad, s);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_main_menu_opens_with_play_in_focus(bool pad)
    {
        // No direction is given first, so the press can only start the run if Play already has the
        // focus.
        Step(pad, "press");
        Assert.True(Gm.GameStarted);
        Assert.False(Gm.mainMenu.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_reaches_the_record_menu_and_back_returns(bool pad)
    {
        Steps(pad, "down", "press");
        Assert.True(Gm.scoreMenu.ActiveInHierarchy);
        Step(pad, "back");
        Assert.True(Gm.mainMenu.ActiveInHierarchy);
        // Its Back button has the focus too.
        Steps(pad, "down", "press", "press");
        Assert.True(Gm.mainMenu.ActiveInHierarchy);
        Assert.False(Gm.scoreMenu.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Down_twice_reaches_quit(bool pad)
    {
        Steps(pad, "down", "down", "press");
        Assert.True(_game.World.QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Up_from_play_reaches_the_sound_button_in_the_main_menu(bool pad)
    {
        Steps(pad, "up", "press");
        Assert.False(Gm.sound);
        Assert.True(Gm.soundOff.ActiveSelf);
        Assert.False(Gm.GameStarted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_menu_resumes_switches_the_sound_and_goes_back_to_the_menu(bool pad)
    {
        Step(pad, "press");
        Step(pad, "pause");
        Assert.True(Gm.Pause);
        Step(pad, "press");
        Assert.False(Gm.Pause);

        Step(pad, "pause");
        // Up leaves the button focused when the pause menu opens and reaches the sound button; the
        // press there must not resume the run.
        Steps(pad, "up", "press");
        Assert.True(Gm.Pause);
        Assert.False(Gm.sound);

        // The old instance has to be kept in a local, since Gm would return the new one after the
        // scene is left.
        var before = Gm;
        // The focus is still on the sound button, so it takes two steps down to get to the button
        // that leaves for the main menu.
        Steps(pad, "down", "down", "press");
        Run(2);
        Assert.NotSame(before, GameManager.instance);
        Assert.True(Gm.mainMenu.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_run_enter_and_a_leave_the_sound_alone(bool pad)
    {
        Step(pad, "press");
        // The first press started the run. This second one has no menu to act on and must not
        // reach the sound or pause button.
        Step(pad, "press");
        Assert.True(Gm.sound);
        Assert.False(Gm.Pause);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_game_over_enter_and_a_start_the_next_run_even_with_the_focus_on_back_to_menu(bool pad)
    {
        Step(pad, "press");
        Gm.PlayerDies();
        Run(2);
        Assert.True(Gm.gameOverMenu.ActiveInHierarchy);
        var before = Gm;
        // "Play again" has the focus; "Back to menu" stands beside it.
        Step(pad, "right");
        Assert.Equal("BackToMenu", _game.World.Ui.Focused!.SceneObject.Name);
        Step(pad, "press");
        // No further frames are needed: the step itself ran five, three held and two released, and
        // the new run has started within them.
        Assert.NotSame(before, GameManager.instance);
        Assert.True(Gm.GameStarted, "the next run started");
        Assert.False(Gm.mainMenu.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_over_menu_goes_back_to_the_menu_on_esc_and_b(bool pad)
    {
        Step(pad, "press");
        Gm.PlayerDies();
        Run(2);
        var before = Gm;
        Step(pad, "back");
        Run(2);
        Assert.NotSame(before, GameManager.instance);
        Assert.True(Gm.mainMenu.ActiveInHierarchy);
        Assert.False(Gm.GameStarted);
    }

    /// <summary>The stick's centre on the 1920 × 1080 input screen (bottom left, 80 in, 330 across).</summary>
    private static readonly Vector2 StickCentre = new(80 + 165, 1080 - 80 - 165);

    [Theory]
    [InlineData("pause key", true)]
    [InlineData("pause key", false)]
    [InlineData("lost focus", true)]
    [InlineData("lost focus", false)]
    public void A_stick_held_into_a_pause_looks_normal_when_the_run_resumes(string pause, bool letGoWhilePaused)
    {
        Step(false, "press");
        var handle = _game.World.FindRequired("Handle").GetComponent<UiImage>()!;
        var frame = _game.World.FindRequired("HandleFrame").GetComponent<UiImage>()!;
        var next = _game.World.Input.Next;
        next.PointerPosition = StickCentre;
        Run(1);
        next.SetMouseButton(MouseButton.Left, true);
        // The press arrives with the pointer already 60 right of the centre, at (305, 835), well
        // inside the stick's half width of 165.
        next.PointerPosition = StickCentre + new Vector2(60, 0);
        Run(3);
        // Proves the stick really was taken hold of; otherwise the normal alpha at the end would
        // show nothing.
        Assert.Equal(HandleTransparent.TransparentAlpha, handle.Color.A, 3);

        // Losing the focus has to pause the run by itself, so both ways end in the same assertion.
        if (pause == "lost focus") _game.World.SetFocus(false);
        else Press(Key.P);
        Assert.True(Gm.Pause);
        // In the other rows the mouse is still down when the run resumes, and the stick must look
        // normal even then.
        if (letGoWhilePaused) next.SetMouseButton(MouseButton.Left, false);
        Run(3);
        // Getting the focus back is not expected to resume anything. If it did, the P press after
        // it would pause the run again and the next assertion would fail.
        _game.World.SetFocus(true);
        Press(Key.P);

        Assert.False(Gm.Pause);
        Assert.Equal(HandleTransparent.NormalAlpha, handle.Color.A, 3);
        Assert.Equal(HandleTransparent.NormalAlpha, frame.Color.A, 3);
    }
}
