using Deepfall.Desktop.App;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// One game played with real key presses sent to the window on a screen of its own: Enter presses
/// Play, the arrow key walks the creature off the ledge, Esc pauses and Esc resumes, P pauses too, F12
/// saves a screenshot (and the window, grabbed at once, shows its note), F11 and Alt+Enter switch fullscreen on and off, then the focus goes elsewhere,
/// and a SIGTERM closes the game.
/// What was seen on the way is kept for the tests.
/// </summary>
public sealed class KeyboardRun : IDisposable
{
    public const int WindowWidth = 960;
    public const int WindowHeight = 540;

    public const string Paused = "Game time stopped.";
    public const string Resumed = "Game time runs again.";
    public const string FullscreenOn = "Fullscreen on.";
    public const string FullscreenOff = "Fullscreen off.";
    public const string FocusLost = "The window lost the focus.";
    public const string ScreenshotSaved = "Screenshot saved to ";

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-keys-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Seen> _seen;

    public KeyboardRun() => _seen = new Lazy<Seen>(Play);

    public Seen Run => _seen.Value;

    public sealed record Seen(
        string Log,
        AppProcess.Result Exit,
        bool OpenWhilePaused,
        (int W, int H) Windowed,
        (int W, int H) Fullscreen,
        (int W, int H) WindowedAgain,
        float? Record,
        string[] Screenshots,
        Screenshot NoteGrab);

    private Seen Play()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        Assert.True(XTool.WhyUnavailable() == null, XTool.WhyUnavailable());
        Directory.CreateDirectory(_dir);
        var x = new XTool(_screen.Display!);
        using var app = AppProcess.Start(_screen.Display, _dir, "--mute", "--no-ads", "--seed", "5", "--size", $"{WindowWidth}x{WindowHeight}");

        var window = x.WaitForWindow(GameWindow.Title);
        Expect(app, "First frame shown");
        x.Focus(window);
        var windowed = x.Size(window);

        // The main menu's first button, Play, has the focus.
        x.Tap("Return");
        x.Hold("Up", 1500);

        // Keys with something to show for them are held until it shows, however slow the frames are.
        PressUntil(x, app, "Escape", Paused);
        Thread.Sleep(300);
        var openWhilePaused = !app.HasExited && x.WindowExists(GameWindow.Title);
        PressUntil(x, app, "Escape", Resumed);
        PressUntil(x, app, "p", Paused, times: 2);
        PressUntil(x, app, "Escape", Resumed, times: 2);
        PressUntil(x, app, "F12", ScreenshotSaved);
        var grabPath = _dir + "-grab.png";
        x.Grab(window, grabPath);
        var noteGrab = Screenshot.Load(grabPath);
        File.Delete(grabPath);

        PressUntil(x, app, "F11", FullscreenOn);
        var fullscreen = x.WaitForSize(window, (VirtualScreen.Width, VirtualScreen.Height));
        PressUntil(x, app, "alt+Return", FullscreenOff);
        var windowedAgain = x.WaitForSize(window, windowed);

        x.FocusNothing();
        Expect(app, FocusLost);
        Expect(app, Paused, times: 3);

        var exit = app.Stop();
        var record = SaveSystem.LoadPlayer(new DiskStorage(_dir), new MemoryLog())?.recordScore;
        var screenshots = Directory.GetFiles(_dir, "*.png");
        return new Seen(app.Log(), exit, openWhilePaused, windowed, fullscreen, windowedAgain, record, screenshots, noteGrab);
    }

    private static void PressUntil(XTool x, AppProcess.Running app, string keys, string line, int times = 1)
    {
        x.KeyDown(keys);
        try
        {
            Expect(app, line, times);
        }
        finally
        {
            x.KeyUp(keys);
        }
    }

    private static void Expect(AppProcess.Running app, string line, int times = 1) =>
        Assert.True(app.WaitForLog(line, times), $"the log never said \"{line}\" ({times}x):\n{app.Log()}");

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
