using System.Diagnostics;
using Deepfall.Desktop.Tests.EndToEnd;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// A named pipe or a folder in a data file's place, met by the real executable: a headless run plays to
/// its end and <c>--show-record</c> and <c>--show-stats</c> answer, each saying what stands there and
/// leaving it as it was. Each process has a timeout, so a game that blocks on the pipe fails the test.
/// </summary>
public sealed class NonPlainDataFileTests : IDisposable
{
    private const string Said = "is a named pipe (FIFO), not a file";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-nonplain-data-" + Guid.NewGuid().ToString("N"));

    public NonPlainDataFileTests() => Directory.CreateDirectory(_dir);

    private void MakeFifo(string name)
    {
        using var mkfifo = Process.Start("mkfifo", Path.Combine(_dir, name));
        Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);
    }

    [Theory]
    [InlineData("game.data", true)]
    [InlineData("settings.cfg", true)]
    [InlineData("stats.cfg", true)]
    // The temporary names may not be the ones a save uses: only the run's end and the pipe are checked.
    [InlineData("game.data.tmp", false)]
    [InlineData("settings.cfg.tmp", false)]
    [InlineData("stats.cfg.tmp", false)]
    public void A_headless_run_with_a_pipe_in_a_data_file_s_place_plays_to_its_end_and_leaves_the_pipe(string name, bool named)
    {
        if (!OperatingSystem.IsLinux()) return;
        MakeFifo(name);

        var result = AppProcess.Run(display: null, _dir, "--headless", "--autopilot", "--runs", "1", "--seed", "2");

        Assert.Contains("1 run: median", result.Output);
        Assert.DoesNotContain("Unhandled", result.Errors);
        if (named) Assert.Contains(Path.Combine(_dir, name) + " " + Said, result.Errors);
        Assert.Equal("a named pipe (FIFO)", DiskStorage.OtherThanAFile(Path.Combine(_dir, name)));
    }

    [Theory]
    [InlineData("--show-record", "game.data", "fifo", "Depth record: 0.00 kilometers")]
    [InlineData("--show-record", "game.data", "folder", "Depth record: 0.00 kilometers")]
    [InlineData("--show-stats", "stats.cfg", "fifo", "Runs played: 0")]
    [InlineData("--show-stats", "stats.cfg", "folder", "Runs played: 0")]
    public void Showing_the_record_or_the_stats_says_what_stands_in_the_file_s_place(string command, string name, string kind, string shown)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_dir, name);
        if (kind == "fifo") MakeFifo(name);
        else Directory.CreateDirectory(path);
        var what = kind == "fifo" ? "a named pipe (FIFO)" : "a folder";

        var result = AppProcess.Run(display: null, _dir, command);

        Assert.Equal(0, result.ExitCode);
        Assert.Equal(shown, result.Output.Split('\n')[0].TrimEnd());
        Assert.Equal($"error: {path} is {what}, not a file; the game leaves it alone", result.Errors.TrimEnd());
        Assert.Equal(what, DiskStorage.OtherThanAFile(path));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
