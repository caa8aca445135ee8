using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Bench;

/// <summary>
/// Real files in a temporary folder, with the record written away from the frame by the game's own
/// storage (<see cref="BackgroundSaves"/>, on the desktop and headless alike): the frame that saves
/// makes the record's bytes and hands them over, and a thread of its own runs the file steps (write,
/// flush to disk, move over the old file), which take milliseconds the game's frame never spends.
/// Counts the saves: a record handed over, or a file replaced from the frame.
/// </summary>
public sealed class SaveCountingStorage(DiskStorage inner) : IStorage, IDeferredSaves, IDisposable
{
    private readonly BackgroundSaves _saves = new(inner);
    private readonly MemoryLog _writerLog = new();

    public int Saves { get; private set; }

    /// <summary>What the writer would have logged (a failed write), for the benchmark to show after the run.</summary>
    public IReadOnlyList<LogEntry> WriterLog
    {
        get
        {
            _saves.ReportTo(_writerLog);
            return _writerLog.Entries;
        }
    }

    public string PersistentDataPath => _saves.PersistentDataPath;

    public bool FileExists(string path) => _saves.FileExists(path);

    public Stream CreateOrTruncate(string path) => _saves.CreateOrTruncate(path);

    public Stream OpenExisting(string path) => _saves.OpenExisting(path);

    public void Replace(string sourcePath, string destinationPath)
    {
        _saves.Replace(sourcePath, destinationPath);
        Saves++;
    }

    public void DeleteFile(string path) => _saves.DeleteFile(path);

    public void DeleteDirectory(string path) => _saves.DeleteDirectory(path);

    public void CreateDirectory(string path) => _saves.CreateDirectory(path);

    public IDisposable LockFolder() => _saves.LockFolder();

    public IReadOnlyList<string> FilesStartingWith(string pathPrefix) => _saves.FilesStartingWith(pathPrefix);

    public void Enqueue(byte[] record)
    {
        _saves.Enqueue(record);
        Saves++;
    }

    public void Settle() => _saves.Settle();

    public bool TakeOutcome(out byte[] record, out Exception? failure) => _saves.TakeOutcome(out record, out failure);

    /// <summary>Writes the last save, then stops the writer.</summary>
    public void Dispose() => _saves.Dispose();
}
