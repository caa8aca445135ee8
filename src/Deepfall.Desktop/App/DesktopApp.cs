using Deepfall.Desktop.Input;
using Deepfall.Desktop.Ui;
using Deepfall.Desktop.Audio;
using Deepfall.Desktop.Rendering;
using Deepfall.Desktop.Options;
using Deepfall.Platform;
using Deepfall.Platform.Services;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// The executable's main loop: one window, one world. Each frame reads the input into the world,
/// runs the world's frame (which draws through <see cref="FrameDrawer"/>), then plays its sounds.
/// </summary>
internal sealed class DesktopApp : IDisposable
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;

    private readonly DesktopOptions _options;
    private readonly SceneCatalog _scenes;
    private readonly string _dataDir;
    private readonly FileLog _log;
    private readonly GameWindow _window = new();
    private readonly SceneRenderer _renderer = new();
    private readonly UiPainter _painter = new();
    private readonly InputReader _input = new();
    private readonly AudioOutput _audio;
    private readonly ScriptedInput _script;
    private readonly DateTime _startedAt = DateTime.UtcNow;
    private FrameDrawer? _drawer;
    private bool _windowOpen;
    private bool _mediaLoaded;

    public DesktopApp(DesktopOptions options, SceneCatalog scenes, string dataDir)
    {
        _options = options;
        _scenes = scenes;
        _dataDir = dataDir;
        _log = new FileLog(dataDir);
        _audio = new AudioOutput(_log) { Muted = options.Mute };
        _script = new ScriptedInput(options.TestClicks);
        var seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        World = new World(new WorldOptions
        {
            StrictErrors = false,
            Log = _log,
            Storage = new DiskStorage(dataDir),
            Ads = options.NoAds || scenes.Ads == null ? new NoAds() : scenes.Ads(),
            Seed = seed,
        });
        _log.Info($"Deepfall starting; data folder {dataDir}, seed {seed}");
    }

    public World World { get; }
    public ILog Log => _log;

    /// <summary>Frames run so far.</summary>
    public int FrameNumber { get; private set; }

    internal FrameDrawer Drawer => _drawer ?? throw new InvalidOperationException("The app is not open.");

    /// <summary>Opens the window, loads the renderer, the UI painter and the sound, and loads the first scene.</summary>
    public bool Open()
    {
        if (!_window.Open(_options, _dataDir))
        {
            _log.Error("Cannot open a window: no display could be used (is DISPLAY set?).");
            return false;
        }
        _windowOpen = true;
        _renderer.Load();
        _painter.Load();
        _mediaLoaded = true;
        _audio.Open();

        _drawer = new FrameDrawer(_renderer, _painter, _log);
        World.Drawer = _drawer;
        _scenes.RegisterAll(World);
        try
        {
            World.LoadScene(_scenes.StartScene(_options.Showcase));
        }
        catch (SceneException e)
        {
            _log.Error("The scene cannot be built: " + e.Message);
            return false;
        }
        return true;
    }

    /// <summary>Runs until the window closes, the game quits or the frame limit is reached.</summary>
    public int Run()
    {
        if (!Open()) return ExitFailure;
        var limit = _options.FrameLimit;
        while (!Raylib.WindowShouldClose() && !World.QuitRequested)
        {
            var last = limit.HasValue && FrameNumber + 1 >= limit.Value;
            if (last && _options.ScreenshotPath != null) Drawer.CaptureNextFrame(_options.ScreenshotPath);
            RunFrame();
            if (last)
            {
                if (_options.ScreenshotPath != null && !Drawer.LastCaptureSaved) return ExitFailure;
                break;
            }
        }
        return ExitOk;
    }

    /// <summary>One frame: window keys, focus, input, the world's frame with its drawing, sounds.</summary>
    public void RunFrame()
    {
        // Key state is polled inside EndDrawing, so these see the previous frame's presses.
        if (GameWindow.FullscreenKeyPressed()) _window.ToggleFullscreen();
        if (GameWindow.ScreenshotKeyPressed())
        {
            Drawer.CaptureNextFrame(FrameCapture.NextScreenshotPath(_dataDir, DateTime.Now));
            FrameCapture.RemoveRaylibScreenshots(_dataDir, _startedAt);
        }
        var focus = _window.FocusChange();
        if (focus.HasValue)
        {
            _log.Info(focus.Value ? "The window has the focus again." : "The window lost the focus.");
            World.SetFocus(focus.Value);
        }

        FrameNumber++;
        if (!_script.Apply(World, FrameNumber, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) _input.Read(World);
        World.Frame(Raylib.GetFrameTime());
        _audio.Update(World);
    }

    public void Dispose()
    {
        _audio.Close();
        if (_mediaLoaded)
        {
            _painter.Unload();
            _renderer.Unload();
        }
        _mediaLoaded = false;
        if (_windowOpen) GameWindow.Close();
        _windowOpen = false;
        _log.Info("Deepfall closed.");
        _log.Dispose();
    }
}
