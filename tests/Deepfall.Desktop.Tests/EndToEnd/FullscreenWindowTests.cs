/*
 * Runs the game's showcase once per case and compares the pixel size of its last frame with the
 * virtual screen or the 800x450 window. SizeAfter does one run and is called from parallel tasks,
 * so it keeps to its own screen, data folder and picture, named by the case's index. The test then
 * waits for the results in case order.
 */
using System.Globalization;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>Fullscreen from the command line and from the keys, seen in the size of the last frame.</summary>
public sealed class FullscreenWindowTests : IDisposable
{
    private const int Frames = 40;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-fullscreen-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Fullscreen is the starting state flipped once per toggle: --fullscreen with one F11 ends
    /// windowed, and so do two F11 presses without it. Alt goes down at frame 18 for 6 frames so
    /// that it is still held when Enter comes at 20. Toggles must come well before the last of the
    /// 40 frames.
    /// </summary>
    private static readonly (string[] Args, bool Fullscreen)[] Cases =
    [
        ([], false),
        (["--fullscreen"], true),
        (["--test-key", "20:F11"], true),
        (["--test-key", "18:LeftAlt:6", "--test-key", "20:Enter"], true),
        (["--fullscreen", "--test-key", "20:F11"], false),
        (["--test-key", "10:F11", "--test-key", "25:F11"], false),
    ];

    [WindowFact]
    public void The_window_fills_the_screen_after_fullscreen_or_an_odd_number_of_toggles()
    {
        // Each case on a screen of its own, all at once.
        var runs = Cases.Select((c, i) => Task.Run(() => SizeAfter(i, c.Args))).ToArray();
        for (var i = 0; i < Cases.Length; i++)
        {
            // The windowed size has to match the --size that SizeAfter passes.
            var expected = Cases[i].Fullscreen ? (VirtualScreen.Width, VirtualScreen.Height) : (800, 450);
            Assert.True(expected == runs[i].Result, $"{string.Join(' ', Cases[i].Args)}: the last frame is {runs[i].Result}, not {expected}");
        }
    }

    private (int, int) SizeAfter(int index, string[] args)
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        var data = Path.Combine(_dir, index.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_dir, index.ToString(CultureInfo.InvariantCulture) + ".png");
        var result = AppProcess.Run(screen.Display, data,
            ["--showcase", "--mute", "--size", "800x450", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, .. args]);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        var picture = Screenshot.Load(shot);
        return (picture.Width, picture.Height);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
