using System.Globalization;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// Two runs of the real game on a virtual screen, each frame counted as a 60th of a second so that the
/// script plays out the same on any machine: one left on the main menu, one in which a click presses
/// Play, the Up key walks the creature off the ledge, Esc pauses the sinking creature (which saves its
/// depth) and Esc again lets it sink on to the last frame.
/// </summary>
public sealed class GameRuns : IDisposable
{
    public const int Frames = 300;
    public const int PlayFrame = 20;
    public const int WalkFrame = 40;
    public const int WalkFrames = 150;
    public const int PauseFrame = 230;
    public const int ResumeFrame = 250;
    private const string FrameTime = "0.0166667";

    // A screen each: a window that opens takes the focus from the other, and a run pauses when it loses it.
    private readonly VirtualScreen _menuScreen = new();
    private readonly VirtualScreen _playedScreen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-game-" + Guid.NewGuid().ToString("N"));
    private readonly VirtualScreen _overBudgetScreen = new();
    private readonly Lazy<(Run Menu, Run Played)> _runs;
    private readonly Lazy<Run> _overBudget;
    private readonly VirtualScreen _smoothedScreen = new();
    private readonly VirtualScreen _straightScreen = new();
    private readonly Lazy<(Run Smoothed, Run Straight)> _edges;
    private readonly VirtualScreen _firstFrameScreen = new();
    private readonly Lazy<Run> _firstFrame;

    public GameRuns()
    {
        // The two runs share nothing, so they run side by side.
        _runs = new Lazy<(Run, Run)>(() =>
        {
            var play = GameSceneSpots.Instance.Play(VirtualScreen.Width, VirtualScreen.Height);
            var menu = Task.Run(() => Start(_menuScreen, "menu", Frames));
            var played = Task.Run(() => Start(_playedScreen, "played", Frames,
                "--test-click", string.Create(CultureInfo.InvariantCulture, $"{PlayFrame}:{(int)play.X},{(int)play.Y}"),
                "--test-key", string.Create(CultureInfo.InvariantCulture, $"{WalkFrame}:Up:{WalkFrames}"),
                "--test-key", string.Create(CultureInfo.InvariantCulture, $"{PauseFrame}:Escape"),
                "--test-key", string.Create(CultureInfo.InvariantCulture, $"{ResumeFrame}:Escape")));
            return (menu.GetAwaiter().GetResult(), played.GetAwaiter().GetResult());
        });
        // Its frames step the picture down twice, each after the uncounted frames of the start or of a
        // change and a full window: the second step comes on the last frame.
        _overBudget = new Lazy<Run>(() => Start(_overBudgetScreen, "over-budget", Frames, "--test-draw-budget", "0.001"));
        _firstFrame = new Lazy<Run>(() => Start(_firstFrameScreen, "first-frame", 1));
        // Over budget, the third plan (straight into the window) is drawn from frame 301 to 450.
        _edges = new Lazy<(Run, Run)>(() =>
        {
            var smoothed = Task.Run(() => Start(_smoothedScreen, "smoothed", EdgeFrames, "--render-quality", "low"));
            var straight = Task.Run(() => Start(_straightScreen, "straight", EdgeFrames, "--test-draw-budget", "0.001"));
            return (smoothed.GetAwaiter().GetResult(), straight.GetAwaiter().GetResult());
        });
    }

    /// <summary>Frames of the runs that compare edges.</summary>
    public const int EdgeFrames = 420;

    /// <summary>The menu at <see cref="EdgeFrames"/>, its edges smoothed in full whatever the frame times.</summary>
    public Run Smoothed => _edges.Value.Smoothed;

    /// <summary>The same, every frame over a drawing budget of a microsecond: drawn straight into the window by then.</summary>
    public Run Straight => _edges.Value.Straight;

    /// <summary>The menu as <see cref="Menu"/> shows it, every frame running over a drawing budget of a microsecond.</summary>
    public Run OverBudget => _overBudget.Value;

    /// <summary>The game's first frame alone.</summary>
    public Run FirstFrame => _firstFrame.Value;

    public Run Menu => _runs.Value.Menu;
    public Run Played => _runs.Value.Played;

    /// <summary>The run's screenshot, its log, and the record its save file holds afterwards.</summary>
    public sealed record Run(Screenshot Shot, string Log, float? Record);

    private Run Start(VirtualScreen screen, string name, int frames, params string[] script)
    {
        Assert.True(screen.Display != null, screen.Unavailable);
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_dir, name + ".png");
        string[] args = ["--mute", "--no-ads", "--seed", "5", "--test-frame-time", FrameTime,
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, .. script];
        var result = AppProcess.Run(screen.Display, data, args);
        var logPath = Path.Combine(data, "deepfall.log");
        var log = File.Exists(logPath) ? File.ReadAllText(logPath) : "";
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + log);
        var record = SaveSystem.LoadPlayer(new DiskStorage(data), new MemoryLog())?.recordScore;
        return new Run(Screenshot.Load(shot), log, record);
    }

    public void Dispose()
    {
        _menuScreen.Dispose();
        _playedScreen.Dispose();
        _overBudgetScreen.Dispose();
        _smoothedScreen.Dispose();
        _straightScreen.Dispose();
        _firstFrameScreen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
