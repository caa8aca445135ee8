using System.Diagnostics;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A display for the window tests: an Xvfb of its own started here (it picks a free display number
/// itself) and stopped when the tests are done, else the session's DISPLAY. A screen of its own keeps
/// the windows of tests that run at the same time from taking the focus from each other, and keeps
/// them off a developer's desktop.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    private const string NoDisplay = "DISPLAY is unset and no Xvfb binary is installed (apt-get install xvfb)";

    private readonly Process? _xvfb;

    /// <param name="serverOptions">More options for the Xvfb started here (e.g. "-extension", "GLX" for a screen without OpenGL).</param>
    public VirtualScreen(params string[] serverOptions)
    {
        if (!OperatingSystem.IsLinux())
        {
            Unavailable = "the window tests run on Linux under X only";
            return;
        }
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            if (serverOptions.Length > 0) Unavailable = "a screen of that kind needs Xvfb (apt-get install xvfb)";
            else if (!string.IsNullOrEmpty(existing)) Display = existing;
            else Unavailable = NoDisplay;
            return;
        }

        // -displayfd 1 makes Xvfb choose an unused display and print its number once it accepts clients.
        var start = new ProcessStartInfo(xvfb, ["-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", .. serverOptions])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        _xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartTimeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            Stop();
            Unavailable = "Xvfb started but reported no display";
            return;
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>Why no display can be had here, or null when one can (checked without starting anything).</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "the window tests run on Linux under X only";
        if (FindOnPath("Xvfb") != null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        return NoDisplay;
    }

    /// <summary>The DISPLAY value for child processes, or null when <see cref="Unavailable"/> says why not.</summary>
    public string? Display { get; }

    public string? Unavailable { get; }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        _xvfb.Dispose();
    }

    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
