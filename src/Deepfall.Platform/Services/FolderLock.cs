using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Deepfall.Platform.Services;

/// <summary>
/// An advisory lock on a data folder, so that copies of the game saving into one folder take turns:
/// each holds it while it reads a file, merges and writes the file back. On Linux and the other Unix
/// systems it is flock on the folder itself, which puts nothing in the folder, is let go when the
/// process dies however it dies, and also keeps apart two holders in one process (the record's writer
/// thread and the frame's). .NET cannot open a folder, so this goes to libc. Windows gets a lock file
/// in the folder, opened for no one else, removed when let go.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    /// <summary>
    /// How long a save waits for another copy's turn before giving up (it is then held and tried
    /// again, as a save the folder would not take). A turn is one small file read, written and synced:
    /// milliseconds, or a second on a disk that is very busy.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>Between two tries for a lock another copy holds.</summary>
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(2);

    public const string WindowsLockName = "deepfall.lock";

    private const int ReadOnly = 0;
    // O_CLOEXEC and EWOULDBLOCK are numbered differently by macOS and the BSDs than by Linux; the
    // flock operations and the other errors are the same everywhere.
    private static readonly int CloseOnExec = OperatingSystem.IsMacOS() ? 0x1000000 : OperatingSystem.IsFreeBSD() ? 0x100000 : 0x80000;
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int Unlock = 8;
    private static readonly int WouldBlock = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11;
    private const int Interrupted = 4;
    private const int PermissionDenied = 13;
    private const int NoSuchFile = 2;

    private int _fd = -1;
    private FileStream? _file;

    private FolderLock() { }

    /// <summary>Waits for the folder's lock; throws an IOException (or UnauthorizedAccessException) when it cannot be had.</summary>
    public static FolderLock Take(string folder)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            if (TryTake(folder) is { } held) return held;
            if (waited.Elapsed > Patience)
                throw new IOException($"another copy of the game kept the data folder {folder} locked for more than {Patience.TotalSeconds:0} s");
            Thread.Sleep(Pause);
        }
    }

    /// <summary>The folder's lock if no one holds it now, else null; throws when the folder cannot be locked at all.</summary>
    internal static FolderLock? TryTake(string folder)
    {
        var held = new FolderLock();
        try
        {
            if (held.TryTakeOnce(folder)) return held;
        }
        catch
        {
            held.Dispose();
            throw;
        }
        held.Dispose();
        return null;
    }

    private bool TryTakeOnce(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                _file = new FileStream(Path.Combine(folder, WindowsLockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
                return true;
            }
            catch (IOException e) when (e is not DirectoryNotFoundException and not PathTooLongException)
            {
                return false;
            }
        }
        if (_fd < 0)
        {
            _fd = Open(folder, ReadOnly | CloseOnExec);
            if (_fd < 0) throw Failure(Marshal.GetLastPInvokeError(), folder);
        }
        if (Flock(_fd, Exclusive | NoWait) == 0) return true;
        var errno = Marshal.GetLastPInvokeError();
        if (errno == WouldBlock || errno == Interrupted) return false;
        // A file system without flock (some network ones): there is nothing to take turns on.
        return true;
    }

    private static Exception Failure(int errno, string folder) => errno switch
    {
        PermissionDenied => new UnauthorizedAccessException($"Access to the path '{folder}' is denied."),
        NoSuchFile => new DirectoryNotFoundException($"Could not find a part of the path '{folder}'."),
        _ => new IOException($"the data folder {folder} cannot be opened to lock it (error {errno})", errno),
    };

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
        if (_fd < 0) return;
        _ = Flock(_fd, Unlock);
        _ = Close(_fd);
        _fd = -1;
    }

    // Plain imports rather than generated ones: those need unsafe code, which the engine does without.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
