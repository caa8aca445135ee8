using Microsoft.Win32.SafeHandles;

namespace Deepfall.Platform.Services;

/// <summary>
/// A data file's stream that lets go of its lock before it closes. A lock belongs to the open file, which
/// a child process forked by another thread shares until it starts its program; closing alone would
/// leave the lock held that long, and a save renamed over the record would turn a reader away meanwhile.
/// Letting go first frees it for every copy of the descriptor at once.
/// </summary>
internal sealed class UnlockingFileStream(SafeFileHandle handle, int descriptor, FileAccess access)
    : FileStream(handle, access, bufferSize: 0)
{
    private readonly SafeFileHandle _handle = handle;

    protected override void Dispose(bool disposing)
    {
        if (!_handle.IsClosed) _ = PlainFile.Flock(descriptor, PlainFile.Unlock);
        base.Dispose(disposing);
    }
}
