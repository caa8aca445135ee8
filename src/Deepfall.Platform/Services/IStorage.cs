namespace Deepfall.Platform.Services;

/// <summary>Files in the persistent data folder. Paths are full paths, as the game builds them.</summary>
public interface IStorage
{
    /// <summary>The per-user folder the game keeps its record in (no trailing separator).</summary>
    string PersistentDataPath { get; }

    bool FileExists(string path);

    /// <summary>Opens for writing, creating the file or cutting it to nothing.</summary>
    Stream CreateOrTruncate(string path);

    Stream OpenExisting(string path);

    /// <summary>Moves a file over another in one step (the destination may exist); on disk the move is durable once this returns.</summary>
    void Replace(string sourcePath, string destinationPath);

    void DeleteFile(string path);

    /// <summary>Deletes a folder and everything in it.</summary>
    void DeleteDirectory(string path);

    void CreateDirectory(string path);

    /// <summary>
    /// Waits for the data folder's advisory lock and holds it until disposed, so that copies of the game
    /// saving into one folder take turns (each reads, merges and writes under it). A storage no other
    /// process shares needs none. Throws what the storage throws when the folder cannot be locked.
    /// </summary>
    IDisposable LockFolder() => NoLock.Instance;

    /// <summary>The files (full paths) whose names start with <paramref name="pathPrefix"/>, a full path; a storage that cannot list gives none.</summary>
    IReadOnlyList<string> FilesStartingWith(string pathPrefix) => [];
}
