using Deepfall.Desktop.App;
using Deepfall.Desktop.Tests.EndToEnd;

namespace Deepfall.Desktop.Tests.App;

/// <summary>The game started where no window can be opened: one line that says why, and exit 1.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-nodisplay-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData(null, null, "No display found")]
    [InlineData(null, "wayland-0", "No X display found")]
    // A display number no X server listens on.
    [InlineData(":987", null, "cannot be opened")]
    public void Without_a_usable_display_it_prints_one_line_with_the_virtual_screen_hint_and_exits_1(string? display, string? wayland, string reason)
    {
        var result = AppProcess.Run(display, _dir, new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = wayland }, "--mute");

        AssertOneLine(result, reason);
        Assert.Contains("xvfb-run", result.Errors);
    }

    [Theory]
    [InlineData("2.1 Mesa 24.2.8", false)]
    [InlineData("3.2 (Compatibility Profile) Mesa 22.3.6", false)]
    [InlineData("OpenGL ES 3.0 Mesa", false)]
    [InlineData("3.3 (Core Profile) Mesa 22.3.6", true)]
    [InlineData("4.6.0 NVIDIA 550.54", true)]
    [InlineData("10.0", true)]
    public void A_driver_version_is_new_enough_from_3_3_on(string version, bool enough)
    {
        Assert.Equal(enough, GlRenderer.IsAtLeast(version, 3, 3));
    }

    /// <summary>Exit 1, one line on stderr naming the reason, nothing on stdout (no raylib or GLFW chatter).</summary>
    internal static void AssertOneLine(AppProcess.Result result, string reason)
    {
        var lines = result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(result.ExitCode == 1, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.True(lines.Length == 1, "stderr:\n" + result.Errors);
        Assert.Contains(reason, lines[0]);
        Assert.Equal("", result.Output);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
