using Deepfall.Desktop.App;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// One game in which the three abilities are used with real key presses sent to the window on a
/// screen of its own: Enter presses Play and the Up key swims the creature off the ledge (the ability
/// buttons show once it has moved), then 3 dives (F12 pressed right after, as the dive lasts 0.65 s),
/// 1 dashes while Up swims on, 2 raises the shield, and once the dive's dial has drained away (5 s)
/// a last screenshot. F12 takes each picture; what they show is kept for the tests.
/// </summary>
public sealed class AbilityRun : IDisposable
{
    public const int WindowWidth = 960;
    public const int WindowHeight = 540;

    /// <summary>The creature's body, where the camera keeps it: the middle of the picture.</summary>
    public const int CreatureX = WindowWidth / 2;
    public const int CreatureY = WindowHeight / 2 - 8;

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-abilities-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Seen> _seen;

    public AbilityRun() => _seen = new Lazy<Seen>(Play);

    public Seen Run => _seen.Value;

    /// <summary>The pictures: before any ability, right at the dive, during the dash, with the shield up, and after the dive's cooldown.</summary>
    public sealed record Seen(Screenshot Before, Screenshot Dive, Screenshot Dash, Screenshot Shield, Screenshot DiveReady, string Log);

    /// <summary>An ability button's middle in the window ("speedButton", "fearButton", "diveButton").</summary>
    public static UiBounds ButtonMiddle(string name)
    {
        var b = GameSceneSpots.Instance.AbilityButton(name, WindowWidth, WindowHeight);
        return new UiBounds(b.X + b.Width / 4, b.Y + b.Height / 4, b.Width / 2, b.Height / 2);
    }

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

        // The main menu's first button, Play, has the focus.
        x.Tap("Return");
        x.Hold("Up", 1000);
        Thread.Sleep(300);
        var before = Shoot(x, app, "F12", 1);

        // The dive lasts 0.65 s: the screenshot's key follows its key closely, a few frames later, as the
        // dial a press shows is drawn from the next frame on.
        x.KeyDown("3");
        var diveAt = DateTime.UtcNow;
        Screenshot dive;
        try
        {
            Thread.Sleep(120);
            dive = Shoot(x, app, "F12", 2);
        }
        finally
        {
            x.KeyUp("3");
        }
        Thread.Sleep(800);

        // The dash trail shows while the creature moves.
        x.KeyDown("Up");
        Screenshot dash;
        try
        {
            Thread.Sleep(250);
            x.Hold("1", 150);
            Thread.Sleep(350);
            dash = Shoot(x, app, "F12", 3);
        }
        finally
        {
            x.KeyUp("Up");
        }

        x.Hold("2", 150);
        Thread.Sleep(500);
        var shield = Shoot(x, app, "F12", 4);

        // The dive's dial (5 s) has drained away by now; the shield's (15 s) has not.
        var wait = diveAt.AddSeconds(6.5) - DateTime.UtcNow;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        var diveReady = Shoot(x, app, "F12", 5);

        app.Stop();
        return new Seen(before, dive, dash, shield, diveReady, app.Log());
    }

    /// <summary>Holds the keys until the game says it saved its <paramref name="nth"/> screenshot, and loads that picture.</summary>
    private static Screenshot Shoot(XTool x, AppProcess.Running app, string keys, int nth)
    {
        x.KeyDown(keys);
        try
        {
            Expect(app, KeyboardRun.ScreenshotSaved, nth);
        }
        finally
        {
            x.KeyUp(keys);
        }
        var log = app.Log();
        var at = -1;
        for (var i = 0; i < nth; i++) at = log.IndexOf(KeyboardRun.ScreenshotSaved, at + 1, StringComparison.Ordinal);
        var start = at + KeyboardRun.ScreenshotSaved.Length;
        var end = log.IndexOfAny(['\r', '\n'], start);
        var path = (end < 0 ? log[start..] : log[start..end]).Trim();
        return Screenshot.Load(path);
    }

    private static void Expect(AppProcess.Running app, string line, int times = 1) =>
        Assert.True(app.WaitForLog(line, times), $"the log never said \"{line}\" ({times}x):\n{app.Log()}");

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
