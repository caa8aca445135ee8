using Deepfall.Desktop.App;

namespace Deepfall.Desktop.Tests.App;

public sealed class FileLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-log-" + Guid.NewGuid().ToString("N"));

    public FileLogTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_line_goes_to_the_file_and_only_warnings_and_errors_to_stderr()
    {
        var errors = new StringWriter();
        using (var log = new FileLog(_dir, errors))
        {
            log.Info("started");
            log.Warning("no audio device");
            log.Error("Save file not found in /x/game.data");
        }
        var lines = File.ReadAllLines(Path.Combine(_dir, FileLog.FileName));
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("info: started", lines[0]);
        Assert.EndsWith("warning: no audio device", lines[1]);
        Assert.EndsWith("error: Save file not found in /x/game.data", lines[2]);
        Assert.DoesNotContain("started", errors.ToString());
        Assert.Contains("warning: no audio device", errors.ToString());
        Assert.Contains("error: Save file not found in /x/game.data", errors.ToString());
    }

    [Fact]
    public void The_previous_run_is_kept_once()
    {
        using (var first = new FileLog(_dir, TextWriter.Null)) first.Info("run one");
        using (var second = new FileLog(_dir, TextWriter.Null)) second.Info("run two");
        using (var third = new FileLog(_dir, TextWriter.Null)) third.Info("run three");
        Assert.Contains("run three", File.ReadAllText(Path.Combine(_dir, FileLog.FileName)));
        var previous = File.ReadAllText(Path.Combine(_dir, FileLog.PreviousFileName));
        Assert.Contains("run two", previous);
        Assert.DoesNotContain("run one", previous);
    }

    [Fact]
    public void A_log_that_cannot_be_written_goes_to_stderr()
    {
        var errors = new StringWriter();
        var missing = Path.Combine(_dir, "no", "such", "folder");
        using var log = new FileLog(missing, errors);
        log.Info("still heard");
        Assert.Contains("still heard", errors.ToString());
    }
}
