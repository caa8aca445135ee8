namespace Deepfall.Platform.Services;

/// <summary>
/// Files kept in memory, for headless worlds and tests that are not about the disk. It answers as
/// <see cref="DiskStorage"/> does: writing creates the folders on the way, a file open for writing
/// can be opened by no one else until it is closed, bytes reach the file as they are written (a
/// write that fails half-way leaves half a file), and a replace swaps the destination in one step.
/// </summary>
public sealed class MemoryStorage : IStorage
{
    private readonly Dictionary<string, MemoryFile> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _directories = new(StringComparer.Ordinal);

    public MemoryStorage(string persistentDataPath = "/memory/deepfall") =>
        PersistentDataPath = Normal(persistentDataPath);

    public string PersistentDataPath { get; }

    public bool FileExists(string path) => _files.ContainsKey(Normal(path));

    public Stream CreateOrTruncate(string path)
    {
        path = Normal(path);
        if (_directories.Contains(path)) throw new UnauthorizedAccessException("Access to the path '" + path + "' is denied.");
        if (_files.TryGetValue(path, out var old)) old.ThrowIfBeingWritten(path);
        AddDirectory(Path.GetDirectoryName(path));
        var file = new MemoryFile();
        _files[path] = file;
        return file.OpenForWriting();
    }

    public Stream OpenExisting(string path)
    {
        var file = Existing(Normal(path));
        return new MemoryStream(file.Bytes.ToArray(), writable: false);
    }

    public void Replace(string sourcePath, string destinationPath)
    {
        sourcePath = Normal(sourcePath);
        destinationPath = Normal(destinationPath);
        var source = Existing(sourcePath);
        RequireDirectory(destinationPath);
        if (_directories.Contains(destinationPath)) throw new IOException("'" + destinationPath + "' is a folder.");
        _files.Remove(sourcePath);
        _files[destinationPath] = source;
    }

    public void DeleteFile(string path)
    {
        path = Normal(path);
        RequireDirectory(path);
        if (!_files.TryGetValue(path, out var file)) return;
        file.ThrowIfBeingWritten(path);
        _files.Remove(path);
    }

    public void DeleteDirectory(string path)
    {
        path = Normal(path);
        var inside = FilesUnder(path);
        foreach (var name in inside) _files[name].ThrowIfBeingWritten(name);
        foreach (var name in inside) _files.Remove(name);
        _directories.RemoveWhere(name => name == path || IsUnder(name, path));
    }

    public void CreateDirectory(string path)
    {
        path = Normal(path);
        if (_files.ContainsKey(path)) throw new IOException("'" + path + "' is a file.");
        AddDirectory(path);
    }

    public IReadOnlyList<string> FilesStartingWith(string pathPrefix)
    {
        pathPrefix = Path.GetFullPath(pathPrefix);
        var folder = Path.GetDirectoryName(pathPrefix);
        var found = new List<string>();
        foreach (var name in _files.Keys)
            if (name.StartsWith(pathPrefix, StringComparison.Ordinal) && Path.GetDirectoryName(name) == folder) found.Add(name);
        return found;
    }

    private List<string> FilesUnder(string folder)
    {
        var found = new List<string>();
        foreach (var name in _files.Keys)
            if (IsUnder(name, folder)) found.Add(name);
        return found;
    }

    // Full paths without a trailing separator, so "a/./b/" and "a/b" are one entry, as on disk.
    private static string Normal(string path) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));

    private static bool IsUnder(string name, string folder) =>
        name.Length > folder.Length && name.StartsWith(folder, StringComparison.Ordinal)
        && (Path.EndsInDirectorySeparator(folder) || name[folder.Length] == Path.DirectorySeparatorChar);

    private MemoryFile Existing(string path)
    {
        RequireDirectory(path);
        if (!_files.TryGetValue(path, out var file)) throw new FileNotFoundException("Could not find file '" + path + "'.", path);
        file.ThrowIfBeingWritten(path);
        return file;
    }

    private void RequireDirectory(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir) && Path.GetDirectoryName(dir) != null && !_directories.Contains(dir))
            throw new DirectoryNotFoundException("Could not find a part of the path '" + path + "'.");
    }

    private void AddDirectory(string? path)
    {
        // The root of the path has no parent and always exists.
        while (!string.IsNullOrEmpty(path) && Path.GetDirectoryName(path) != null)
        {
            if (_files.ContainsKey(path)) throw new IOException("'" + path + "' is a file.");
            if (!_directories.Add(path)) return;
            path = Path.GetDirectoryName(path);
        }
    }
}
