using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.App;

/// <summary>
/// Real files, with each save's first step held until the test opens the gate, and a note of which
/// thread ran the steps, how many saves ran at once and what each one wrote.
/// </summary>
internal sealed class GatedStorage(DiskStorage inner) : IStorage, IDisposable
{
    private readonly ManualResetEventSlim _gate = new(true);
    private int _writing;

    public readonly List<int> WriterThreads = new();
    public readonly List<byte[]> Written = new();
    public readonly SemaphoreSlim Entered = new(0);
    public int MostAtOnce;
    public bool FailNextCreate;

    public string PersistentDataPath => inner.PersistentDataPath;

    public void Close() => _gate.Reset();
    public void Open() => _gate.Set();

    public bool FileExists(string path) => inner.FileExists(path);

    public Stream CreateOrTruncate(string path)
    {
        MostAtOnce = Math.Max(MostAtOnce, Interlocked.Increment(ref _writing));
        lock (WriterThreads) WriterThreads.Add(Environment.CurrentManagedThreadId);
        Entered.Release();
        // Held for a while at most: a save made on the calling thread fails the test rather than hanging it.
        _gate.Wait(TimeSpan.FromSeconds(5));
        if (FailNextCreate)
        {
            FailNextCreate = false;
            Interlocked.Decrement(ref _writing);
            throw new UnauthorizedAccessException("read-only folder");
        }
        return inner.CreateOrTruncate(path);
    }

    public Stream OpenExisting(string path) => inner.OpenExisting(path);

    public void Replace(string sourcePath, string destinationPath)
    {
        inner.Replace(sourcePath, destinationPath);
        if (destinationPath.EndsWith("/game.data", StringComparison.Ordinal)) lock (Written) Written.Add(File.ReadAllBytes(destinationPath));
        Interlocked.Decrement(ref _writing);
    }

    public void Dispose()
    {
        _gate.Dispose();
        Entered.Dispose();
    }

    public void DeleteFile(string path) => inner.DeleteFile(path);
    public void DeleteDirectory(string path) => inner.DeleteDirectory(path);
    public void CreateDirectory(string path) => inner.CreateDirectory(path);
}
