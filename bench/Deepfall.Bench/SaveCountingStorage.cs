using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Bench;

/// <summary>
/// Real files in a temporary folder, with the record written away from the frame as the game's own
/// storage writes it (on the desktop and headless alike): the frame that saves makes the record's bytes
/// and hands them over, and a thread of its own runs the file steps (write, flush to disk, move over
/// the old file), which take milliseconds the game's frame never spends. Every other call waits for the
/// writer first. Counts the saves: a record handed over, or a file replaced from the frame.
/// </summary>
public sealed class SaveCountingStorage(DiskStorage inner) : IStorage, IDeferredSaves, IDisposable
{
    private readonly object _gate = new();
    private readonly MemoryLog _writerLog = new();
    private Thread? _writer;
    private byte[]? _pending;
    private bool _writing;
    private bool _closing;
    private byte[]? _outcomeRecord;
    private Exception? _outcomeFailure;

    public int Saves { get; private set; }

    /// <summary>What the writer would have logged (a failed write), for the benchmark to show after the run.</summary>
    public IReadOnlyList<LogEntry> WriterLog => _writerLog.Entries;

    public string PersistentDataPath => inner.PersistentDataPath;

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
        Saves++;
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

    public void Enqueue(byte[] record)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            // A save still waiting gives way to the newer one, as in the game.
            _pending = record;
            _writer ??= StartWriter();
            Monitor.PulseAll(_gate);
        }
        Saves++;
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

    /// <summary>Writes the last save, then stops the writer.</summary>
    public void Dispose()
    {
        Wait();
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _writer?.Join();
    }

    private void Wait()
    {
        lock (_gate)
        {
            while (_pending != null || _writing) Monitor.Wait(_gate);
        }
    }

    private Thread StartWriter()
    {
        var thread = new Thread(WriteLoop) { IsBackground = true, Name = "Bench record writer" };
        thread.Start();
        return thread;
    }

    private void WriteLoop()
    {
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
                SaveSystem.TryWriteRecord(inner, _writerLog, record, out failure);
            }
            catch (Exception e)
            {
                _writerLog.Error("Could not save the record: " + e);
                failure = e;
            }
            lock (_gate)
            {
                _writing = false;
                _outcomeRecord = record;
                _outcomeFailure = failure;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
