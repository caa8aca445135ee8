/*
 * Write-only stream that appends straight to the file's byte list, with no buffer between, so
 * bytes written before a failure stay in the file. The file's BeingWritten flag is already set
 * when the writer is made, and disposal clears it.
 */
namespace Deepfall.Platform.Services;

/// <summary>Appends to a <see cref="MemoryFile"/>; closing it opens the file to others again.</summary>
internal sealed class MemoryFileWriter(MemoryFile file) : Stream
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
        // The segment checks offset and count before anything is added, and the bytes are copied,
        // so the caller may reuse its buffer.
        file.Bytes.AddRange(new ArraySegment<byte>(buffer, offset, count));
    }

    protected override void Dispose(bool disposing)
    {
        // Only the first disposal touches the flag; repeated ones leave it alone.
        if (!_closed) file.BeingWritten = false;
        _closed = true;
        base.Dispose(disposing);
    }
}
