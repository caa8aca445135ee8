using Deepfall.Platform.Services;

namespace Deepfall.Game.Save;

/// <summary>
/// The safe way to write one of the small files of the data folder (the record, the settings, the
/// lifetime stats) and to read one back without trusting its size. Several copies of the game may
/// share a folder: a save takes the folder's lock, reads what the file holds now, merges its own
/// values into it and writes the result, so that no copy's save undoes another's.
/// </summary>
internal static class DataFile
{
    /// <summary>The new bytes go to a file of this ending next to the file, so a replace never crosses folders.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Where a file that holds none of the game's values is kept when a save replaces it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// Copies kept of files that held none of the game's values: the newest as <c>NAME.unreadable</c>,
    /// older ones as <c>NAME.unreadable.2</c> and <c>.3</c>. Enough that a second mishap cannot destroy
    /// the first one's bytes, few enough that a folder never fills with them.
    /// </summary>
    public const int UnreadableCopies = 3;

    /// <summary>
    /// Makes the file's new bytes from what it holds now: <paramref name="onDisk"/> is the start of the
    /// file (null when there is none). When those bytes are none of the game's values, the merge says
    /// why in <paramref name="notOurs"/> and the file is kept aside before it is replaced. Null bytes
    /// mean the file already holds all it should: nothing is written.
    /// </summary>
    public delegate byte[]? Merge(byte[]? onDisk, out string? notOurs);

    /// <summary>
    /// Writes the file under the folder's lock. The file is read first (<paramref name="readLimit"/>
    /// bytes at most) and handed to <paramref name="merge"/> for the new bytes; a file that cannot be
    /// read at all (not allowed, locked, an I/O error) is left as it is and the save fails with an
    /// <see cref="UnreadableFileException"/>, since writing would lose whatever it holds. Truncating
    /// the file in place would lose it to a crash or power cut in mid-write, so the bytes go to a
    /// temporary file of this save's own, flushed to disk, then moved over the old one in one step; a
    /// file the merge found not ours is first kept aside (<see cref="KeepAside"/>) while it is still
    /// whole. Returns where the file was kept aside, or null. Throws what the storage throws; the old
    /// file is then as it was.
    /// </summary>
    public static string? Update(IStorage storage, string path, int readLimit, Merge merge)
    {
        using var turn = storage.LockFolder();
        RemoveLeftovers(storage, path);
        byte[]? onDisk = null;
        if (storage.FileExists(path))
        {
            try
            {
                onDisk = ReadAtMost(storage, path, readLimit);
            }
            catch (Exception ex) when (IsStorageError(ex))
            {
                throw new UnreadableFileException(path, ex);
            }
        }
        var bytes = merge(onDisk, out var notOurs);
        if (bytes == null) return null;
        string? aside = null;
        WriteReplacing(storage, path, bytes, () =>
        {
            if (notOurs != null) aside = KeepAside(storage, path);
        });
        return aside;
    }

    /// <summary>
    /// Writes the bytes through a temporary file and moves it over the file in one step (see
    /// <see cref="Update"/>); <paramref name="beforeReplace"/> runs between the two, while the old file is
    /// still whole. The temporary name is this process's and this save's own, so no other copy of the
    /// game ever writes into it or moves it away. Call it holding the folder's lock.
    /// </summary>
    public static void WriteReplacing(IStorage storage, string path, byte[] bytes, Action? beforeReplace = null)
    {
        var temporary = TemporaryPath(path);
        try
        {
            using (var stream = storage.CreateOrTruncate(temporary))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            beforeReplace?.Invoke();
            storage.Replace(temporary, path);
        }
        catch (Exception ex) when (IsStorageError(ex))
        {
            TryDelete(storage, temporary);
            throw;
        }
    }

    /// <summary>"game.data.4711-3f2a9c0d.tmp": the process, then a random part for each save.</summary>
    public static string TemporaryPath(string path) =>
        $"{path}.{Environment.ProcessId}-{Random.Shared.Next():x8}{TemporarySuffix}";

    /// <summary>
    /// The temporary files a save cut short left (a crash, a kill, a power cut). Under the folder's lock
    /// no other save is under way, so any there is a leftover; the older builds' one name too.
    /// </summary>
    private static void RemoveLeftovers(IStorage storage, string path)
    {
        var leftovers = storage.FilesStartingWith(path + ".");
        for (var i = 0; i < leftovers.Count; i++)
            if (leftovers[i].EndsWith(TemporarySuffix, StringComparison.Ordinal)) TryDelete(storage, leftovers[i]);
    }

    /// <summary>Where copy number <paramref name="n"/> (1 the newest) of a file that held none of the game's values is kept.</summary>
    public static string UnreadablePath(string path, int n = 1) => n == 1 ? path + UnreadableSuffix : $"{path}{UnreadableSuffix}.{n}";

    /// <summary>
    /// Moves the file to <c>NAME.unreadable</c>, the copies kept before it one place older each, the
    /// oldest of <see cref="UnreadableCopies"/> giving way. Returns where the file went.
    /// </summary>
    public static string KeepAside(IStorage storage, string path)
    {
        for (var n = UnreadableCopies; n > 1; n--)
        {
            var older = UnreadablePath(path, n - 1);
            if (storage.FileExists(older)) storage.Replace(older, UnreadablePath(path, n));
        }
        var aside = UnreadablePath(path);
        storage.Replace(path, aside);
        return aside;
    }

    /// <summary>The first <paramref name="limit"/> bytes of the file at most: a huge file costs no memory.</summary>
    public static byte[] ReadAtMost(IStorage storage, string path, int limit)
    {
        using var stream = storage.OpenExisting(path);
        return ReadAtMost(stream, limit);
    }

    /// <summary>The first <paramref name="limit"/> bytes of a stream at most.</summary>
    public static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[stream.CanSeek ? (int)Math.Min(stream.Length, limit) : limit];
        limit = buffer.Length;
        var total = 0;
        while (total < limit)
        {
            var n = stream.Read(buffer, total, limit - total);
            if (n == 0) break;
            total += n;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>What a storage reports when a file cannot be written or read; anything else is a bug.</summary>
    public static bool IsStorageError(Exception ex) => ex is IOException or UnauthorizedAccessException or NotSupportedException;

    public static void TryDelete(IStorage storage, string path)
    {
        try
        {
            if (storage.FileExists(path)) storage.DeleteFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next save removes it and loading never reads it.
        }
    }
}
