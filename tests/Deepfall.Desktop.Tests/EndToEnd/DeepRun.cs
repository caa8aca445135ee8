using System.Globalization;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A long scripted run in a small window, each frame counted as a 60th of a second: with an old record
/// of 50 m in the data folder, Play is clicked, Up walks the creature off the ledge and it sinks past
/// the record and below 500 m, while F12 saves a screenshot every half second. Afterwards
/// <c>--show-record</c> reads the data folder the run saved into.
/// </summary>
public sealed class DeepRun : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;
    public const float OldRecord = -0.05f;
    private const int Frames = 1800;
    private const int ShotEvery = 30;

    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-deep-" + Guid.NewGuid().ToString("N"));
    private readonly Lazy<Seen> _seen;

    public DeepRun() => _seen = new Lazy<Seen>(Play);

    public Seen Run => _seen.Value;

    /// <summary>The screenshots in the order they were taken, the log, and what <c>--show-record</c> printed.</summary>
    public sealed record Seen(IReadOnlyList<Screenshot> Shots, string Log, string ShownRecord);

    private Seen Play()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        var storage = new DiskStorage(_dir);
        storage.CreateDirectory(_dir);
        SaveSystem.Write(storage, new MemoryLog(), new PlayerData(OldRecord, gamesPlayed: true));

        var play = GameSceneSpots.Instance.Play(Width, Height);
        var args = new List<string>
        {
            "--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667", "--size", $"{Width}x{Height}",
            "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--test-click", string.Create(CultureInfo.InvariantCulture, $"20:{(int)play.X},{(int)play.Y}"),
            "--test-key", "40:Up:150",
        };
        for (var f = ShotEvery; f < Frames; f += ShotEvery)
            args.AddRange(["--test-key", string.Create(CultureInfo.InvariantCulture, $"{f}:F12:1")]);
        var result = AppProcess.Run(_screen.Display, _dir, [.. args]);
        var log = File.ReadAllText(Path.Combine(_dir, "deepfall.log"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");

        var shots = new DirectoryInfo(_dir).GetFiles("*.png").OrderBy(f => f.LastWriteTimeUtc).Select(f => Screenshot.Load(f.FullName)).ToList();
        var shown = AppProcess.Run(display: null, _dir, "--show-record").Output.Trim();
        return new Seen(shots, log, shown);
    }

    /// <summary>Whether a shot shows a banner: its text colour on a fair part of the banner.</summary>
    public static bool Shows(Screenshot shot, UiBounds banner, Raylib_cs.Color text) =>
        shot.ShareNear((int)banner.X, (int)banner.Y, (int)banner.Width, (int)banner.Height, text, 40) > 0.015;

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
