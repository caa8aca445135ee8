namespace Deepfall.Platform.Services;

/// <summary>Real files under a data folder.</summary>
public sealed class DiskStorage(string persistentDataPath) : IStorage
{
    public string PersistentDataPath { get; } = Path.TrimEndingDirectorySeparator(persistentDataPath);

    public bool FileExists(string path) => File.Exists(path);

    /// <summary>What stands at the path if it is something other than nothing or a plain file ("a folder", "a named pipe (FIFO)"), else null.</summary>
    public static string? OtherThanAFile(string path) => PlainFile.Other(path);

    public Stream CreateOrTruncate(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return PlainFile.CreateOrTruncate(path);
    }

    /// <summary>A plain file only, never waiting: anything else there is a <see cref="NotAFileException"/>.</summary>
    public Stream OpenExisting(string path) => PlainFile.OpenRead(path);

    /// <summary>
    /// One rename, then the folder synced, so that once this returns a power cut leaves the new file in
    /// place and never the old one nor none. The caller flushes the source's bytes to disk before.
    /// Only plain files move: a folder, pipe, socket or device on either side is left where it is. A
    /// source that is a symbolic link moves as the bytes of its file, which stays as it is: the link is
    /// the player's, and a copy of a link would lose the bytes the moment its file went.
    /// </summary>
    public void Replace(string sourcePath, string destinationPath)
    {
        // A link to a pipe or a device is as much the player's as the pipe itself.
        var there = PlainFile.OtherItself(destinationPath) ?? (PlainFile.IsLink(destinationPath) ? PlainFile.Other(destinationPath) : null);
        if (there != null) throw new NotAFileException(destinationPath, there);
        if (PlainFile.IsLink(sourcePath))
        {
            CopyBytes(sourcePath, destinationPath);
            File.Delete(sourcePath);
        }
        else
        {
            if (PlainFile.OtherItself(sourcePath) is { } what) throw new NotAFileException(sourcePath, what);
            File.Move(sourcePath, destinationPath, overwrite: true);
        }
        var into = Path.GetDirectoryName(Path.GetFullPath(destinationPath));
        var from = Path.GetDirectoryName(Path.GetFullPath(sourcePath));
        FolderSync.Flush(into!);
        if (from != into) FolderSync.Flush(from!);
    }

    /// <summary>Deletes a plain file or a link; anything else there is left alone (a <see cref="NotAFileException"/>).</summary>
    public void DeleteFile(string path)
    {
        if (PlainFile.OtherItself(path) is { } what) throw new NotAFileException(path, what);
        File.Delete(path);
    }

    /// <summary>The bytes of a link's file, written beside the destination, flushed and moved over it.</summary>
    private static void CopyBytes(string link, string destination)
    {
        var copy = destination + CopySuffix;
        try
        {
            using (var from = PlainFile.OpenRead(link))
            using (var to = PlainFile.CreateOrTruncate(copy))
            {
                from.CopyTo(to);
                ((FileStream)to).Flush(flushToDisk: true);
            }
            File.Move(copy, destination, overwrite: true);
        }
        catch
        {
            if (PlainFile.OtherItself(copy) == null) File.Delete(copy);
            throw;
        }
    }

    /// <summary>Where a link's bytes are copied before they move over the destination.</summary>
    private const string CopySuffix = ".copy";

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
