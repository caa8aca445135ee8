/*
 * Wraps a storage, hands its calls on unchanged and counts the replaces, so that tests can tell
 * from the difference between two readings how many saves a stretch of play made.
 */
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Flow;

/// <summary>Counts the saves (each ends in one replace) of the storage it wraps.</summary>
internal sealed class CountingStorage(IStorage inner) : IStorage
{
    public int Saves { get; private set; }

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool FileExists(string path) => inner.FileExists(path);
    public Stream CreateOrTruncate(string path) => inner.CreateOrTruncate(path);
    public Stream OpenExisting(string path) => inner.OpenExisting(path);

    public void Replace(string sourcePath, string destinationPath)
    {
        // The count goes up after the inner call returns, so a replace that throws is not counted.
        inner.Replace(sourcePath, destinationPath);
        Saves++;
    }

    public void DeleteFile(string path) => inner.DeleteFile(path);
    public void DeleteDirectory(string path) => inner.DeleteDirectory(path);
    public void CreateDirectory(string path) => inner.CreateDirectory(path);
}
