using System.Globalization;
using Deepfall.Game.Settings;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// The settings in the real window: a key rebound and fullscreen switched on in the menu are in the
/// settings file when the game closes; the next launch starts fullscreen from it unless told
/// otherwise, and the window's own keys answer to their new bindings.
/// </summary>
public sealed class SettingsWindowTests : IDisposable
{
    private const int Width = 960;
    private const int Height = 540;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-settings-" + Guid.NewGuid().ToString("N"));

    private static string Click(int frame, System.Numerics.Vector2 at) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame}:{(int)at.X},{(int)at.Y}");

    private static string Key(int frame, string key) => string.Create(CultureInfo.InvariantCulture, $"{frame}:{key}:2");

    private string Launch(VirtualScreen screen, params string[] args)
    {
        string[] common = ["--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667", "--size", $"{Width}x{Height}"];
        var result = AppProcess.Run(screen.Display, _dir, [.. common, .. args]);
        var log = File.ReadAllText(Path.Combine(_dir, "deepfall.log"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        return log;
    }

    [WindowFact]
    public void A_rebinding_and_fullscreen_chosen_in_the_menu_are_kept_and_the_next_launch_follows_them()
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        Directory.CreateDirectory(_dir);
        var spots = GameSceneSpots.Instance;

        var first = Launch(screen, "--frames", "90",
            "--test-click", Click(10, spots.Centre("settingsButton", Width, Height)),
            "--test-click", Click(25, spots.Centre("jump FirstKey", Width, Height)),
            "--test-key", Key(40, "J"),
            "--test-click", Click(55, spots.Centre("fullscreenToggle", Width, Height)));

        var path = SettingsStore.SettingsPath(new DiskStorage(_dir));
        var settings = File.ReadAllText(path);
        Assert.Contains("keys.jump = J\n", settings);
        Assert.Contains("fullscreen = yes\n", settings);
        Assert.Contains("Fullscreen on.", first);

        // The window's keys follow their bindings: F9 now takes the screenshot, and F12 nothing.
        File.WriteAllText(path, settings.Replace("keys.screenshot = F12", "keys.screenshot = F9", StringComparison.Ordinal));
        var second = Launch(screen, "--frames", "60", "--test-key", Key(20, "F9"), "--test-key", Key(40, "F12"));
        Assert.Contains("Fullscreen on.", second);
        Assert.Equal(1, AppProcess.Count(second, "Screenshot saved to "));
        Assert.DoesNotContain("The settings file", second);

        // A window mode given for the launch wins, and the file keeps the player's choice.
        var third = Launch(screen, "--frames", "30", "--windowed");
        Assert.DoesNotContain("Fullscreen on.", third);
        Assert.Contains("fullscreen = yes\n", File.ReadAllText(path));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
