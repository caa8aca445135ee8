/*
 * Launches the showcase executable twice, once untouched and once with an injected click, and
 * keeps each run's exit result, screenshot and log. Both launches hide behind one lazy value, so
 * reading either Plain or Clicked starts the pair and waits for both. Each run has its own virtual
 * screen, data folder and picture name, which lets them run in parallel without overwriting each
 * other. Dispose ends the screens before deleting the folder.
 */
using System.Globalization;
using System.Numerics;
using Deepfall.Desktop.Showcase;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// Two runs of the real showcase on the virtual screen, shared by the window tests: one left alone,
/// one with a click on the toggle button written into the engine's input on frame <see cref="ClickFrame"/>.
/// </summary>
public sealed class ShowcaseRuns : IDisposable
{
    public const int Frames = 300;
    public const int ClickFrame = 100;

    private readonly VirtualScreen _plainScreen = new();
    private readonly VirtualScreen _clickedScreen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<(Run Plain, Run Clicked)> _runs;

    public ShowcaseRuns()
    {
        // Each on a screen of its own, side by side.
        _runs = new Lazy<(Run, Run)>(() =>
        {
            var centre = Layout.CanvasToScreen(new Vector2(ShowcaseUi.ButtonBounds.X + ShowcaseUi.ButtonBounds.Width / 2, ShowcaseUi.ButtonBounds.Y + ShowcaseUi.ButtonBounds.Height / 2));
            // The argument reads frame:x,y in whole window pixels, so a centre of (640.5, 360.2)
            // on frame 100 gives "100:640,360".
            var click = string.Create(CultureInfo.InvariantCulture, $"{ClickFrame}:{(int)centre.X},{(int)centre.Y}");
            var plain = Task.Run(() => Start(_plainScreen, "plain"));
            var clicked = Task.Run(() => Start(_clickedScreen, "clicked", "--test-click", click));
            return (plain.GetAwaiter().GetResult(), clicked.GetAwaiter().GetResult());
        });
    }

    public static UiLayout Layout => UiLayout.For(VirtualScreen.Width, VirtualScreen.Height);

    public Run Plain => _runs.Value.Plain;
    public Run Clicked => _runs.Value.Clicked;

    public sealed record Run(AppProcess.Result Result, Screenshot Shot, string Log);

    private Run Start(VirtualScreen screen, string name, params string[] extra)
    {
        Assert.True(screen.Display != null, screen.Unavailable);
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_dir, name + ".png");
        string[] args = ["--showcase", "--mute", "--seed", "5", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, .. extra];
        var result = AppProcess.Run(screen.Display, data, args);
        var logPath = Path.Combine(data, "deepfall.log");
        // Read before the exit code is checked, so that a failing run shows its log; a missing log
        // becomes empty text.
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + log);
        return new Run(result, Screenshot.Load(shot), log);
    }

    public void Dispose()
    {
        _plainScreen.Dispose();
        _clickedScreen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
