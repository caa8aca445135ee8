using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Game.Stats;
using Deepfall.Game.Tests.Level;

namespace Deepfall.Game.Tests.Stats;

/// <summary>A run left before its end: Back to menu from the pause menu, or the game closed in the middle of it.</summary>
public class LeftRunTests
{
    /// <summary>A run under way 700 m down, its last autosave long before that depth.</summary>
    private static LoadedGame SunkTo700m()
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.Manager.PlayerStartedGame();
        game.Frames(30);
        game.Creature.Position = new Vector3(0, 20 - 700f, 0);
        game.Frames(2);
        return game;
    }

    [Theory]
    [InlineData("back to menu")]
    [InlineData("closed")]
    public void It_counts_as_a_run_played_with_its_depth_and_no_death(string how)
    {
        var game = SunkTo700m();
        if (how == "back to menu")
        {
            game.Manager.PauseGame();
            game.Frames(2);
            game.Manager.BackToMenu();
        }
        else game.World.Close();
        game.Frames(2);
        // Closing twice, or the reload after Back to menu, counts nothing more.
        game.World.Close();

        var stats = StatsStore.Load(game.World.Storage, game.Log);
        Assert.Equal(1, stats.RunsPlayed);
        Assert.Equal(0.70, stats.DeepestRun, 2);
        foreach (var cause in Enum.GetValues<DeathCause>()) Assert.Equal(0, stats.Deaths(cause));
    }

    [Fact]
    public void Closing_in_the_middle_of_a_run_saves_the_depth_it_reached_and_a_run_never_moved_is_no_run()
    {
        var game = SunkTo700m();
        var before = SaveSystem.LoadPlayer(game.World.Storage, game.Log);
        Assert.True(before == null || before.recordScore > -0.65f, "the autosave already had the depth");

        game.World.Close();

        Assert.Equal(-0.70f, SaveSystem.LoadPlayer(game.World.Storage, game.Log)!.recordScore, 2);

        var idle = new LoadedGame(settleFrames: 3);
        idle.Manager.EnterGame();
        idle.Frames(30);
        idle.Manager.BackToMenu();
        idle.Frames(2);
        Assert.Equal(0, StatsStore.Load(idle.World.Storage, idle.Log).RunsPlayed);
    }
}
