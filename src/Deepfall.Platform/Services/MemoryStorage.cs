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
        if (_files.TryGetValue(path, out var old)) old.ThrowIfOpen(path);
        AddDirectory(Path.GetDirectoryName(path));
        var file = new MemoryFile { OpenForWriting = true };
        _files[path] = file;
        return new WriteStream(file);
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
        file.ThrowIfOpen(path);
        _files.Remove(path);
    }

    public void DeleteDirectory(string path)
    {
        path = Normal(path);
        var inside = FilesUnder(path);
        foreach (var name in inside) _files[name].ThrowIfOpen(name);
        foreach (var name in inside) _files.Remove(name);
        _directories.RemoveWhere(name => name == path || IsUnder(name, path));
    }

    public void CreateDirectory(string path)
    {
        path = Normal(path);
        if (_files.ContainsKey(path)) throw new IOException("'" + path + "' is a file.");
        AddDirectory(path);
    }

    /// <summary>Whether a folder exists (made by <see cref="CreateDirectory"/> or by writing a file into it).</summary>
    public bool DirectoryExists(string path) => _directories.Contains(Normal(path));

    /// <summary>Every file under a folder, at any depth, by full path in ordinal order.</summary>
    public IReadOnlyList<string> FilesUnder(string path)
    {
        path = Normal(path);
        var found = new List<string>();
        foreach (var name in _files.Keys)
            if (IsUnder(name, path)) found.Add(name);
        found.Sort(StringComparer.Ordinal);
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
        file.ThrowIfOpen(path);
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

    private sealed class MemoryFile
    {
        public readonly List<byte> Bytes = new();
        public bool OpenForWriting;

        public void ThrowIfOpen(string path)
        {
            if (OpenForWriting)
                throw new IOException("The process cannot access the file '" + path + "' because it is being used by another process.");
        }
    }

    private sealed class WriteStream(MemoryFile file) : Stream
    {
        private bool _closed;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => !_closed;
        public override long Length => file.Bytes.Count;
        public override long Position { get => file.Bytes.Count; set => throw new NotSupportedException(); }
        public override void Flush() => ObjectDisposedException.ThrowIf(_closed, this);
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            ObjectDisposedException.ThrowIf(_closed, this);
            file.Bytes.AddRange(new ArraySegment<byte>(buffer, offset, count));
        }

        protected override void Dispose(bool disposing)
        {
            if (!_closed) file.OpenForWriting = false;
            _closed = true;
            base.Dispose(disposing);
        }
    }
}
