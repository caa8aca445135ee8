namespace Deepfall.Desktop.App;

/// <summary>
/// Why a folder could not be made or used, in words that name the real problem: the system's own
/// message for a path under a file is "Could not find a part of the path", which sends a player
/// looking for a folder that is missing when a file is in the way.
/// </summary>
public static class FolderProblem
{
    /// <summary>Longer paths are shown by their start and end.</summary>
    public const int LongestPathShown = 160;

    /// <summary>The longest name of one folder most file systems take (ext4, btrfs, NTFS, APFS).</summary>
    private const int LongestName = 255;

    /// <summary>The problem with making <paramref name="folder"/>, given what the system threw.</summary>
    public static string Why(string folder, Exception failure)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a usable path";
        }
        foreach (var name in full.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
            if (name.Length > LongestName) return $"a name in it is {name.Length} characters long, more than the {LongestName} a folder's name may have";
        if (FileInTheWay(full) is { } file) return $"{Shown(file)} is a file, not a folder";
        return failure switch
        {
            UnauthorizedAccessException => "writing there is not allowed (" + failure.Message.TrimEnd('.') + ")",
            _ => failure.Message.TrimEnd('.'),
        };
    }

    /// <summary>The file that stands where the folder or one of the folders above it should be, or null.</summary>
    public static string? FileInTheWay(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at) || IsOther(at)) return at;
        }
        return null;
    }

    /// <summary>A path as a message shows it: a long one by its start and end.</summary>
    public static string Shown(string path) =>
        path.Length <= LongestPathShown ? path : path[..(LongestPathShown / 2)] + "…" + path[^(LongestPathShown / 2)..];

    /// <summary>Something that is neither a folder nor a plain file (a FIFO, a socket, a device) stands there.</summary>
    private static bool IsOther(string path)
    {
        try
        {
            return new FileInfo(path).Exists || (File.GetAttributes(path) & FileAttributes.Directory) == 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
