using System.Globalization;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// Short runs of the game, each frame counted as a 60th of a second: Play is clicked, and in all but
/// the plain runs one control is held for a while on the ledge. The plain run is made twice, to show
/// that a run repeats pixel for pixel, so that any difference in a held control's picture is its doing.
/// </summary>
public sealed class ControlRuns : IDisposable
{
    public const string Plain = "plain";
    public const string PlainAgain = "plain again";
    public static readonly string[] Keys = ["W", "Q", "E", "Space"];

    private const int Frames = 200;
    private const int HoldFrom = 60;
    private const int HoldFrames = 30;
    private const int AtOnce = 6;

    // A small window: these runs compare pictures with each other, and a quarter of the pixels is a
    // quarter of the software drawing.
    private const int Width = 640;
    private const int Height = 360;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-controls-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<IReadOnlyDictionary<string, Screenshot>> _shots;

    public ControlRuns() => _shots = new Lazy<IReadOnlyDictionary<string, Screenshot>>(RunAll);

    public Screenshot this[string run] => _shots.Value[run];

    private IReadOnlyDictionary<string, Screenshot> RunAll()
    {
        var runs = new[] { Plain, PlainAgain }.Concat(Keys).ToArray();
        var shots = new Dictionary<string, Screenshot>();
        using var gate = new SemaphoreSlim(AtOnce);
        var tasks = runs.Select(name => Task.Run(() =>
        {
            gate.Wait();
            try
            {
                return Start(name);
            }
            finally
            {
                gate.Release();
            }
        })).ToArray();
        for (var i = 0; i < runs.Length; i++) shots[runs[i]] = tasks[i].GetAwaiter().GetResult();
        return shots;
    }

    private Screenshot Start(string name)
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        var data = Path.Combine(_dir, name.Replace(' ', '-'));
        Directory.CreateDirectory(data);
        var shot = data + ".png";
        var play = GameSceneSpots.Instance.Play(Width, Height);
        var args = new List<string>
        {
            "--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667", "--size", $"{Width}x{Height}",
            // One plan for the picture: on a busy machine the frame budget might change it in one run and not the other.
            "--render-quality", "low",
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
            "--test-click", string.Create(CultureInfo.InvariantCulture, $"20:{(int)play.X},{(int)play.Y}"),
        };
        if (Keys.Contains(name)) args.AddRange(["--test-key", string.Create(CultureInfo.InvariantCulture, $"{HoldFrom}:{name}:{HoldFrames}")]);
        var result = AppProcess.Run(screen.Display, data, [.. args]);
        Assert.True(result.ExitCode == 0, $"{name}: exit {result.ExitCode}\n{result.Errors}");
        return Screenshot.Load(shot);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
