using System.Diagnostics;
using System.Runtime.InteropServices;
using Deepfall.Desktop.Audio;
using Deepfall.Desktop.Input;
using Deepfall.Desktop.Options;
using Deepfall.Desktop.Rendering;
using Deepfall.Desktop.Ui;
using Deepfall.Game;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Replay;
using Deepfall.Game.Save;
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
    private readonly BackgroundSaves _saves;
    private readonly GameWindow _window = new();
    private readonly SceneRenderer _renderer = new();
    private readonly UiPainter _painter = new();
    private readonly InputReader _input = new();
    private readonly AudioOutput _audio;
    private readonly ScriptedInput _script;
    private readonly WindowShortcuts _shortcuts = new();
    private Autopilot? _autopilot;
    private DeathDrill? _drill;
    private readonly RunWatch _runs = new();
    private int _autopilotRuns;
    private bool _autopilotInRun;
    private readonly DateTime _startedAt = DateTime.UtcNow;
    private readonly Task<DisplayCheck> _displayCheck;
    private bool _displayCheckTaken;
    private SceneTarget? _target;
    private FrameDrawer? _drawer;
    private bool _windowOpen;
    private bool _mediaLoaded;
    private readonly bool _openAudio;
    private bool _audioOpened;
    private bool _gameTimeStopped;
    private volatile int _stopSignal;
    private readonly int _seed;
    private long _lastFrameStart;

    /// <param name="openAudio">False leaves the audio device closed (the benchmarks measure drawing alone).</param>
    /// <param name="displayCheck">The display check, started earlier (<see cref="DisplayCheck.Start"/>), for the app to take over; else the app starts it.</param>
    public DesktopApp(DesktopOptions options, SceneCatalog scenes, string dataDir, bool openAudio = true, Task<DisplayCheck>? displayCheck = null)
    {
        // Mostly a wait on the X server and the driver's start: it runs while the rest is made.
        _displayCheck = displayCheck ?? DisplayCheck.Start(Environment.GetEnvironmentVariable);
        _openAudio = openAudio;
        _options = options;
        _scenes = scenes;
        _dataDir = dataDir;
        var seed = options.Seed ?? unchecked((int)DateTime.UtcNow.Ticks);
        _seed = seed;
        _log = new FileLog(dataDir);
        // The log's first line says which build wrote it.
        _log.Info($"{GameVersion.Named} starting; data folder {dataDir}, seed {seed}");
        _audio = new AudioOutput(_log);
        _script = new ScriptedInput(options.TestClicks, options.TestKeys);
        _saves = new BackgroundSaves(new DiskStorage(dataDir));
        World = new World(new WorldOptions
        {
            StrictErrors = false,
            Log = _log,
            Storage = _saves,
            Ads = options.NoAds || scenes.Ads == null ? new NoAds() : scenes.Ads(),
            Seed = seed,
        });
        if (options.Autopilot) _autopilot = new Autopilot(World) { ShowsNote = true, Mode = options.AutopilotMode };
    }

    public const string AutopilotLogLine = "The autopilot plays; any key, click or pad button takes over.";
    public const string TakeOverLogLine = "The player takes over from the autopilot.";
    public const string AutopilotRunLogPrefix = "Autopilot run ";

    /// <summary>True while the game plays itself.</summary>
    public bool AutopilotPlays => _autopilot != null;

    public World World { get; }
    public ILog Log => _log;

    /// <summary>Saves that had not gone through when the app closed (set by <see cref="Dispose"/>).</summary>
    public int UnsavedSaves { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int FrameNumber { get; private set; }

    internal SceneTarget Target => _target!;
    internal SceneRenderer Renderer => _renderer;
    internal FrameDrawer Drawer => _drawer ?? throw new InvalidOperationException("The app is not open.");

    /// <summary>
    /// Opens the window, loads the renderer and the UI painter, and builds the first scene. The scene is
    /// built on another thread while the window opens (which keeps this one busy with the X server and
    /// the driver's start), and the fonts of its first frame rasterised, so the window opens on a scene
    /// ready to draw. The sound device opens once the first frame is shown (<see cref="RunFrame"/>).
    /// </summary>
    public bool Open()
    {
        // A build compiled to native code before it ships (NativeAOT) has nothing left to compile.
        if (System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
            CodeWarmUp.Start(_scenes, _scenes.StartScene(_options.Showcase), _seed);
        _painter.StartFontLookup();
        // The window's wish as the scene finds it; once open, the window's own state is what counts.
        World.Display.Fullscreen = _options.WindowMode == WindowMode.Fullscreen;
        _scenes.RegisterAll(World);
        // The first frame's fonts are rasterised meanwhile too, for the window's size.
        var scene = StartSceneBuilder.Start(World, _scenes.StartScene(_options.Showcase), w => _painter.Prefetch(w, _options.Width, _options.Height));
        _displayCheckTaken = true;
        var problem = _window.Open(_options, _dataDir, _displayCheck);
        // Played here from now on: the scene's slots come to this thread.
        var built = scene.Finish();
        if (problem != null)
        {
            _log.Error(problem);
            return false;
        }
        _windowOpen = true;
        // Thrown as if the scene had been built here, once the window is open as it was then.
        built.Crash?.Throw();
        if (_options.WindowModeGiven) World.Display.Fullscreen = _window.IsFullscreen;
        if (!_window.HasIcon) _log.Info("The window has no icon: raylib could not read the game's icon.");
        _log.Info(_input.ListenToMouseButtons()
            ? "Mouse buttons heard press by press from the X server."
            : "Mouse buttons read once a frame: a click shorter than a frame may be missed.");
        var gl = GlRenderer.Name();
        _renderer.Load(_log, GlRenderer.IsSoftware(gl));
        var budget = new FrameBudget(RenderPlan.Ladder(_options.RenderQuality, gl), _options.TestDrawBudget ?? FrameBudget.DefaultBudgetMs);
        _target = new SceneTarget(budget.Plan, _log);
        _log.Info($"3D picture {_target.Plan} on {gl ?? "an OpenGL renderer that does not give its name"}.");
        _painter.Load();
        _log.Info("UI text drawn with " + _painter.FontDescription);
        _mediaLoaded = true;
        _drawer = new FrameDrawer(_renderer, _target, _painter, budget, _log);
        World.Drawer = _drawer;
        if (built.Error != null) _log.Error("The scene cannot be built: " + built.Error);
        return built.Error == null;
    }

    /// <summary>
    /// Runs until the window closes, the game quits, the frame limit is reached or the process is asked
    /// to stop (SIGTERM, or Ctrl+C in a terminal), which closes the game as cleanly as the window would.
    /// </summary>
    public int Run()
    {
        if (!Open()) return ExitFailure;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        var limit = _options.FrameLimit;
        while (!Raylib.WindowShouldClose() && !World.QuitRequested)
        {
            if (_stopSignal != 0)
            {
                _log.Info($"Stopping on signal {(PosixSignal)_stopSignal}.");
                break;
            }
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

    /// <summary>The first signal asks the loop to stop after its frame; a second one, if the loop is stuck, ends the process.</summary>
    private void OnStopSignal(PosixSignalContext context)
    {
        if (_stopSignal != 0) return;
        context.Cancel = true;
        _stopSignal = (int)context.Signal;
    }

    /// <summary>One frame: input (devices, then the script over them), window keys, focus, the world's frame with its drawing, sounds.</summary>
    public void RunFrame()
    {
        FrameNumber++;
        _window.KeepMinimumSize();
        // Device state is polled inside EndDrawing, so this frame sees what arrived during the last one.
        _input.Read(World);
        if (!_script.IsEmpty) _script.Apply(World.Input.Next, FrameNumber);
        Autopilot();
        DrillDeath();

        _shortcuts.Update(World.Input.Next, World.Ui.Controls, World.Ui.IsCapturing);
        if (_shortcuts.FullscreenPressed) World.Display.Fullscreen = !World.Display.Fullscreen;
        FollowDisplay();
        if (_shortcuts.OverlayPressed) Drawer.Overlay.Toggle();
        if (_shortcuts.ScreenshotPressed)
        {
            Drawer.CaptureNextFrame(FrameCapture.NextScreenshotPath(_dataDir, DateTime.Now), noted: true);
            FrameCapture.RemoveRaylibScreenshots(_dataDir, _startedAt);
        }
        var focus = _window.FocusChange();
        if (focus.HasValue)
        {
            _log.Info(focus.Value ? "The window has the focus again." : "The window lost the focus.");
            World.SetFocus(focus.Value);
        }

        var frameStart = Stopwatch.GetTimestamp();
        World.Frame(_options.TestFrameTime ?? Raylib.GetFrameTime());
        var frameEnd = Stopwatch.GetTimestamp();
        if (_lastFrameStart != 0)
        {
            // The frame runs from one frame's start to the next: it includes presenting and the input.
            var drawMs = (float)(Drawer.LastDrawTicks * 1000.0 / Stopwatch.Frequency);
            Drawer.Overlay.Stats.Add((float)((frameStart - _lastFrameStart) * 1000.0 / Stopwatch.Frequency),
                (float)((frameEnd - frameStart) * 1000.0 / Stopwatch.Frequency) - drawMs, drawMs);
        }
        _lastFrameStart = frameStart;
        if (FrameNumber == 1)
        {
            _log.Info($"First frame shown {(DateTime.UtcNow - _startedAt).TotalMilliseconds:F0} ms after start.");
            if (_options.BenchReportFirstFrame) StartBenchmark.ReportFirstFrame(Console.Out);
        }
        _saves.ReportTo(_log);
        // Opened once the first frame is on the screen: the menu need not wait for the device.
        if (_openAudio && !_audioOpened)
        {
            _audioOpened = true;
            _audio.Open();
        }
        _audio.Update(World);
        NoteGameTime();
        NoteAutopilotRun();
    }

    /// <summary>
    /// The demo: the autopilot plays over whatever the devices hold, until the player touches a key,
    /// a mouse button or a pad button, which hands the game back to them for good, mid-run or not.
    /// </summary>
    private void Autopilot()
    {
        if (_autopilot == null) return;
        if (PlayerInput.Touched(World.Input.Next))
        {
            _autopilot.Release();
            _autopilot = null;
            _log.Info(TakeOverLogLine);
            return;
        }
        if (FrameNumber == 1) _log.Info(AutopilotLogLine);
        _autopilot.Drive(World.Input.Next);
    }

    /// <summary>With --test-death, each run under way is brought to that death.</summary>
    private void DrillDeath()
    {
        if (_options.TestDeath is not { } cause) return;
        var manager = GameManager.instance;
        var player = PlayerController.instance;
        if (!World.Contains(manager) || !World.Contains(player) || !manager.GameStarted || manager.GameOver) return;
        if (_drill?.Player != player) _drill = new DeathDrill(player, cause);
        _drill.Step();
    }

    /// <summary>Each run the autopilot starts, and its end as the headless runs print it, go into the log.</summary>
    private void NoteAutopilotRun()
    {
        if (_autopilot == null) return;
        var ended = _runs.Observe(World, out var run);
        if (_runs.InRun && !_autopilotInRun) _log.Info($"{AutopilotRunLogPrefix}{_autopilotRuns + 1} starts.");
        _autopilotInRun = _runs.InRun;
        if (!ended) return;
        _autopilotRuns++;
        _log.Info($"{AutopilotRunLogPrefix}{_autopilotRuns}: {run}");
    }

    /// <summary>The window takes the mode the game wants: its key flipped it, or the settings did.</summary>
    private void FollowDisplay()
    {
        if (World.Display.Fullscreen == _window.IsFullscreen) return;
        _window.ToggleFullscreen();
        _log.Info(_window.IsFullscreen ? "Fullscreen on." : "Fullscreen off.");
        // A window manager may refuse; the game's settings then show what the window is.
        World.Display.Fullscreen = _window.IsFullscreen;
    }

    /// <summary>Logs when the game stops its clock (a pause) and starts it again.</summary>
    private void NoteGameTime()
    {
        var stopped = World.Clock.TimeScale == 0f;
        if (stopped == _gameTimeStopped) return;
        _gameTimeStopped = stopped;
        _log.Info(stopped ? "Game time stopped." : "Game time runs again.");
    }

    public void Dispose()
    {
        // Never opened: the check's connection to the X server is closed here instead.
        if (!_displayCheckTaken) _displayCheck.GetAwaiter().GetResult().Dispose();
        _displayCheckTaken = true;
        // Before the saves are flushed: a run under way saves what it reached.
        if (_windowOpen) World.Close();
        UnsavedSaves = UnsavedAtExit.Close(World, _saves, _log);
        _audio.Close();
        if (_mediaLoaded)
        {
            _painter.Unload();
            _target?.Unload();
            _renderer.Unload();
        }
        _mediaLoaded = false;
        if (_windowOpen)
        {
            _input.StopListening();
            GameWindow.Close();
        }
        _windowOpen = false;
        _log.Info("Deepfall closed.");
        _log.Dispose();
    }
}
