using System.Collections.Concurrent;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Save;

/// <summary>
/// The game's storage on a disk, in the window and headless alike: a save's file steps (write, flush to disk, move over the old
/// record) take milliseconds, so they run on a thread of their own rather than in the frame that saved.
/// The frame hands over the record's bytes; the writer writes them in order, one save at a time, and a
/// save that waits while another is written gives way to a newer one (the newest record is what
/// counts). Every other call waits for the writer first, so the game reads back what it saved; and
/// <see cref="Dispose"/> waits for the last save. How the latest save went is kept for the frame's
/// thread to take (<see cref="TakeOutcome"/>: the scene's record keeper holds a record the folder would
/// not take), and so is what the writer would log (<see cref="ReportTo"/>): the game's log is written
/// from one thread only. A write that failed is also kept until a later one goes through
/// (<see cref="Unwritten"/>), so that closing can tell a save that never reached the disk.
/// </summary>
public sealed class BackgroundSaves(IStorage inner) : IStorage, IDeferredSaves, IDisposable
{
    /// <summary>How long closing waits for a save still being written before giving up on it.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly ConcurrentQueue<LogEntry> _reports = new();
    private Thread? _writer;
    private byte[]? _pending;
    private bool _writing;
    private bool _closing;
    private byte[]? _outcomeRecord;
    private Exception? _outcomeFailure;

    private Exception? _unwritten;

    /// <summary>
    /// Why the latest write failed, while no later one has gone through (also a last save that closing gave
    /// up waiting for); null when the file holds the latest record written.
    /// </summary>
    public Exception? Unwritten
    {
        get { lock (_gate) return _unwritten; }
    }

    /// <summary>Saves written so far (the benchmark and tests count them).</summary>
    public int Written { get; private set; }

    public string PersistentDataPath => inner.PersistentDataPath;

    public void Enqueue(byte[] record)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            _pending = record;
            _writer ??= StartWriter();
            Monitor.PulseAll(_gate);
        }
    }

    public void Settle() => Wait();

    public bool TakeOutcome(out byte[] record, out Exception? failure)
    {
        lock (_gate)
        {
            record = _outcomeRecord!;
            failure = _outcomeFailure;
            if (_outcomeRecord == null) return false;
            _outcomeRecord = null;
            _outcomeFailure = null;
            return true;
        }
    }

    /// <summary>Waits until every save handed over is written; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (_pending != null || _writing)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return false;
            }
            return true;
        }
    }

    /// <summary>Waits as long as it takes: the call that follows must see the last save on the disk.</summary>
    private void Wait()
    {
        lock (_gate)
        {
            while (_pending != null || _writing) Monitor.Wait(_gate);
        }
    }

    /// <summary>Passes what the writer logged to the frame thread's log (nothing to pass costs nothing).</summary>
    public void ReportTo(ILog log)
    {
        while (_reports.TryDequeue(out var entry))
        {
            switch (entry.Level)
            {
                case LogLevel.Error: log.Error(entry.Message); break;
                case LogLevel.Warning: log.Warning(entry.Message); break;
                default: log.Info(entry.Message); break;
            }
        }
    }

    public bool FileExists(string path)
    {
        Wait();
        return inner.FileExists(path);
    }

    public Stream CreateOrTruncate(string path)
    {
        Wait();
        return inner.CreateOrTruncate(path);
    }

    public Stream OpenExisting(string path)
    {
        Wait();
        return inner.OpenExisting(path);
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        Wait();
        inner.Replace(sourcePath, destinationPath);
    }

    public void DeleteFile(string path)
    {
        Wait();
        inner.DeleteFile(path);
    }

    public void DeleteDirectory(string path)
    {
        Wait();
        inner.DeleteDirectory(path);
    }

    public void CreateDirectory(string path)
    {
        Wait();
        inner.CreateDirectory(path);
    }

    public IDisposable LockFolder()
    {
        Wait();
        return inner.LockFolder();
    }

    public IReadOnlyList<string> FilesStartingWith(string pathPrefix)
    {
        Wait();
        return inner.FilesStartingWith(pathPrefix);
    }

    /// <summary>Writes the last save, then stops the writer.</summary>
    public void Dispose()
    {
        var done = Flush(CloseTimeout);
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        if (done) _writer?.Join(CloseTimeout);
        else
        {
            var late = new TimeoutException($"the last save was still being written after {CloseTimeout.TotalSeconds:0} s");
            lock (_gate) _unwritten ??= late;
            _reports.Enqueue(new LogEntry(LogLevel.Warning, late.Message + "; it may be lost."));
        }
    }

    private Thread StartWriter()
    {
        var thread = new Thread(WriteLoop) { IsBackground = true, Name = "Deepfall record writer" };
        thread.Start();
        return thread;
    }

    private void WriteLoop()
    {
        var log = new ReportingLog(_reports);
        while (true)
        {
            byte[] record;
            lock (_gate)
            {
                while (_pending == null && !_closing) Monitor.Wait(_gate);
                if (_pending == null) return;
                record = _pending;
                _pending = null;
                _writing = true;
            }
            Exception? failure;
            try
            {
                SaveSystem.TryWriteRecord(inner, log, record, out failure);
            }
            catch (Exception e)
            {
                // A fault of the writer itself must not end the thread: later saves still get written.
                log.Error("Could not save the record: " + e);
                failure = e;
            }
            lock (_gate)
            {
                _writing = false;
                _outcomeRecord = record;
                _outcomeFailure = failure;
                _unwritten = failure;
                Written++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>The writer's log: lines kept for the frame's thread.</summary>
    private sealed class ReportingLog(ConcurrentQueue<LogEntry> reports) : ILog
    {
        public void Info(string message) => reports.Enqueue(new LogEntry(LogLevel.Info, message));
        public void Warning(string message) => reports.Enqueue(new LogEntry(LogLevel.Warning, message));
        public void Error(string message) => reports.Enqueue(new LogEntry(LogLevel.Error, message));
    }
}
