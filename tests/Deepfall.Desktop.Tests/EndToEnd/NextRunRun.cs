using System.Globalization;
using Deepfall.Game.Building;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A run to its end and one key into the next, in a small window, each frame counted as a 60th of a
/// second: Enter presses Play, Up walks the creature off the ledge, and it sinks past every jellyfish
/// until its air runs out. F12 saves the death, then the game-over menu; R is pressed there, and F12
/// saves what follows.
/// </summary>
public sealed class NextRunRun : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;
    /// <summary>The first move, on the stick's forward key.</summary>
    private const int FirstMoveFrame = 40;
    /// <summary>
    /// The air runs out the starting drain's 100 / rate seconds after the first move (some 29 s); the
    /// death banner is shot just after, and the game-over menu comes 2.5 s later.
    /// </summary>
    public static readonly int DeathShotFrame = FirstMoveFrame + (int)(100f / GameScene.StartingAirDrain * 60f) + 10;
    public static readonly int GameOverShotFrame = DeathShotFrame + 200;
    public static readonly int NextRunKeyFrame = GameOverShotFrame + 30;
    public static readonly int NextRunShotFrame = NextRunKeyFrame + 20;
    private static readonly int Frames = NextRunShotFrame + 10;

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-next-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Seen> _seen;

    public NextRunRun() => _seen = new Lazy<Seen>(Play);

    public Seen Run => _seen.Value;

    /// <summary>The death, the game-over menu and the next run's first frames; the log; the record saved.</summary>
    public sealed record Seen(Screenshot Death, Screenshot GameOver, Screenshot NextRun, string Log, float? Record);

    private Seen Play()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        Directory.CreateDirectory(_dir);
        string Key(int frame, string key, int hold = 1) => string.Create(CultureInfo.InvariantCulture, $"{frame}:{key}:{hold}");
        var result = AppProcess.Run(_screen.Display, _dir,
            "--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667", "--size", $"{Width}x{Height}",
            "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--test-key", Key(20, "Enter", 2), "--test-key", Key(FirstMoveFrame, "Up", 150),
            "--test-key", Key(DeathShotFrame, "F12"), "--test-key", Key(GameOverShotFrame, "F12"),
            "--test-key", Key(NextRunKeyFrame, "R", 2), "--test-key", Key(NextRunShotFrame, "F12"));
        var log = File.ReadAllText(Path.Combine(_dir, "deepfall.log"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        var shots = new DirectoryInfo(_dir).GetFiles("*.png").OrderBy(f => f.LastWriteTimeUtc).Select(f => Screenshot.Load(f.FullName)).ToList();
        Assert.True(shots.Count == 3, $"{shots.Count} screenshots\n{log}");
        var record = SaveSystem.LoadPlayer(new DiskStorage(_dir), new MemoryLog())?.recordScore;
        return new Seen(shots[0], shots[1], shots[2], log, record);
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
