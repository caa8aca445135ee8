namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The game itself in a real window, driven by a script written into the engine's input.</summary>
public sealed class GameWindowTests(GameRuns runs) : IClassFixture<GameRuns>
{
    private const string Paused = "Game time stopped.";

    [WindowFact]
    public void The_game_opens_on_the_menu_and_play_with_the_up_key_sinks_the_creature_off_the_ledge()
    {
        var menu = runs.Menu;
        var played = runs.Played;

        Assert.True(menu.Shot.DistinctColours() > 50, "the menu picture looks blank");
        Assert.True(menu.Record is null or 0f, $"a record of {menu.Record} km without playing");
        // The pause saved the depth the creature had sunk to.
        Assert.True(played.Record is < -0.05f, $"the record after the run is {played.Record?.ToString() ?? "missing"} km\n{played.Log}");
        // Off the ledge the camera follows the creature down: little of the menu's picture is left.
        var changed = played.Shot.ShareDifferentFrom(menu.Shot, 40);
        Assert.True(changed > 0.5, $"only {changed:P0} of the picture changed between the menu and the run");
    }

    [WindowFact]
    public void Escape_pauses_the_run_and_the_window_stays_open_to_the_last_frame()
    {
        Assert.DoesNotContain(Paused, runs.Menu.Log);
        Assert.Equal(1, AppProcess.Count(runs.Played.Log, Paused));
        // The screenshot is taken at the last frame, so a window closed by Esc would have none.
        Assert.Contains("Screenshot saved", runs.Played.Log);
    }
}
