/*
 * Runs the app as a child process with no display and checks the exit code and both output streams
 * of the record command. One test first writes a save through the game's own storage code; the
 * other starts with no data folder.
 */
using Deepfall.Desktop.Tests.EndToEnd;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.App;

/// <summary><c>--show-record</c> run as a player would run it, with no display at all: no window may open.</summary>
public sealed class ShowRecordTests : IDisposable
{
    /// <summary>
    /// Only a path is composed here; xUnit builds a new instance per test, so each test gets its
    /// own unused folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-record-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void It_prints_the_record_of_the_data_folder_and_exits_0_without_a_window()
    {
        var storage = new DiskStorage(_dir);
        storage.CreateDirectory(_dir);
        // Depth is stored as a negative number: -1.5 must print as 1.50.
        SaveSystem.Write(storage, new MemoryLog(), new PlayerData(-1.5f, gamesPlayed: true));

        var result = AppProcess.Run(display: null, _dir, "--show-record");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("Depth record: 1.50 kilometers", result.Output.TrimEnd());
        Assert.Equal("", result.Errors);
    }

    [Fact]
    public void Without_a_save_file_it_logs_the_missing_file_on_stderr_shows_depth_0_and_makes_no_folder()
    {
        var result = AppProcess.Run(display: null, _dir, "--show-record");

        Assert.Equal(0, result.ExitCode);
        Assert.Equal("Depth record: 0.00 kilometers", result.Output.TrimEnd());
        Assert.Equal("error: " + SaveSystem.NotFoundMessage + SaveSystem.SavePath(new DiskStorage(_dir)), result.Errors.TrimEnd());
        Assert.False(Directory.Exists(_dir));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
