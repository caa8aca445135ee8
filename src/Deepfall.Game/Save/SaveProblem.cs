namespace Deepfall.Game.Save;

/// <summary>Why a save failed, in words for the player; the log keeps the system's own message.</summary>
public static class SaveProblem
{
    public const string NotAllowed = "writing there is not allowed";
    public const string ReadOnlyDisk = "the disk is read-only";
    public const string DiskFull = "the disk is full";
    public const string FolderGone = "the folder is gone";
    public const string CannotRead = "the file there cannot be read, so it is left as it is";

    // Linux errno values (.NET carries them in an IOException's HResult) and Windows' HRESULTs.
    private const int NoSpace = 28;
    private const int QuotaExceeded = 122;
    private const int ReadOnlyFileSystem = 30;
    private const int WindowsDiskFull = unchecked((int)0x80070070);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsWriteProtect = unchecked((int)0x80070013);

    public static string Describe(Exception failure) => failure switch
    {
        UnreadableFileException => CannotRead,
        UnauthorizedAccessException => NotAllowed,
        DirectoryNotFoundException => FolderGone,
        IOException { HResult: NoSpace or QuotaExceeded or WindowsDiskFull or WindowsHandleDiskFull } => DiskFull,
        IOException { HResult: ReadOnlyFileSystem or WindowsWriteProtect } => ReadOnlyDisk,
        _ => failure.Message,
    };
}
