using System.Globalization;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A run brought to the shark's jaws by <c>--test-death</c>, in a small window, each frame a 60th of a
/// second: Enter presses Play, the creature waits in open water and the shark comes for it. F12 saves
/// the game-over menu early in the replay, near the end of its first play, and once it holds the death.
/// </summary>
public sealed class DeathReplayRun : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;
    // The shark bites some three seconds after Play, the menu comes 2.5 s later, and each play of the
    // replay takes about four and a half seconds.
    public const int EarlyShot = 420;
    public const int LateShot = 560;
    public const int HeldShot = 1000;
    private const int Frames = HeldShot + 10;

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-replay-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Seen> _seen;

    public DeathReplayRun() => _seen = new Lazy<Seen>(Play);

    public Seen Run => _seen.Value;

    public sealed record Seen(Screenshot Early, Screenshot Late, Screenshot Held, string Log);

    private Seen Play()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        Directory.CreateDirectory(_dir);
        string Key(int frame, string key, int hold = 1) => string.Create(CultureInfo.InvariantCulture, $"{frame}:{key}:{hold}");
        var result = AppProcess.Run(_screen.Display, _dir,
            "--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667", "--size", $"{Width}x{Height}",
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--test-death", "shark",
            "--test-key", Key(20, "Enter", 2),
            "--test-key", Key(EarlyShot, "F12"), "--test-key", Key(LateShot, "F12"), "--test-key", Key(HeldShot, "F12"));
        var log = File.ReadAllText(Path.Combine(_dir, "deepfall.log"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        var shots = new DirectoryInfo(_dir).GetFiles("*.png").OrderBy(f => f.LastWriteTimeUtc).Select(f => Screenshot.Load(f.FullName)).ToList();
        Assert.True(shots.Count == 3, $"{shots.Count} screenshots\n{log}");
        return new Seen(shots[0], shots[1], shots[2], log);
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
