using System.Globalization;
using Deepfall.Game.Flow;
using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>From a death to the next run with one key, in the real window.</summary>
public sealed class NextRunWindowTests(NextRunRun next) : IClassFixture<NextRunRun>
{
    private static readonly Color PlayAgainFace = new(31, 143, 176, 255);
    private static readonly Color InstructionsHeading = new(63, 216, 232, 255);
    private static readonly Color DeathText = new(255, 90, 90, 255);

    [WindowFact]
    public void One_key_on_the_game_over_menu_starts_the_next_run_without_the_main_menu()
    {
        var run = next.Run;
        var button = GameSceneSpots.Instance.PlayAgain(NextRunRun.Width, NextRunRun.Height);
        var panel = GameSceneSpots.Instance.Instructions(NextRunRun.Width, NextRunRun.Height);
        double Face(Screenshot s) => s.ShareNear((int)button.X, (int)button.Y, (int)button.Width, (int)button.Height, PlayAgainFace, 40);
        double Heading(Screenshot s) => s.ShareNear((int)panel.X, (int)panel.Y, (int)panel.Width, (int)panel.Height, InstructionsHeading, 40);

        // The run ended by itself and the menu offered the next one.
        Assert.True(Face(run.GameOver) > 0.3, $"the game-over menu's Play again covers {Face(run.GameOver):P0} of its place\n{run.Log}");
        // The death said what happened before the menu came.
        var banner = GameSceneSpots.Instance.SuffocatedBanner(NextRunRun.Width, NextRunRun.Height);
        Assert.True(DeepRun.Shows(run.Death, banner, DeathText), "no \"Out of air!\" at the death\n" + run.Log);
        // R, and 20 frames later the next run waits for its first move: its instructions are up, the menu gone.
        Assert.True(Face(run.NextRun) < 0.05, $"the game-over menu is still up after R\n{run.Log}");
        Assert.True(Heading(run.NextRun) > 0.005, $"no instructions of a new run after R ({Heading(run.NextRun):P2})\n{run.Log}");
        var entered = run.Log.IndexOf(GameManager.NextRunLogLine, StringComparison.Ordinal);
        var shots = AllIndexes(run.Log, "Screenshot saved to ");
        Assert.True(entered > shots[1] && entered < shots[2], "the next run did not start between the game-over shot and the next\n" + run.Log);
        Assert.Single(AllIndexes(run.Log, GameManager.NextRunLogLine));
        // The run that ended saved its depth.
        Assert.True(run.Record is < -0.1f, $"the record is {run.Record?.ToString(CultureInfo.InvariantCulture) ?? "missing"} km");
    }

    private static List<int> AllIndexes(string text, string part)
    {
        var found = new List<int>();
        for (var i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal)) found.Add(i);
        return found;
    }
}
