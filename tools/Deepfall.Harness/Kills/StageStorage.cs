using Deepfall.Platform.Services;

namespace Deepfall.Harness.Kills;

/// <summary>
/// The real folder, with a line on the harness's pipe as each file step of a save ends: the new file
/// opened, the replace done (renamed and synced). A kill after a line left the step before it finished.
/// </summary>
internal sealed class StageStorage(IStorage inner, TextWriter pipe) : IStorage
{
    public long Current;

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool FileExists(string path) => inner.FileExists(path);
    public Stream OpenExisting(string path) => inner.OpenExisting(path);

    public Stream CreateOrTruncate(string path)
    {
        var stream = inner.CreateOrTruncate(path);
        pipe.WriteLine($"{KillLine.Writing} {Current}");
        return stream;
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        inner.Replace(sourcePath, destinationPath);
        pipe.WriteLine($"{KillLine.Replaced} {Current}");
    }

    public void DeleteFile(string path) => inner.DeleteFile(path);
    public void DeleteDirectory(string path) => inner.DeleteDirectory(path);
    public void CreateDirectory(string path) => inner.CreateDirectory(path);
    public IDisposable LockFolder() => inner.LockFolder();
    public IReadOnlyList<string> FilesStartingWith(string pathPrefix) => inner.FilesStartingWith(pathPrefix);
}
