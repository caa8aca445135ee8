/*
 * Plays one short dive with the mouse on a virtual screen and checks the depth that the game
 * saved. Click positions come from `GameSceneSpots`, worked out for the same window size the game
 * is started with, so the two must agree. The steps depend on each other: the first frame before
 * the click, Play before the stick, and the pause before the record is read.
 */
using System.Globalization;
using System.Numerics;
using Deepfall.Desktop.App;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The game in a real window, played with a real (virtual) mouse, as on a touch screen.</summary>
[Collection(RealInput.Collection)]
public sealed class MouseWindowTests : IDisposable
{
    private const int WindowWidth = 960;
    private const int WindowHeight = 540;

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-mouse-" + Guid.NewGuid().ToString("N"));

    [WindowInputFact]
    public void A_click_presses_play_and_dragging_the_on_screen_stick_walks_the_creature_off_the_ledge()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        Directory.CreateDirectory(_dir);
        var x = new XTool(_screen.Display!);
        var spots = GameSceneSpots.Instance;
        using var app = AppProcess.Start(_screen.Display, _dir, "--mute", "--no-ads", "--seed", "5", "--size", $"{WindowWidth}x{WindowHeight}");
        var window = x.WaitForWindow(GameWindow.Title);
        Assert.True(app.WaitForLog("First frame shown"), app.Log());
        x.Focus(window);

        x.Click(window, spots.Play(WindowWidth, WindowHeight));
        // Press on the stick and pull its handle most of the way up, away from the player: forward.
        var (centre, radius) = spots.Stick(WindowWidth, WindowHeight);
        x.MoveMouse(window, centre);
        x.LeftDown();
        Thread.Sleep(100);
        // Window y grows downwards, so subtracting moves the pointer up; a radius of 50 pixels
        // gives a pull of 45.
        x.MoveMouse(window, centre - new Vector2(0, radius * 0.9f));
        // The button stays down meanwhile, which keeps the stick pulled and the creature walking.
        Thread.Sleep(1500);
        x.LeftUp();
        // The pause saves the depth reached.
        x.KeyDown("Escape");
        // Esc is held until the pause is logged, so slow frames cannot miss it, and is released
        // before the result is asserted.
        var paused = app.WaitForLog("Game time stopped.");
        x.KeyUp("Escape");
        Assert.True(paused, app.Log());
        var exit = app.Stop();

        Assert.True(exit.ExitCode == 0, $"exit {exit.ExitCode}\n{exit.Errors}");
        var record = SaveSystem.LoadPlayer(new DiskStorage(_dir), new MemoryLog())?.recordScore;
        // A missing save gives null, which fails this pattern just as too shallow a depth does.
        Assert.True(record is < -0.005f, $"the record is {record?.ToString(CultureInfo.InvariantCulture) ?? "missing"} km\n{app.Log()}");
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
