using System.Globalization;
namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The game itself in a real window, driven by a script written into the engine's input.</summary>
public sealed class GameWindowTests(GameRuns runs) : IClassFixture<GameRuns>
{
    private const string Paused = "Game time stopped.";
    private const string Resumed = "Game time runs again.";

    [WindowFact]
    public void The_game_opens_on_the_menu_and_play_with_the_up_key_sinks_the_creature_off_the_ledge()
    {
        var menu = runs.Menu;
        var played = runs.Played;

        Assert.True(menu.Shot.DistinctColours() > 50, "the menu picture looks blank");
        Assert.True(menu.Record is null or 0f, $"a record of {menu.Record} km without playing");
        // The pause saved the depth the creature had sunk to.
        Assert.True(played.Record is < -0.05f, $"the record after the run is {played.Record?.ToString(CultureInfo.InvariantCulture) ?? "missing"} km\n{played.Log}");
        // The ledge's warm sand fills the lower half of the menu's picture; the camera follows the
        // creature down into the blue water, where none is left.
        var sandOnMenu = Sand(menu.Shot);
        var sandInRun = Sand(played.Shot);
        Assert.True(sandOnMenu > 0.3, $"only {sandOnMenu:P0} of the menu's lower half is the ledge's sand");
        Assert.True(sandInRun < 0.05, $"{sandInRun:P0} of the lower half is still sand after the creature sank");
    }

    [WindowFact]
    public void The_first_frame_shows_the_menu_over_the_water_and_the_scene_fades_in_after_it()
    {
        var first = runs.FirstFrame.Shot;

        // The menu's texts are there at once; the ledge's sand is not yet.
        var text = first.ShareNear(0, 0, first.Width, first.Height, White, 40);
        Assert.True(text > 0.003, $"only {text:P2} of the first frame is text-white: the menu is missing");
        var sand = Sand(first);
        Assert.True(sand < 0.01, $"{sand:P1} of the first frame's lower half is sand: the scene was drawn");
        Assert.True(Sand(runs.Menu.Shot) > 0.3, "the scene never came in on the menu");
    }

    [WindowFact]
    public void The_menu_is_on_the_screen_before_the_sound_device_is_asked_for()
    {
        var log = runs.Menu.Log;
        var shown = log.IndexOf("First frame shown", StringComparison.Ordinal);
        var device = Math.Max(log.IndexOf("Audio device opened.", StringComparison.Ordinal), log.IndexOf("No audio device", StringComparison.Ordinal));
        Assert.True(shown >= 0 && device >= 0, log);
        Assert.True(shown < device, "the sound device was opened before the first frame was shown\n" + log);
    }

    [WindowFact]
    public void Frames_over_the_drawing_budget_step_the_picture_down_to_drawing_straight_into_the_window_which_looks_the_same_but_for_its_edges()
    {
        var over = runs.OverBudget;

        Assert.Contains("Frames ran over 0.001 ms to draw: the 3D picture is low (one sample a pixel, edges lightly smoothed).", over.Log);
        Assert.Contains("Frames ran over 0.001 ms to draw: the 3D picture is low (drawn straight into the window, edges not smoothed).", over.Log);
        // The same menu at the same frame: only the smoothed edges may differ.
        var differs = over.Shot.ShareDifferentFrom(runs.Menu.Shot, 24);
        Assert.True(differs < 0.03, $"{differs:P1} of the picture drawn straight into the window differs from the smoothed one");
        Assert.True(Sand(over.Shot) > 0.3, "the ledge's sand is missing from the picture drawn straight into the window");
    }

    [WindowFact]
    public void The_full_smoothing_changes_the_edges_and_nothing_else()
    {
        // The same menu at the same frame, drawn straight and smoothed in full: the smoothing is drawn
        // only where its first pass marked an edge, so a mark that went astray would leave every edge
        // hard (nothing differs) or blur flat water (much differs).
        Assert.Contains("the 3D picture is low (drawn straight into the window, edges not smoothed).", runs.Straight.Log);
        var differs = runs.Straight.Shot.ShareDifferentFrom(runs.Smoothed.Shot, 24);
        Assert.InRange(differs, 0.0005, 0.03);
    }

    private static double Sand(Screenshot shot) =>
        shot.ShareWhere(0, shot.Height / 2, shot.Width, shot.Height / 2, c => c.R > c.B + 5);

    [WindowFact]
    public void The_depth_shows_on_the_score_board_during_the_run_only()
    {
        var board = GameSceneSpots.Instance.ScoreBoard(VirtualScreen.Width, VirtualScreen.Height);
        var (x, y, w, h) = ((int)board.X, (int)board.Y, (int)board.Width, (int)board.Height);
        var inRun = runs.Played.Shot.ShareNear(x, y, w, h, White, 40);
        var inMenu = runs.Menu.Shot.ShareNear(x, y, w, h, White, 40);
        Assert.True(inRun > 0.03, $"only {inRun:P1} of the score board is text-white during the run");
        Assert.True(inMenu < 0.005, $"{inMenu:P1} of the score board's place is text-white on the menu");
    }

    private static readonly Raylib_cs.Color White = new(242, 250, 255, 255);

    [WindowFact]
    public void Escape_pauses_the_run_escape_resumes_it_and_the_window_stays_open_to_the_last_frame()
    {
        Assert.DoesNotContain(Paused, runs.Menu.Log);
        Assert.Equal(1, AppProcess.Count(runs.Played.Log, Paused));
        Assert.Equal(1, AppProcess.Count(runs.Played.Log, Resumed));
        // The screenshot is taken at the last frame, so a window closed by Esc would have none.
        Assert.Contains("Screenshot saved", runs.Played.Log);
    }
}
