/*
 * Checks the stats command from outside, by running the app as a child process without a display
 * and reading its exit code, output and errors. The tests cover a folder with two recorded runs, a
 * missing folder and a stats file with unreadable content. Each works in its own temporary folder,
 * which Dispose deletes if it exists.
 */
using Deepfall.Desktop.Tests.EndToEnd;
using Deepfall.Game.Player;
using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.App;

/// <summary><c>--show-stats</c> run as a player would run it, with no display at all: it reads and changes nothing.</summary>
public sealed class ShowStatsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-stats-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void It_prints_the_lifetime_stats_of_the_data_folder_and_exits_0_without_a_window()
    {
        var storage = new DiskStorage(_dir);
        storage.CreateDirectory(_dir);
        // The two runs differ so that sums and maximum can be told apart: 2.5 + 1.25 = 3.75 km
        // sunk, 2.50 km deepest, and 125 + 60 = 185 s, printed as 3 min 05 s.
        StatsStore.RecordRun(storage, new MemoryLog(), 2.5, 125, DeathCause.EatenByShark);
        StatsStore.RecordRun(storage, new MemoryLog(), 1.25, 60, DeathCause.Suffocated);

        var result = AppProcess.Run(display: null, _dir, "--show-stats");

        Assert.Equal(0, result.ExitCode);
        // The comparison fixes the order of the lines too. TrimEnd drops the final newline, which
        // would otherwise give Split an extra empty element.
        Assert.Equal(
            [
                "Runs played: 2", "Kilometres sunk: 3.75 km", "Deepest run: 2.50 km", "Time played: 3 min 05 s",
                "Out of air: 1", "Electrified: 0", "Killed by spikes: 0", "Eaten by the shark: 1", "Eaten by the orca: 0", "Eaten by the barracuda: 0",
            ],
            result.Output.TrimEnd().Split('\n'));
        Assert.Equal("", result.Errors);
    }

    [Fact]
    public void Without_a_stats_file_nothing_has_been_played_and_no_folder_is_made()
    {
        var result = AppProcess.Run(display: null, _dir, "--show-stats");

        Assert.Equal(0, result.ExitCode);
        Assert.StartsWith("Runs played: 0\n", result.Output);
        Assert.Equal("", result.Errors);
        Assert.False(Directory.Exists(_dir));
    }

    [Fact]
    public void A_damaged_stats_file_is_a_warning_and_is_left_as_it_was()
    {
        Directory.CreateDirectory(_dir);
        var path = StatsStore.StatsPath(new DiskStorage(_dir));
        byte[] damaged = [0x50, 0x4B, 0x03, 0x04, 0x00, 0xFF];
        File.WriteAllBytes(path, damaged);

        var result = AppProcess.Run(display: null, _dir, "--show-stats");

        Assert.Equal(0, result.ExitCode);
        Assert.StartsWith("Runs played: 0\n", result.Output);
        Assert.StartsWith("warning: The stats file " + path, result.Errors);
        Assert.Equal(damaged, File.ReadAllBytes(path));
        // A log, backup or temporary file left beside the stats file would fail this.
        Assert.Equal([path], Directory.GetFiles(_dir));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
