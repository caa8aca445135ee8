using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The window made smaller than its minimum on a screen with no window manager to stop it, as xdotool can.</summary>
public sealed class WindowSizeTests : IDisposable
{
    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-size-" + Guid.NewGuid().ToString("N"));

    [WindowInputFact]
    public void A_window_shrunk_below_its_minimum_grows_back_to_it_side_by_side()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        Directory.CreateDirectory(_dir);
        var x = new XTool(_screen.Display!);
        using var app = AppProcess.Start(_screen.Display, _dir, "--mute", "--no-ads", "--size", "800x450");
        var window = x.WaitForWindow(GameWindow.Title);
        Assert.True(app.WaitForLog("First frame shown"), app.Log());

        var min = (DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        x.Resize(window, 30, 30);
        Assert.Equal(min, x.WaitForSize(window, min));
        // Only the side that is too small grows.
        x.Resize(window, 1000, 200);
        Assert.Equal((1000, DesktopOptions.MinHeight), x.WaitForSize(window, (1000, DesktopOptions.MinHeight)));
        Assert.Equal(0, app.Stop().ExitCode);
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
