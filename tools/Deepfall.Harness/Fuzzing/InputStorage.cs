using Deepfall.Platform.Services;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// A data folder in memory that holds one file, the input, and reads it in place: a load pays only
/// for what it reads, as on disk, so its allocations are its own. Nothing may be written to it.
/// </summary>
internal sealed class InputStorage(string path, byte[] bytes) : IStorage
{
    public const string Folder = "/fuzz/deepfall";

    public string PersistentDataPath => Folder;
    public bool FileExists(string p) => p == path;

    public Stream OpenExisting(string p) =>
        p == path ? new MemoryStream(bytes, writable: false) : throw new FileNotFoundException("no such file", p);

    public Stream CreateOrTruncate(string p) => throw new UnauthorizedAccessException("the input's folder is read-only");
    public void Replace(string sourcePath, string destinationPath) => throw new UnauthorizedAccessException("the input's folder is read-only");
    public void DeleteFile(string p) => throw new UnauthorizedAccessException("the input's folder is read-only");
    public void DeleteDirectory(string p) => throw new UnauthorizedAccessException("the input's folder is read-only");
    public void CreateDirectory(string p) => throw new UnauthorizedAccessException("the input's folder is read-only");
}
