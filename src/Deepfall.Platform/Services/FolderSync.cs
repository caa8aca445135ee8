using System.Runtime.InteropServices;

namespace Deepfall.Platform.Services;

/// <summary>
/// Makes a rename inside a folder survive a power cut. On Linux and the other Unix systems a rename
/// lives in the folder's own entries, which the kernel writes back when it pleases; only an fsync of
/// the folder itself makes it durable. .NET refuses to open a folder as a file, so this goes to libc.
/// Windows keeps its folder entries in the file system's journal and needs nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>
    /// Flushes the folder's entries to the disk. False when it could not (a file system that does not
    /// sync folders, a folder that went away): the rename has happened all the same, so this is no error.
    /// </summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows() || string.IsNullOrEmpty(folder)) return true;
        var fd = Open(folder, ReadOnly);
        if (fd < 0) return false;
        var synced = Fsync(fd) == 0;
        _ = Close(fd);
        return synced;
    }

    // Plain imports rather than generated ones: those need unsafe code, which the engine does without.
    [DllImport("libc", EntryPoint = "open", SetLastError = true, BestFitMapping = false)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
