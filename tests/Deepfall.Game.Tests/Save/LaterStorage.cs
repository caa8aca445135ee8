/*
 * Stands in for a storage that saves in the background: it collects the records handed to Enqueue
 * and writes none of them, while direct file calls still reach the real disk.
 */
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

/// <summary>A storage that takes saves to write later (and here never does), counting any file step asked of it.</summary>
internal sealed class LaterStorage(DiskStorage inner) : IStorage, IDeferredSaves
{
    public readonly List<byte[]> Records = new();
    /// <summary>
    /// Counts creates, replaces and deletes; reads, existence checks and folder calls are not
    /// counted.
    /// </summary>
    public int FileSteps;

    public void Enqueue(byte[] record) => Records.Add(record);
    public void Settle() { }

    /// <summary>
    /// Reports no finished save, so a caller that asks finds nothing to act on.
    /// </summary>
    public bool TakeOutcome(out byte[] record, out Exception? failure)
    {
        record = [];
        failure = null;
        return false;
    }

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool FileExists(string path) => inner.FileExists(path);
    public Stream CreateOrTruncate(string path) { FileSteps++; return inner.CreateOrTruncate(path); }
    public Stream OpenExisting(string path) => inner.OpenExisting(path);
    public void Replace(string sourcePath, string destinationPath) { FileSteps++; inner.Replace(sourcePath, destinationPath); }
    public void DeleteFile(string path) { FileSteps++; inner.DeleteFile(path); }
    public void DeleteDirectory(string path) => inner.DeleteDirectory(path);
    public void CreateDirectory(string path) => inner.CreateDirectory(path);
}
