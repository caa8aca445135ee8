using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Deepfall.Platform.Services;

/// <summary>
/// Opens only plain files, and never waits to open one. .NET opens a path as it is: a named pipe in a
/// data file's place blocks the open until some other program opens the pipe's other end (for good, as a
/// rule), and a device or a socket is no file of ours either. .NET tells none of these apart (its file
/// attributes call a pipe "Normal"), so on Linux this goes to libc: the path's type is looked at first
/// (so a device is not even opened), then it is opened with O_NONBLOCK, which makes the open of a pipe
/// return at once, and the type of what was opened is looked at again, so a pipe swapped in between is
/// refused too. The descriptor then becomes an ordinary FileStream, locked as .NET locks its own
/// (shared to read, alone to write). Windows keeps no pipes or devices among files; other systems open
/// as .NET does, after the same first look where .NET can take it (a folder).
/// </summary>
internal static class PlainFile
{
    // Linux's values, the same on x86-64 and arm64.
    private const int ReadOnly = 0;
    private const int WriteOnly = 1;
    private const int Create = 0x40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NewFileMode = 0x1B6; // 0666, less the umask, as .NET creates files
    private const int GetFlags = 3;
    private const int SetFlags = 4;
    private const int LockShared = 1;
    private const int LockAlone = 2;
    private const int LockNoWait = 4;
    internal const int Unlock = 8;
    private const int CurrentFolder = -100;
    private const int SymlinkNoFollow = 0x100;
    private const int EmptyPath = 0x1000;
    private const uint TypeWanted = 1;
    // statx's layout is the same on every Linux: the mode's 16 bits at byte 28 of 256.
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int FileType = 0x8000;
    private const int FolderType = 0x4000;
    private const int PipeType = 0x1000;
    private const int SocketType = 0xC000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int LinkType = 0xA000;
    private const int NoSuchFile = 2;
    private const int NoSuchDevice = 6;
    private const int WouldBlock = 11;
    private const int Denied = 13;
    private const int NotPermitted = 1;
    private const int IsAFolder = 21;
    private const int NameTooLong = 36;

    /// <summary>What stands at the path if it is neither nothing nor a plain file (following a link), else null.</summary>
    public static string? Other(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        var mode = Mode(CurrentFolder, path, 0);
        return mode < 0 || (mode & TypeMask) == FileType ? null : Name(mode);
    }

    /// <summary>True when the path itself is a symbolic link.</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>What stands at the path itself, a link not followed, if it is something other than nothing, a plain file or a link.</summary>
    public static string? OtherItself(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) && !IsLink(path) ? "a folder" : null;
        var mode = Mode(CurrentFolder, path, SymlinkNoFollow);
        return mode < 0 || (mode & TypeMask) is FileType or LinkType ? null : Name(mode);
    }

    public static Stream OpenRead(string path) => Open(path, write: false);

    /// <summary>Creates the file or cuts it to nothing.</summary>
    public static Stream CreateOrTruncate(string path) => Open(path, write: true);

    private static FileStream Open(string path, bool write)
    {
        if (Other(path) is { } what) throw new NotAFileException(path, what);
        if (!OperatingSystem.IsLinux())
            return write ? new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None)
                : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        // Cut to nothing only once the lock is taken, as .NET does: a file another writer holds keeps its bytes.
        var flags = (write ? WriteOnly | Create : ReadOnly) | NonBlocking | CloseOnExec;
        var fd = OpenFile(path, flags, NewFileMode);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            var mode = Mode(fd, "", EmptyPath);
            if (mode >= 0 && (mode & TypeMask) != FileType) throw new NotAFileException(path, Name(mode));
            // O_NONBLOCK means nothing to a plain file; off again, so that .NET sees the descriptor it would have made.
            var now = Fcntl(fd, GetFlags, 0);
            if (now >= 0) _ = Fcntl(fd, SetFlags, now & ~NonBlocking);
            if (Flock(fd, (write ? LockAlone : LockShared) | LockNoWait) != 0 && Marshal.GetLastPInvokeError() == WouldBlock)
                throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.");
            var stream = new UnlockingFileStream(handle, fd, write ? FileAccess.Write : FileAccess.Read);
            if (write) stream.SetLength(0);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The type and permission bits, or -1 when the path cannot be looked at (missing, say).</summary>
    private static int Mode(int folder, string path, int flags)
    {
        var buffer = new byte[StatxSize];
        try
        {
            if (Statx(folder, path, flags, TypeWanted, buffer) != 0) return -1;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx (glibc 2.28): the open's own refusals still hold for pipes.
            return -1;
        }
        return BitConverter.ToUInt16(buffer, ModeOffset);
    }

    private static string Name(int mode) => (mode & TypeMask) switch
    {
        FolderType => "a folder",
        PipeType => "a named pipe (FIFO)",
        SocketType => "a socket",
        CharacterDeviceType or BlockDeviceType => "a device",
        _ => "not a plain file",
    };

    /// <summary>The exception .NET itself throws for the same error, with its words.</summary>
    private static Exception Failure(string path, int errno) => errno switch
    {
        NoSuchFile when !Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(path))) => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        NoSuchFile => new FileNotFoundException($"Could not find file '{path}'.", path),
        // A pipe with nobody at its other end, opened to write, or a socket.
        NoSuchDevice => new NotAFileException(path, Other(path) ?? "not a plain file"),
        Denied or NotPermitted or IsAFolder => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        NameTooLong => new PathTooLongException($"The path '{path}' is too long, or a component of the specified path is too long."),
        _ => new IOException(Marshal.GetPInvokeErrorMessage(errno) + " : '" + path + "'", errno),
    };

    // Plain imports rather than generated ones: those need unsafe code, which the engine does without.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, BestFitMapping = false)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, BestFitMapping = false)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int Fcntl(int fd, int command, int argument);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    internal static extern int Flock(int fd, int operation);
}
