using Deepfall.Desktop.App;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// One game played with quick taps only, each key and click pressed and let go at once (xdotool with
/// no hold), so that press and release reach the window between two of its frames: Enter presses
/// Play, P pauses, a click presses Resume in the pause menu, Esc pauses again and F12 saves a
/// screenshot. What was seen on the way is kept for the tests.
/// </summary>
public sealed class TapRun : IDisposable
{
    public const int WindowWidth = 960;
    public const int WindowHeight = 540;

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-taps-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Seen> _seen;

    /// <summary>Seconds a tap's answer may take: many frames, even drawn in software.</summary>
    private const double Answer = 5;

    public TapRun() => _seen = new Lazy<Seen>(Play);

    public Seen Run => _seen.Value;

    /// <summary>Whether each tap was answered (its line in the log), and the log.</summary>
    public sealed record Seen(bool PausedByP, bool ResumedByClick, bool PausedByEscape, bool ScreenshotByF12, string Log);

    private Seen Play()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        Assert.True(XTool.WhyUnavailable() == null, XTool.WhyUnavailable());
        Directory.CreateDirectory(_dir);
        var x = new XTool(_screen.Display!);
        using var app = AppProcess.Start(_screen.Display, _dir, "--mute", "--no-ads", "--seed", "5", "--size", $"{WindowWidth}x{WindowHeight}");
        var window = x.WaitForWindow(GameWindow.Title);
        Assert.True(app.WaitForLog("First frame shown"), app.Log());
        x.Focus(window);

        // The main menu's first button, Play, has the focus; the pause button shows once the run is entered.
        // A tap that is not answered is followed by a held key, so that each tap is tried on its own.
        x.KeyFlick("Return");
        Thread.Sleep(XTool.HoldMilliseconds);
        x.KeyFlick("p");
        var pausedByP = app.WaitForLog(KeyboardRun.Paused, seconds: Answer);
        if (!pausedByP)
        {
            x.Tap("Return");
            HoldUntil(x, app, "p", KeyboardRun.Paused, 1);
        }
        x.ClickFlick(window, GameSceneSpots.Instance.Resume(WindowWidth, WindowHeight));
        var resumedByClick = app.WaitForLog(KeyboardRun.Resumed, seconds: Answer);
        if (!resumedByClick) HoldUntil(x, app, "Escape", KeyboardRun.Resumed, 1);
        x.KeyFlick("Escape");
        var pausedByEscape = app.WaitForLog(KeyboardRun.Paused, 2, Answer);
        x.KeyFlick("F12");
        var screenshot = app.WaitForLog(KeyboardRun.ScreenshotSaved, seconds: Answer);
        app.Stop();
        return new Seen(pausedByP, resumedByClick, pausedByEscape, screenshot, app.Log());
    }

    /// <summary>Holds a key until its answer shows, however slow the frames are.</summary>
    private static void HoldUntil(XTool x, AppProcess.Running app, string keys, string line, int times)
    {
        x.KeyDown(keys);
        try
        {
            Assert.True(app.WaitForLog(line, times), $"the log never said \"{line}\":\n{app.Log()}");
        }
        finally
        {
            x.KeyUp(keys);
        }
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
