/*
 * Wraps another storage and passes each call on to it, first recording the calls that would change
 * the folder, so that a caller can check FirstChange after a load.
 */
using Deepfall.Platform.Services;

namespace Deepfall.Harness.Fuzzing;

/// <summary>A storage that notes every call that would change the folder: a load must make none.</summary>
internal sealed class WatchingStorage(IStorage inner) : IStorage
{
    /// <summary>
    /// Null as long as no changing call was made; later changes do not replace the first.
    /// </summary>
    public string? FirstChange { get; private set; }

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool FileExists(string path) => inner.FileExists(path);
    public Stream OpenExisting(string path) => inner.OpenExisting(path);

    public Stream CreateOrTruncate(string path)
    {
        // Noted before the call, so the attempt is kept even when the inner storage throws, as
        // InputStorage does.
        Note("wrote " + path);
        return inner.CreateOrTruncate(path);
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        Note("moved " + sourcePath + " to " + destinationPath);
        inner.Replace(sourcePath, destinationPath);
    }

    public void DeleteFile(string path)
    {
        Note("deleted " + path);
        inner.DeleteFile(path);
    }

    public void DeleteDirectory(string path)
    {
        Note("deleted the folder " + path);
        inner.DeleteDirectory(path);
    }

    public void CreateDirectory(string path)
    {
        Note("made the folder " + path);
        inner.CreateDirectory(path);
    }

    /// <summary>
    /// Forwarded explicitly, since otherwise the interface's default body, which InputStorage
    /// relies on, would run instead of the inner storage's own.
    /// </summary>
    public IDisposable LockFolder() => inner.LockFolder();
    public IReadOnlyList<string> FilesStartingWith(string pathPrefix) => inner.FilesStartingWith(pathPrefix);

    private void Note(string change) => FirstChange ??= change;
}
