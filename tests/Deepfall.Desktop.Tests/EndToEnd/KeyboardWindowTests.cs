/*
 * Checks one scripted play of the game through its log, window sizes, record and pictures. The
 * tests press no keys themselves: each reads `keys.Run`, where the first access plays the whole
 * script and later ones get the kept result, so they can run in any order. A failure inside the
 * script is kept too and fails them all alike. Several checks search the log by position, so they
 * depend on the order of key presses in `KeyboardRun`.
 */
using System.Globalization;
namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The game in a real window, played with keys pressed on a real (virtual) keyboard.</summary>
[Collection(RealInput.Collection)]
public sealed class KeyboardWindowTests(KeyboardRun keys) : IClassFixture<KeyboardRun>
{
    [WindowInputFact]
    public void Escape_pauses_the_run_and_never_closes_the_window()
    {
        var run = keys.Run;
        Assert.True(run.OpenWhilePaused, "the window was gone after Esc\n" + run.Log);
        // The script waits for both lines before it goes on, so their first positions are enough
        // to show the pause came first.
        Assert.True(run.Log.IndexOf(KeyboardRun.Paused, StringComparison.Ordinal) < run.Log.IndexOf(KeyboardRun.Resumed, StringComparison.Ordinal));
    }

    [WindowInputFact]
    public void P_pauses_as_escape_does()
    {
        // P comes after Esc has paused and resumed once, and before F11 and the lost focus.
        var log = keys.Run.Log;
        var firstResume = log.IndexOf(KeyboardRun.Resumed, StringComparison.Ordinal);
        // Searching from the first resume skips the pause made by Esc, so the next one found is
        // P's.
        var secondPause = log.IndexOf(KeyboardRun.Paused, firstResume, StringComparison.Ordinal);
        Assert.True(firstResume >= 0 && secondPause > firstResume, log);
        // The lost focus logs the same pause line later; this bound keeps that one from passing
        // for P's.
        Assert.True(secondPause < log.IndexOf(KeyboardRun.FullscreenOn, StringComparison.Ordinal), log);
    }

    [WindowInputFact]
    public void F12_saves_a_screenshot_into_the_data_folder()
    {
        var run = keys.Run;
        // F12 is pressed once, and the window grab is written beside the data folder, not in it,
        // so one picture is expected.
        var shot = Assert.Single(run.Screenshots);
        Assert.Contains(KeyboardRun.ScreenshotSaved + shot, run.Log);
        Assert.Equal((KeyboardRun.WindowWidth, KeyboardRun.WindowHeight), (Screenshot.Load(shot).Width, Screenshot.Load(shot).Height));
    }

    /// <summary>The note's panel at the bottom centre, in the 960 × 540 window (half the canvas), inside its rounded edge.</summary>
    private static readonly (int X, int Y, int W, int H) NoteBox = (372, 469, 216, 32);

    [WindowInputFact]
    public void F12_shows_a_short_note_on_the_screen_that_the_saved_picture_does_not_hold()
    {
        var run = keys.Run;
        var saved = Screenshot.Load(Assert.Single(run.Screenshots));
        var grab = run.NoteGrab;
        Assert.Equal((KeyboardRun.WindowWidth, KeyboardRun.WindowHeight), (grab.Width, grab.Height));

        // The note is a dark navy panel with white text over the light water.
        static bool Navy(Raylib_cs.Color c) => c.R < 50 && c.G < 80 && c.B < 110;
        static bool White(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        var (x, y, w, h) = NoteBox;
        var navyShown = grab.ShareWhere(x, y, w, h, Navy);
        var navySaved = saved.ShareWhere(x, y, w, h, Navy);
        Assert.True(navyShown > 0.5, $"the window shows the note's panel: {navyShown:P0} navy");
        Assert.True(grab.ShareWhere(x, y, w, h, White) > 0.03, "the note has its words");
        // The same box is measured in both pictures and a wide gap is asked for: with 90% navy in
        // the window, the saved picture must stay under 50%.
        Assert.True(navySaved < navyShown - 0.4, $"the saved picture has no note: {navySaved:P0} navy against {navyShown:P0}");
    }

    [WindowInputFact]
    public void F11_and_alt_enter_switch_fullscreen_on_and_off()
    {
        var run = keys.Run;
        Assert.Equal((KeyboardRun.WindowWidth, KeyboardRun.WindowHeight), run.Windowed);
        Assert.Equal((VirtualScreen.Width, VirtualScreen.Height), run.Fullscreen);
        Assert.Equal(run.Windowed, run.WindowedAgain);
    }

    [WindowInputFact]
    public void A_lost_focus_reaches_the_game_which_pauses_itself()
    {
        var log = keys.Run.Log;
        var lost = log.IndexOf(KeyboardRun.FocusLost, StringComparison.Ordinal);
        Assert.True(lost >= 0, log);
        // Starting at the focus line leaves out the earlier pauses made by Esc and P.
        Assert.True(log.IndexOf(KeyboardRun.Paused, lost, StringComparison.Ordinal) > lost, "the game did not pause after the focus went\n" + log);
    }

    [WindowInputFact]
    public void The_arrow_key_walked_the_creature_off_the_ledge_and_the_pause_saved_its_depth()
    {
        var record = keys.Run.Record;
        // Depth counts as negative kilometres, so this asks for more than 5 m down; a missing
        // record is null and fails the pattern too.
        Assert.True(record is < -0.005f, $"the record is {record?.ToString(CultureInfo.InvariantCulture) ?? "missing"} km\n{keys.Run.Log}");
    }

    [WindowInputFact]
    public void A_sigterm_closes_the_game_cleanly()
    {
        var run = keys.Run;
        Assert.True(run.Exit.ExitCode == 0, $"exit {run.Exit.ExitCode}\n{run.Exit.Errors}");
        Assert.Contains("Stopping on signal SIGTERM.", run.Log);
        // Trimming drops the closing line break, so the message must be the very last thing
        // logged.
        Assert.EndsWith("Deepfall closed.", run.Log.TrimEnd());
    }
}
