using Deepfall.Platform.Services;

namespace Deepfall.Game.Save;

/// <summary>
/// The safe way to write one of the small files of the data folder (the record, the settings, the
/// lifetime stats) and to read one back without trusting its size.
/// </summary>
internal static class DataFile
{
    /// <summary>The new bytes go here first, next to the file, so a replace never crosses folders.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Where a file the game cannot read is kept when a save replaces it.</summary>
    public const string UnreadableSuffix = ".unreadable";

    /// <summary>
    /// Truncating the file in place would lose it to a crash or power cut in mid-write, so the bytes
    /// go to a temporary file that is flushed to disk and then moved over the old one in one step.
    /// <paramref name="beforeReplace"/> runs between the two, while the old file is still whole.
    /// Throws what the storage throws; the old file is then as it was.
    /// </summary>
    public static void WriteReplacing(IStorage storage, string path, Action<Stream> write, Action? beforeReplace = null)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = storage.CreateOrTruncate(temporary))
            {
                write(stream);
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
            // A leftover temporary file is harmless: the next save overwrites it and loading never reads it.
        }
    }
}
