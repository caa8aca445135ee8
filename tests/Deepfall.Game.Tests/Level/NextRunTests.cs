using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Input;

namespace Deepfall.Game.Tests.Level;

/// <summary>
/// The next run from the game-over menu: one key reloads the real scene and enters the run at once,
/// without the main menu in between; "Back to menu" still leads to the main menu.
/// </summary>
public class NextRunTests
{
    /// <summary>A run entered, the creature off the ledge, and the game over as the death sequence ends it.</summary>
    private static LoadedGame GameOver()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.World.Input.Next.SetKey(Key.W, true);
        game.Frames(60);
        game.World.Input.Next.SetKey(Key.W, false);
        game.Manager.PlayerDies();
        game.Frames(2);
        Assert.True(game.Manager.gameOverMenu.ActiveInHierarchy);
        return game;
    }

    private static void Press(World world, string control, bool down)
    {
        var next = world.Input.Next;
        switch (control)
        {
            case "pad A":
                next.GamepadConnected = true;
                next.SetGamepadButton(GamepadButton.South, down);
                break;
            default:
                next.SetKey(Enum.Parse<Key>(control), down);
                break;
        }
    }

    [Theory]
    [InlineData("R")]
    [InlineData("Enter")]
    [InlineData("pad A")]
    public void One_key_on_the_game_over_menu_reloads_the_scene_and_enters_the_next_run(string control)
    {
        var game = GameOver();
        var oldManager = game.Manager;
        var oldCreature = game.Player;

        Press(game.World, control, true);
        game.Frames(1);
        Press(game.World, control, false);
        // The reload happens at the end of the frame of the press, and the fresh scene's first frame enters the run.
        Assert.NotSame(oldManager, game.Manager);
        game.Frames(1);

        var gm = game.Manager;
        Assert.NotSame(oldCreature, game.Player);
        Assert.True(gm.GameStarted, "the fresh scene entered the run");
        Assert.False(gm.GameOver);
        Assert.False(gm.mainMenu.ActiveInHierarchy, "the main menu never showed");
        Assert.False(gm.gameOverMenu.ActiveInHierarchy);
        Assert.True(gm.JoyStick.ActiveInHierarchy && gm.pauseButton.ActiveInHierarchy);
        // A new creature on the ledge, waiting for its first move, with the record it just set.
        Assert.Equal(20f, game.Creature.Position.Y, 0.5f);
        Assert.True(game.Player.recordScore < -0.005f, "the new run loaded the record " + game.Player.recordScore);
        Assert.False(SoundController.instance!.enterRunAfterReload, "the flag is taken by the run it started");

        game.Frames(2);
        Assert.True(game.Player.instructions.ActiveInHierarchy, "the instructions wait for the first move");
        Assert.False(gm.mainMenu.ActiveInHierarchy);
    }

    [Fact]
    public void Back_to_menu_after_a_next_run_opens_the_main_menu()
    {
        var game = GameOver();
        game.Manager.PlayAgain();
        game.Frames(3);
        game.Manager.PlayerDies();
        game.Frames(1);
        game.Manager.BackToMenu();
        game.Frames(2);
        Assert.True(game.Manager.mainMenu.ActiveInHierarchy);
        Assert.False(game.Manager.GameStarted);
    }

    [Fact]
    public void R_during_a_run_does_nothing()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.Frames(2);
        var gm = game.Manager;
        game.World.Input.Next.SetKey(Key.R, true);
        game.Frames(3);
        Assert.Same(gm, game.Manager);
        Assert.True(gm.GameStarted);
    }
}
