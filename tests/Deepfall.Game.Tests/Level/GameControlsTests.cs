/*
 * Checks that keys press the run's on-screen buttons through the UI's control bindings, and that a
 * changed binding outlives a scene reload. InARun brings a new game to the point where the ability
 * buttons show, then HeldDown holds one key for a frame and reports which buttons look pressed.
 */
using Deepfall.Game.Screens;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Level;

/// <summary>The game's own keys and pad buttons, registered with the engine as data, press the run's buttons.</summary>
public class GameControlsTests
{
    /// <summary>
    /// HeldDown looks at these names alone and returns its matches in this order.
    /// </summary>
    private static readonly string[] RunButtons = ["jumpButton", "speedButton", "fearButton", "diveButton", "pauseButton"];

    private static LoadedGame InARun()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.Frames(3);
        // The ability buttons show once the creature is under control.
        game.Manager.PlayerStartedGame();
        game.Frames(2);
        return game;
    }

    /// <summary>The run's buttons that show a press while the key is held.</summary>
    private static string[] HeldDown(LoadedGame game, Key key)
    {
        // The state is read while the key is down. The release gets a frame of its own, so the
        // next call starts with the key up.
        game.World.Input.Next.SetKey(key, true);
        game.Frames(1);
        var held = RunButtons.Where(n => game.World.FindRequired(n).GetComponent<UiButton>()!.State == UiButtonState.Pressed).ToArray();
        game.World.Input.Next.SetKey(key, false);
        game.Frames(1);
        return held;
    }

    [Theory]
    [InlineData(Key.Space, "jumpButton")]
    [InlineData(Key.Digit1, "speedButton")]
    [InlineData(Key.LeftShift, "speedButton")]
    [InlineData(Key.Digit2, "fearButton")]
    [InlineData(Key.Digit3, "diveButton")]
    [InlineData(Key.LeftCtrl, "diveButton")]
    [InlineData(Key.P, "pauseButton")]
    public void Each_key_of_the_game_presses_its_button(Key key, string button)
    {
        // Comparing the whole array also proves that no other run button reacts to the key.
        Assert.Equal([button], HeldDown(InARun(), key));
    }

    [Fact]
    public void The_controls_are_registered_by_name_and_a_rebinding_applies_at_once_and_outlives_a_scene_reload()
    {
        var game = InARun();
        var controls = game.World.Ui.Controls;
        string[] names = ["Steer forward", "Steer back", "Steer left", "Steer right", "Orbit left", "Orbit right", "Jump", "Speed dash", "Fear shield", "Dive", "Pause", "Back"];
        Assert.All(names, n => Assert.NotNull(controls.Find(n)));
        Assert.Same(controls.Find("Steer forward"), controls.JoystickUp);

        var jump = controls.Find("Jump")!;
        // The registered binding is edited in place, so Space must stop working and J start
        // without registering anything again.
        jump.Keys.Clear();
        jump.Keys.Add(Key.J);
        Assert.Empty(HeldDown(game, Key.Space));
        Assert.Equal(["jumpButton"], HeldDown(game, Key.J));

        // The reload must not register the controls a second time, which would raise this count.
        var count = controls.Bindings.Count;
        game.Manager.BackToMenu();
        game.Frames(2);
        game.Manager.EnterGame();
        game.Frames(3);
        game.Manager.PlayerStartedGame();
        game.Frames(2);
        Assert.Equal(count, controls.Bindings.Count);
        Assert.Equal(["jumpButton"], HeldDown(game, Key.J));
    }
}
