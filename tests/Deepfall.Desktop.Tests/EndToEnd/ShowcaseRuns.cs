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

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-e2e-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Run> _plain;
    private readonly Lazy<Run> _clicked;

    public ShowcaseRuns()
    {
        _plain = new Lazy<Run>(() => Start("plain"));
        _clicked = new Lazy<Run>(() =>
        {
            var centre = Layout.CanvasToScreen(new Vector2(ShowcaseUi.ButtonBounds.X + ShowcaseUi.ButtonBounds.Width / 2, ShowcaseUi.ButtonBounds.Y + ShowcaseUi.ButtonBounds.Height / 2));
            var click = string.Create(CultureInfo.InvariantCulture, $"{ClickFrame}:{(int)centre.X},{(int)centre.Y}");
            return Start("clicked", "--test-click", click);
        });
    }

    public static UiLayout Layout => UiLayout.For(VirtualScreen.Width, VirtualScreen.Height);

    public Run Plain => _plain.Value;
    public Run Clicked => _clicked.Value;

    public sealed record Run(AppProcess.Result Result, Screenshot Shot, string Log);

    private Run Start(string name, params string[] extra)
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_dir, name + ".png");
        string[] args = ["--showcase", "--mute", "--seed", "5", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, .. extra];
        var result = AppProcess.Run(_screen.Display!, data, args);
        var logPath = Path.Combine(data, "deepfall.log");
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + log);
        return new Run(result, Screenshot.Load(shot), log);
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
