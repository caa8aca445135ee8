using Deepfall.Desktop.Options;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// The one window: opened resizable with the vsync hint, Esc left to the game, fullscreen as a
/// borderless window over the monitor (plain fullscreen leaves the screen size at the windowed one).
/// </summary>
internal sealed class GameWindow
{
    public const string Title = "Deepfall";

    /// <summary>
    /// The window's own framebuffer has one sample a pixel: the 3D picture is smoothed offscreen, as
    /// the renderer affords (<see cref="Rendering.SceneTarget"/>), and the UI smooths its own edges.
    /// </summary>
    public const ConfigFlags Flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    /// <summary>raylib says only what went wrong: its notes of every step would bury the game's own lines.</summary>
    public const TraceLogLevel RaylibMessages = TraceLogLevel.Warning;

    private bool _everFocused;
    private bool _reportedFocus = true;

    /// <summary>Whether the window was given the game's icon.</summary>
    public bool HasIcon { get; private set; }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Opens the window once the display check (started earlier, on another thread) found nothing in
    /// its way; null when it is open, else why it cannot be, in one line.
    /// </summary>
    public string? Open(DesktopOptions options, string dataDir, Task<DisplayCheck> pendingCheck)
    {
        using var check = pendingCheck.GetAwaiter().GetResult();
        if (check.Problem != null) return check.Problem;
        Raylib.SetTraceLogLevel(RaylibMessages);
        Raylib.SetConfigFlags(Flags);
        // raylib saves its own F12 screenshot into the working folder it finds at InitWindow; let that be
        // the data folder rather than wherever the game was started from.
        var workingDir = Environment.CurrentDirectory;
        Environment.CurrentDirectory = dataDir;
        try
        {
            Raylib.InitWindow(options.Width, options.Height, Title);
        }
        finally
        {
            Environment.CurrentDirectory = workingDir;
        }
        if (!Raylib.IsWindowReady()) return "The window could not be opened (raylib's warnings above say why).";
        var version = GlRenderer.Version();
        if (!GlRenderer.IsAtLeast(version, 3, 3))
        {
            Raylib.CloseWindow();
            return $"The game needs {DisplayCheck.RequiredVersion} to draw; this display's driver gives OpenGL {version}.";
        }
        HasIcon = WindowIcon.Set();
        Raylib.SetWindowMinSize(DesktopOptions.MinWidth, DesktopOptions.MinHeight);
        // Esc pauses the game; it must never close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.WindowMode == WindowMode.Fullscreen) ToggleFullscreen();
        return null;
    }

    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Grows a window made smaller than its minimum back to it. A window manager keeps to the minimum
    /// it was given; without one (a bare X server) nothing else does.
    /// </summary>
    public void KeepMinimumSize()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width >= DesktopOptions.MinWidth && height >= DesktopOptions.MinHeight) return;
        Raylib.SetWindowSize(Math.Max(width, DesktopOptions.MinWidth), Math.Max(height, DesktopOptions.MinHeight));
    }

    /// <summary>
    /// A focus change to report, or null. A window that never had the focus (a virtual screen without
    /// a window manager) has not lost it.
    /// </summary>
    public bool? FocusChange()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        if (!_everFocused || focused == _reportedFocus) return null;
        _reportedFocus = focused;
        return focused;
    }

    public static void Close() => Raylib.CloseWindow();
}
