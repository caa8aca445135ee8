using System.Globalization;
using Deepfall.Desktop.App;
using Deepfall.Game.Save;
using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// The game closed in the middle of a run, before its first autosave: by the end of its frames (as
/// the window's close button ends the loop) and by a stop signal. The depth it reached is saved and
/// the run counts as played.
/// </summary>
public sealed class CloseWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-close-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private static string[] Args(params string[] more)
    {
        var play = GameSceneSpots.Instance.Play(VirtualScreen.Width, VirtualScreen.Height);
        return ["--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667",
            "--test-click", string.Create(CultureInfo.InvariantCulture, $"20:{(int)play.X},{(int)play.Y}"), "--test-key", "40:Up:150", .. more];
    }

    [WindowTheory]
    [InlineData("frames")]
    [InlineData("signal")]
    public void A_run_closed_before_its_first_autosave_keeps_its_depth_and_counts_as_played(string how)
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        string log;
        if (how == "frames")
        {
            // 200 frames of a 60th: the run is some 3 s old, its first autosave comes at 5 s.
            var result = AppProcess.Run(screen.Display, _dir, Args("--frames", "200"));
            log = File.ReadAllText(Path.Combine(_dir, "deepfall.log"));
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        }
        else
        {
            // The autopilot plays, so that the run is under way however slowly the frames come.
            using var app = AppProcess.Start(screen.Display, _dir, "--autopilot", "--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667");
            Assert.True(app.WaitForLog(DesktopApp.AutopilotRunLogPrefix + "1 starts.", seconds: 60), app.Log());
            Thread.Sleep(2000);
            var result = app.Stop();
            log = app.Log();
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        }

        var storage = new DiskStorage(_dir);
        var record = SaveSystem.LoadPlayer(storage, new MemoryLog());
        // Only the close saves before the first autosave; the autopilot's run may have met one, and
        // may still be near the ledge, but a run that ends in no death counts only on closing.
        if (how == "frames") Assert.True(record is { recordScore: < 0f }, "no depth saved on closing\n" + log);
        else Assert.True(record != null, "no record saved\n" + log);
        Assert.Equal(1, StatsStore.Load(storage, new MemoryLog()).RunsPlayed);
    }
}
