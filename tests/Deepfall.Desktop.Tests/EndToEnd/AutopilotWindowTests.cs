using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The demo in the real window: the autopilot plays through the menus and the runs until the player touches something.</summary>
public sealed class AutopilotWindowTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;
    private const string Paused = "Game time stopped.";
    private const string Resumed = "Game time runs again.";

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-autopilot-" + Guid.NewGuid().ToString("N"));

    private static string[] Args(string frameTime, params string[] more) =>
        ["--autopilot", "--mute", "--no-ads", "--seed", "3", "--size", $"{Width}x{Height}", "--test-frame-time", frameTime, .. more];

    /// <summary>
    /// Each frame counts as a fifth of a second, so a run that lasts minutes of game time is over in a
    /// few hundred frames; the autopilot judges its moves five times a second then, and dies sooner.
    /// </summary>
    [WindowFact]
    public void The_autopilot_plays_a_run_to_its_game_over_goes_back_to_the_menu_and_plays_the_next()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        using var app = AppProcess.Start(_screen.Display, _dir, Args("0.2"));

        var second = app.WaitForLog(DesktopApp.AutopilotRunLogPrefix + "2 starts.", seconds: 90);
        var exit = app.Stop();
        var log = app.Log();

        Assert.True(second, "no second run\n" + log + exit.Errors);
        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}\n{exit.Errors}\n{log}");
        Assert.Contains(DesktopApp.AutopilotLogLine, log);
        // The first run ended as a headless run prints it, then Back to menu and Play started the next.
        var ended = log.IndexOf(DesktopApp.AutopilotRunLogPrefix + "1: ", StringComparison.Ordinal);
        Assert.True(ended > log.IndexOf(DesktopApp.AutopilotRunLogPrefix + "1 starts.", StringComparison.Ordinal), log);
        Assert.True(ended < log.IndexOf(DesktopApp.AutopilotRunLogPrefix + "2 starts.", StringComparison.Ordinal), log);
        Assert.Matches(@"Autopilot run 1: \d+\.\d\d km, (suffocated|electrified|killed|eaten by the \w+), \d+\.\d s of game time", log);
        Assert.DoesNotContain(DesktopApp.TakeOverLogLine, log);
        // The run saved its depth, as any run does at its game over.
        Assert.True(SaveSystem.LoadPlayer(new DiskStorage(_dir), new MemoryLog())?.recordScore < -0.01f, log);
    }

    /// <summary>Esc pauses the run the autopilot plays; it does not resume it, the player has the game now.</summary>
    [WindowFact]
    public void A_key_hands_the_game_back_to_the_player_in_the_middle_of_a_run()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        var result = AppProcess.Run(_screen.Display, _dir, Args("0.0166667", "--frames", "400", "--test-key", "200:Escape:2"));
        var log = File.ReadAllText(Path.Combine(_dir, FileLog.FileName));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        var started = log.IndexOf(DesktopApp.AutopilotRunLogPrefix + "1 starts.", StringComparison.Ordinal);
        var handed = log.IndexOf(DesktopApp.TakeOverLogLine, StringComparison.Ordinal);
        Assert.True(started >= 0 && handed > started, "the autopilot did not start a run before the key\n" + log);
        Assert.Equal(1, AppProcess.Count(log, DesktopApp.TakeOverLogLine));
        var paused = log.IndexOf(Paused, handed, StringComparison.Ordinal);
        Assert.True(paused > handed, "Esc did not pause\n" + log);
        // Two hundred frames later the pause menu still waits for the player.
        Assert.DoesNotContain(Resumed, log[paused..]);
    }

    /// <summary>A click on the empty water of the swipe area: the creature, no longer steered, sinks on its own.</summary>
    [WindowFact]
    public void A_click_hands_the_game_back_to_the_player()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        var click = string.Create(CultureInfo.InvariantCulture, $"200:{Width * 3 / 4},{Height / 2}");
        var result = AppProcess.Run(_screen.Display, _dir, Args("0.0166667", "--frames", "260", "--test-click", click));
        var log = File.ReadAllText(Path.Combine(_dir, FileLog.FileName));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        var handed = log.IndexOf(DesktopApp.TakeOverLogLine, StringComparison.Ordinal);
        Assert.True(handed > log.IndexOf(DesktopApp.AutopilotRunLogPrefix + "1 starts.", StringComparison.Ordinal), log);
        Assert.Equal(1, AppProcess.Count(log, DesktopApp.TakeOverLogLine));
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
