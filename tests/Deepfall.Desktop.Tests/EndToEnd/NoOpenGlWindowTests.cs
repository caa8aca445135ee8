using Deepfall.Desktop.Tests.App;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>The game started on a display that cannot give it OpenGL 3.3: one line naming what is missing, and exit 1.</summary>
public sealed class NoOpenGlWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-nogl-" + Guid.NewGuid().ToString("N"));

    [WindowTheory]
    // Mesa told to offer no more than OpenGL 2.1 or 3.2.
    [InlineData("", "2.1", "no OpenGL 3.3 core profile (it offers OpenGL 2.1")]
    [InlineData("", "3.2", "no OpenGL 3.3 core profile (it offers OpenGL 3.2")]
    // An X server without OpenGL at all.
    [InlineData("-extension GLX", null, "has no OpenGL (its X server lacks the GLX extension)")]
    public void It_names_the_missing_OpenGL_in_one_line_and_exits_1(string serverOptions, string? mesaVersion, string reason)
    {
        using var screen = new VirtualScreen(serverOptions.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(screen.Display != null, screen.Unavailable);

        var result = AppProcess.Run(screen.Display, _dir, new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = mesaVersion }, "--mute", "--frames", "5");

        NoDisplayTests.AssertOneLine(result, reason);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
