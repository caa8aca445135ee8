/*
 * Checks where FileLog sends its lines: all levels to the file, warnings and errors to the error
 * writer as well, and everything to the error writer once the file cannot be used. The tests pass
 * a StringWriter in place of stderr, and either a temporary folder or, for the full disk, a
 * FillingStream that refuses writes past its room.
 */
using System.Text;
using Deepfall.Desktop.App;

namespace Deepfall.Desktop.Tests.App;

public sealed class FileLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each test a folder of its
    /// own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-log-" + Guid.NewGuid().ToString("N"));

    public FileLogTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Every_line_goes_to_the_file_and_only_warnings_and_errors_to_stderr()
    {
        var errors = new StringWriter();
        // The block closes the log before its file is read below.
        using (var log = new FileLog(_dir, errors))
        {
            log.Info("started");
            log.Warning("no audio device");
            log.Error("Save file not found in /x/game.data");
        }
        var lines = File.ReadAllLines(Path.Combine(_dir, FileLog.FileName));
        Assert.Equal(3, lines.Length);
        // Compares the end of the line, leaving whatever stands before the level unchecked.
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
        // Each run closes its log before the next one opens the same folder. Three runs are needed
        // to see one dropped: opening the third makes run two the previous file, and run one is
        // gone.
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
        // The parent folders do not exist, so the log file cannot be opened; the constructor must
        // still return a usable log.
        var missing = Path.Combine(_dir, "no", "such", "folder");
        using var log = new FileLog(missing, errors);
        // An info line normally stays out of stderr, so finding it there shows the fallback at
        // work.
        log.Info("still heard");
        Assert.Contains("still heard", errors.ToString());
    }

    [Fact]
    public void A_log_whose_disk_fills_up_keeps_the_game_running_and_goes_on_to_stderr()
    {
        var errors = new StringWriter();
        // The first line takes at least 22 bytes ("info: a line that fits") and the second at
        // least 96, together 118, so the second write is the one that fails.
        var disk = new FillingStream(room: 100);
        using var log = new FileLog(Path.Combine(_dir, FileLog.FileName), disk, errors);

        log.Info("a line that fits");
        log.Info("a line that no longer fits, since the disk has only a hundred bytes of room and it is long");
        log.Info("and the next");
        log.Warning("a warning");

        // Read while the log is still open, so the line must have reached the stream without
        // waiting for the close.
        Assert.Contains("a line that fits", Encoding.UTF8.GetString(disk.Written.ToArray()));
        var heard = errors.ToString();
        // Later lines are diverted too, but the notice may appear just once.
        Assert.Single(heard.Split('\n'), l => l.Contains("cannot be written any more"));
        Assert.Contains("a line that no longer fits", heard);
        Assert.Contains("and the next", heard);
        Assert.Contains("warning: a warning", heard);
    }

    /// <summary>A file on a disk with this much room left: a write past it fails as a full disk does.</summary>
    private sealed class FillingStream(int room) : Stream
    {
        public MemoryStream Written { get; } = new();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => Written.Length;
        public override long Position { get => Written.Position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole, leaving the earlier bytes as they were;
            // one that ends exactly at the limit still passes.
            if (Written.Length + count > room) throw new IOException("No space left on device", 28);
            Written.Write(buffer, offset, count);
        }
    }
}
