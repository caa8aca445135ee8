using System.Globalization;
using Deepfall.Desktop.App;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// The game's window carries the game's icon, as the X server holds it for the window manager's title
/// bar and task bar: the picture of the PNG built into the program, pixel for pixel.
/// </summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-icon-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowFact]
    public void The_window_shows_the_games_icon()
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        Assert.True(XTool.WhyUnavailable() == null, XTool.WhyUnavailable());
        Directory.CreateDirectory(_dir);
        var png = Path.Combine(_dir, "icon.png");
        File.WriteAllBytes(png, WindowIcon.Png());
        var expected = Screenshot.Load(png);
        var x = new XTool(screen.Display!);

        using var app = AppProcess.Start(screen.Display, Path.Combine(_dir, "data"), "--mute", "--no-ads", "--frames", "600");
        Assert.True(app.WaitForLog("First frame shown"), app.Log());
        var values = Values(x.Property32(x.WaitForWindow(GameWindow.Title), "_NET_WM_ICON"));
        app.Stop();

        // Width, height, then one 0xAARRGGBB number a pixel, row by row.
        Assert.True(values.Length >= 2, "the window has no icon");
        Assert.Equal((expected.Width, expected.Height), ((int)values[0], (int)values[1]));
        Assert.Equal(2 + expected.Width * expected.Height, values.Length);
        var same = 0;
        for (var y = 0; y < expected.Height; y++)
            for (var px = 0; px < expected.Width; px++)
            {
                var c = expected[px, y];
                var argb = ((ulong)c.A << 24) | ((ulong)c.R << 16) | ((ulong)c.G << 8) | c.B;
                if (values[2 + y * expected.Width + px] == argb) same++;
            }
        Assert.Equal(expected.Width * expected.Height, same);
    }

    private static ulong[] Values(string property)
    {
        var list = property[(property.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var values = new ulong[list.Length];
        for (var i = 0; i < list.Length; i++) values[i] = ulong.Parse(list[i], CultureInfo.InvariantCulture);
        return values;
    }
}
