using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// Drives windows on a display from outside, as a person would: xdotool for keys and the focus
/// (XTEST events, so they arrive as from a keyboard), xwininfo for a window's size.
/// </summary>
public sealed partial class XTool(string display)
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// How long <see cref="Tap"/> and <see cref="Click"/> hold a key or button: over several frames, as a
    /// person holds it, even on a busy machine whose frames are long (<see cref="KeyFlick"/> and
    /// <see cref="ClickFlick"/> let go at once).
    /// </summary>
    public const int HoldMilliseconds = 400;

    public static string? WhyUnavailable()
    {
        foreach (var tool in new[] { "xdotool", "xwininfo", "import" })
            if (VirtualScreen.FindOnPath(tool) == null) return $"{tool} is not installed (apt-get install xdotool x11-utils imagemagick)";
        return null;
    }

    /// <summary>The id of the first window with exactly that title, waiting for it to appear.</summary>
    public string WaitForWindow(string title) =>
        Run("xdotool", "search", "--sync", "--name", "^" + Regex.Escape(title) + "$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>A window property's values as 32-bit numbers, comma-separated after "NAME = ".</summary>
    public string Property32(string window, string property) => Run("xprop", "-len", "16777216", "-id", window, "-notype", "32c", property);

    public bool WindowExists(string title) =>
        TryRun("xdotool", out var found, "search", "--name", "^" + Regex.Escape(title) + "$") && found.Trim().Length > 0;

    public void Focus(string window) => Run("xdotool", "windowfocus", "--sync", window);

    /// <summary>Gives the focus to the screen's root window, away from every application window.</summary>
    public void FocusNothing() => Run("xdotool", "windowfocus", RootWindow());

    /// <summary>Presses and lets go of a key (or a combination such as "alt+Return") on the focused window.</summary>
    public void Tap(string keys)
    {
        Hold(keys, HoldMilliseconds);
        Thread.Sleep(HoldMilliseconds);
    }

    public void Hold(string keys, int milliseconds)
    {
        KeyDown(keys);
        Thread.Sleep(milliseconds);
        KeyUp(keys);
    }

    /// <summary>Presses and lets go of a key at once (no delay between the two X events): both land within one frame.</summary>
    public void KeyFlick(string keys) => Run("xdotool", "key", "--delay", "0", keys);

    /// <summary>What the window shows now, as the X server holds it, saved as a PNG (the game's own pictures are taken before some of it is drawn).</summary>
    public void Grab(string window, string path) => Run("import", "-window", window, path);

    public void KeyDown(string keys) => Run("xdotool", "keydown", keys);
    public void KeyUp(string keys) => Run("xdotool", "keyup", keys);

    /// <summary>Moves the mouse to a pixel of the window.</summary>
    public void MoveMouse(string window, Vector2 at) =>
        Run("xdotool", "mousemove", "--window", window, Pixel(at.X), Pixel(at.Y));

    public void LeftDown() => Run("xdotool", "mousedown", "1");
    public void LeftUp() => Run("xdotool", "mouseup", "1");

    /// <summary>A left click at a pixel of the window, held as a person holds it, then a pause as long.</summary>
    public void Click(string window, Vector2 at)
    {
        MoveMouse(window, at);
        LeftDown();
        Thread.Sleep(HoldMilliseconds);
        LeftUp();
        Thread.Sleep(HoldMilliseconds);
    }

    /// <summary>A left click at a pixel of the window with no hold: the press and the release land within one frame.</summary>
    public void ClickFlick(string window, Vector2 at)
    {
        MoveMouse(window, at);
        Thread.Sleep(HoldMilliseconds);
        Run("xdotool", "click", "1");
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Asks for a new window size, as dragging its corner would.</summary>
    public void Resize(string window, int width, int height) =>
        Run("xdotool", "windowsize", window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));

    public (int Width, int Height) Size(string window)
    {
        var info = Run("xwininfo", "-id", window);
        return (Field(info, "Width"), Field(info, "Height"));
    }

    /// <summary>Waits until the window has that size; its last size if it does not within a few seconds.</summary>
    public (int Width, int Height) WaitForSize(string window, (int, int) size)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        var now = Size(window);
        while (now != size && DateTime.UtcNow < until)
        {
            Thread.Sleep(25);
            now = Size(window);
        }
        return now;
    }

    private string RootWindow() => RootId().Match(Run("xwininfo", "-root")).Groups[1].Value;

    private static int Field(string info, string name) =>
        int.Parse(Regex.Match(info, "^\\s*" + name + ":\\s*(\\d+)", RegexOptions.Multiline).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex("Window id: (0x[0-9a-f]+)")]
    private static partial Regex RootId();

    private string Run(string tool, params string[] args)
    {
        if (!TryRun(tool, out var output, args)) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {output}");
        return output;
    }

    private bool TryRun(string tool, out string output, params string[] args)
    {
        var start = new ProcessStartInfo(tool)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException(tool + " did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish within {Timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        output = stdout.Result + stderr.Result;
        return process.ExitCode == 0;
    }
}
