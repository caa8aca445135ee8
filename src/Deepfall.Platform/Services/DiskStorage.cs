namespace Deepfall.Platform.Services;

/// <summary>Real files under a data folder.</summary>
public sealed class DiskStorage(string persistentDataPath) : IStorage
{
    public string PersistentDataPath { get; } = Path.TrimEndingDirectorySeparator(persistentDataPath);

    public bool FileExists(string path) => File.Exists(path);

    public Stream CreateOrTruncate(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    public Stream OpenExisting(string path) => new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>
    /// One rename, then the folder synced, so that once this returns a power cut leaves the new file in
    /// place and never the old one nor none. The caller flushes the source's bytes to disk before.
    /// </summary>
    public void Replace(string sourcePath, string destinationPath)
    {
        File.Move(sourcePath, destinationPath, overwrite: true);
        var into = Path.GetDirectoryName(Path.GetFullPath(destinationPath));
        var from = Path.GetDirectoryName(Path.GetFullPath(sourcePath));
        FolderSync.Flush(into!);
        if (from != into) FolderSync.Flush(from!);
    }

    public void DeleteFile(string path) => File.Delete(path);

    public void DeleteDirectory(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>The folder is made first, as a first save makes it.</summary>
    public IDisposable LockFolder()
    {
        Directory.CreateDirectory(PersistentDataPath);
        return FolderLock.Take(PersistentDataPath);
    }

    public IReadOnlyList<string> FilesStartingWith(string pathPrefix)
    {
        var folder = Path.GetDirectoryName(pathPrefix);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return [];
        // The name is matched here rather than as a search pattern, which would read its * and ? as wildcards.
        var name = Path.GetFileName(pathPrefix);
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(folder))
            if (Path.GetFileName(file.AsSpan()).StartsWith(name, StringComparison.Ordinal)) found.Add(file);
        return found;
    }

    /// <summary>A fresh, empty folder under the system's temporary folder (tests, headless runs).</summary>
    public static DiskStorage InTemporaryFolder() =>
        new(Path.Combine(Path.GetTempPath(), "deepfall-" + Guid.NewGuid().ToString("N")));
}
