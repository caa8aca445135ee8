/*
 * Drives the real Game scene through simulated input and checks that a running cooldown blocks its
 * ability button, that the labels follow the key bindings, and how the buttons are laid out. A
 * test starts from InARun, which hands back a game already in play. The Tap and Click helpers
 * write to the world's next input state and then step frames through Run, so input is set before
 * the frame that reads it. Whether an ability fired is judged by how often its sound has played
 * since the game was loaded.
 */
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Media;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The Game scene's three ability buttons with their dials over them, pressed as a player presses them.</summary>
public class AbilityButtonTests
{
    /// <summary>
    /// The run is started after the game has been entered and stepped for three frames. Two more
    /// frames pass before a test sends any input.
    /// </summary>
    private static LoadedGame InARun()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.Frames(3);
        game.Manager.PlayerStartedGame();
        game.Frames(2);
        return game;
    }

    /// <summary>Frames with the creature's air kept full: the buttons are under test, not the breathing.</summary>
    private static void Run(LoadedGame game, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            game.Player.resource1 = 100f;
            game.Frames(1);
        }
    }

    /// <summary>
    /// The key is held for two frames and released for two, so a later tap of the same key counts
    /// as a new press. One tap therefore costs four frames of cooldown.
    /// </summary>
    private static void Tap(LoadedGame game, Key key)
    {
        game.World.Input.Next.SetKey(key, true);
        Run(game, 2);
        game.World.Input.Next.SetKey(key, false);
        Run(game, 2);
    }

    private static void Tap(LoadedGame game, GamepadButton pad)
    {
        var next = game.World.Input.Next;
        // The pad stays connected after the tap.
        next.GamepadConnected = true;
        next.SetGamepadButton(pad, true);
        Run(game, 2);
        next.SetGamepadButton(pad, false);
        Run(game, 2);
    }

    /// <summary>The input is 1920 × 1080, so a canvas point is a screen pixel.</summary>
    private static void Click(LoadedGame game, SceneObject button)
    {
        var next = game.World.Input.Next;
        next.PointerPosition = button.GetComponent<UiRect>()!.Bounds.Center;
        // One frame passes with the pointer already over the button before the mouse goes down.
        Run(game, 1);
        next.SetMouseButton(MouseButton.Left, true);
        Run(game, 2);
        next.SetMouseButton(MouseButton.Left, false);
        Run(game, 2);
    }

    /// <summary>
    /// Any name other than the first two gets the dive sound, so a mistyped button name would not
    /// fail here.
    /// </summary>
    private static SoundClip Sound(LoadedGame game, string button) => button switch
    {
        "speedButton" => game.Player.soundDashFX,
        "fearButton" => game.Player.soundShieldFX,
        _ => game.Player.soundDivedFX,
    };

    /// <summary>
    /// The two keys are alternative bindings of one control, except for the fear button, whose row
    /// repeats Digit2. The last value is the cooldown in seconds.
    /// </summary>
    [Theory]
    [InlineData("speedButton", "ability1Cooldown", Key.Digit1, Key.LeftShift, GamepadButton.West, 10f)]
    [InlineData("fearButton", "ability2Cooldown", Key.Digit2, Key.Digit2, GamepadButton.North, 15f)]
    [InlineData("diveButton", "ability3Cooldown", Key.Digit3, Key.LeftCtrl, GamepadButton.East, 5f)]
    public void While_its_dial_covers_it_an_ability_button_takes_no_press_and_once_the_dial_is_gone_it_does(
        string button, string dial, Key key, Key otherKey, GamepadButton pad, float cooldown)
    {
        var game = InARun();
        var obj = game.World.FindRequired(button);
        var cover = game.World.FindRequired(dial);
        var image = cover.GetComponent<UiImage>()!;
        var clip = Sound(game, button).Name;

        Tap(game, key);
        Assert.Equal(1, game.World.Audio.PlayCount(clip));
        Assert.True(cover.ActiveInHierarchy);
        Assert.True(image.FillAmount < 1f);

        // A cooldown blocks its button: keys, the pad's button and a click all land on the cover.
        Tap(game, key);
        Tap(game, otherKey);
        Tap(game, pad);
        Click(game, obj);
        Assert.Equal(1, game.World.Audio.PlayCount(clip));
        // The first tap and the four blocked presses take about 21 frames. On a 15 s cooldown that
        // is 21 of 900, leaving about 0.98; a dial restarted by the click would still read above
        // 0.99.
        var fill = image.FillAmount;
        Assert.True(fill < 0.99f && fill > 0.9f, "the dial restarted at " + fill);

        // Waits the whole cooldown again plus ten frames, 310 for the 5 s dive, although part of
        // it has already passed.
        Run(game, (int)(cooldown * 60f) + 10);
        Assert.False(cover.ActiveInHierarchy);
        Tap(game, otherKey);
        // The count is cumulative, so 2 means exactly one more use since the blocked presses.
        Assert.Equal(2, game.World.Audio.PlayCount(clip));
        Assert.True(cover.ActiveInHierarchy);
    }

    [Fact]
    public void The_keys_turn_the_camera_while_a_dial_covers_a_button_over_the_swipe_area()
    {
        var game = InARun();
        Tap(game, Key.Digit2);
        Assert.True(game.World.FindRequired("ability2Cooldown").ActiveInHierarchy);
        var swipe = game.World.FindRequired("TouchField").GetComponent<UiPointerArea>()!;

        // The key is left down, since the drag is read while it is held.
        game.World.Input.Next.SetKey(Key.E, true);
        Run(game, 3);
        Assert.True(swipe.IsOrbitDragged);
        Assert.True(swipe.OrbitDrag.X > 0);
    }

    [Fact]
    public void Each_ability_button_is_labelled_with_the_first_key_of_its_control_and_a_rebinding_shows_at_once()
    {
        var game = InARun();
        string Label(string name) => game.World.FindRequired(name).GetComponent<UiButton>()!.Label ?? "";
        Assert.Equal(["1", "2", "3"], new[] { Label("speedButton"), Label("fearButton"), Label("diveButton") });

        var dive = game.World.Ui.Controls.Find("Dive")!;
        dive.Keys.Clear();
        dive.Keys.Add(Key.LeftCtrl);
        dive.Keys.Add(Key.F);
        var dash = game.World.Ui.Controls.Find("Speed dash")!;
        // With Digit1 gone, the next key in the dash's list, Shift, becomes its label. The fear
        // button's control is untouched and keeps "2".
        dash.Keys.Remove(Key.Digit1);
        Run(game, 1);
        Assert.Equal(["Shift", "2", "Ctrl"], new[] { Label("speedButton"), Label("fearButton"), Label("diveButton") });
    }

    /// <summary>Every ability of the table has its button, clear of the jump button, of the others' ready glows and of the screen's edges.</summary>
    [Fact]
    public void Each_ability_s_button_stands_apart_round_the_jump_button_and_on_the_screen()
    {
        var game = InARun();
        var jump = game.World.FindRequired("jumpButton").GetComponent<UiRect>()!.Bounds;
        var centres = new List<System.Numerics.Vector2>();
        for (var i = 0; i < Deepfall.Game.Player.AbilityTable.All.Count; i++)
        {
            var row = Deepfall.Game.Player.AbilityTable.All[i];
            var b = game.World.FindRequired(row.ButtonName).GetComponent<UiRect>()!.Bounds;
            Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.Width <= UiLayout.CanvasWidth && b.Y + b.Height <= UiLayout.CanvasHeight, row.ButtonName + " is off the screen");
            // Buttons are treated as circles: the centres must be at least the two half widths
            // apart, and touching passes.
            Assert.True(System.Numerics.Vector2.Distance(b.Center, jump.Center) >= (b.Width + jump.Width) / 2, row.ButtonName + " lies over the jump button");
            var glow = game.World.FindRequired(row.GlowName).GetComponent<UiRect>()!.Bounds.Width;
            foreach (var other in centres) Assert.True(System.Numerics.Vector2.Distance(b.Center, other) >= glow, row.ButtonName + " lies in another's glow");
            // Added after the comparison, so a button is not measured against itself and each pair
            // is checked once, with the later row's glow width.
            centres.Add(b.Center);
        }
    }
}
