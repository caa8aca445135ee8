/*
 * Judges one played session of the game, which KeyboardRun supplies as a class fixture, so the
 * tests share it and press no keys themselves. Each test reads Run and checks something it
 * recorded: the log, the screenshots, the window sizes, the saved record or the exit. Several rely
 * on the order of lines in the log, so changing the order of the session's steps can break tests
 * that look unrelated.
 */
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
        Assert.True(run.Log.IndexOf(KeyboardRun.Paused, StringComparison.Ordinal) < run.Log.IndexOf(KeyboardRun.Resumed, StringComparison.Ordinal));
    }

    [WindowInputFact]
    public void P_pauses_as_escape_does()
    {
        // P comes after Esc has paused and resumed once, and before F11 and the lost focus.
        var log = keys.Run.Log;
        var firstResume = log.IndexOf(KeyboardRun.Resumed, StringComparison.Ordinal);
        // Searching onward from the first resume skips the pause that Esc made, so the match is
        // the next one.
        var secondPause = log.IndexOf(KeyboardRun.Paused, firstResume, StringComparison.Ordinal);
        Assert.True(firstResume >= 0 && secondPause > firstResume, log);
        Assert.True(secondPause < log.IndexOf(KeyboardRun.FullscreenOn, StringComparison.Ordinal), log);
    }

    [WindowInputFact]
    public void F12_saves_a_screenshot_into_the_data_folder()
    {
        var run = keys.Run;
        var shot = Assert.Single(run.Screenshots);
        Assert.Contains(KeyboardRun.ScreenshotSaved + shot, run.Log);
        Assert.Equal((KeyboardRun.WindowWidth, KeyboardRun.WindowHeight), (Screenshot.Load(shot).Width, Screenshot.Load(shot).Height));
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
        // The next search starts at this index, so the line must have been found first.
        Assert.True(lost >= 0, log);
        Assert.True(log.IndexOf(KeyboardRun.Paused, lost, StringComparison.Ordinal) > lost, "the game did not pause after the focus went\n" + log);
    }

    [WindowInputFact]
    public void The_arrow_key_walked_the_creature_off_the_ledge_and_the_pause_saved_its_depth()
    {
        var record = keys.Run.Record;
        // Depth is negative, in kilometres: -0.005 is 5 m down. A missing record is null, which
        // fails the pattern too.
        Assert.True(record is < -0.005f, $"the record is {record?.ToString() ?? "missing"} km\n{keys.Run.Log}");
    }

    [WindowInputFact]
    public void A_sigterm_closes_the_game_cleanly()
    {
        var run = keys.Run;
        Assert.True(run.Exit.ExitCode == 0, $"exit {run.Exit.ExitCode}\n{run.Exit.Errors}");
        Assert.Contains("Stopping on signal SIGTERM.", run.Log);
        Assert.EndsWith("Deepfall closed.", run.Log.TrimEnd());
    }
}
