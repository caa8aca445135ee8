using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

/// <summary>Real files, with the writing steps made to fail on demand (a full disk, a crash before the replace), and a read too (a file the user may not read).</summary>
internal sealed class FlakyStorage(DiskStorage inner) : IStorage
{
    public bool FailCreate;
    public bool FailWrite;
    public bool FailReplace;
    /// <summary>Fails only a replace that moves this file away.</summary>
    public string? FailReplaceOf;
    /// <summary>Fails every open of this file for reading, as for a file the user may not read.</summary>
    public string? FailOpenOf;

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool FileExists(string path) => inner.FileExists(path);

    public Stream CreateOrTruncate(string path)
    {
        if (FailCreate) throw new UnauthorizedAccessException("read-only folder");
        var stream = inner.CreateOrTruncate(path);
        return FailWrite ? new FullDiskStream(stream) : stream;
    }

    public Stream OpenExisting(string path) =>
        path == FailOpenOf ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : inner.OpenExisting(path);

    public void Replace(string sourcePath, string destinationPath)
    {
        if (FailReplace || sourcePath == FailReplaceOf) throw new IOException("the power went out");
        inner.Replace(sourcePath, destinationPath);
    }

    public void DeleteFile(string path) => inner.DeleteFile(path);
    public void DeleteDirectory(string path) => inner.DeleteDirectory(path);
    public void CreateDirectory(string path) => inner.CreateDirectory(path);
    public IDisposable LockFolder() => inner.LockFolder();
    public IReadOnlyList<string> FilesStartingWith(string pathPrefix) => inner.FilesStartingWith(pathPrefix);

    /// <summary>Takes a few bytes, then reports the disk full.</summary>
    private sealed class FullDiskStream(Stream inner) : Stream
    {
        private int _room = 10;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // As .NET reports it on Linux: the errno in the HResult.
            if (count > _room) throw new IOException("No space left on device", 28);
            _room -= count;
            inner.Write(buffer, offset, count);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
