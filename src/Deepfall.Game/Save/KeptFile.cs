using Deepfall.Platform.Services;

namespace Deepfall.Game.Save;

/// <summary>
/// One of the game's small files beside the record (the settings, the lifetime stats), kept with the
/// record's care: written whole through a temporary file under the folder's lock, read without trusting
/// it, and never overwritten unseen: a file that holds none of the game's values is kept aside first, and
/// one that cannot be read at all is not written over. Loading never changes the disk.
/// </summary>
internal sealed class KeptFile<T>(string fileName, string what, Func<byte[], FileReading<T>> read, Func<T, byte[]> write)
{
    public string FileName => fileName;

    public string PathIn(IStorage storage) => Path.Combine(storage.PersistentDataPath, fileName);

    public string UnreadablePathIn(IStorage storage) => DataFile.UnreadablePath(PathIn(storage));

    /// <summary>
    /// The file's value; with no file, the defaults. A file that holds none of the game's values gives the
    /// defaults and a warning naming where the next save keeps it; a file that cannot be read, the defaults
    /// and a warning that it is left as it is; each bad value in a readable file, a warning.
    /// </summary>
    public T Load(IStorage storage, ILog log)
    {
        var path = PathIn(storage);
        if (!storage.FileExists(path)) return read([]).Value;
        FileReading<T> reading;
        try
        {
            reading = Read(storage, path);
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            log.Warning($"The {what} file {path} cannot be read: {ex.Message.TrimEnd('.')}. The defaults are used; "
                + "the file is left as it is and saved over only once it can be read.");
            return read([]).Value;
        }
        if (!reading.IsReadable)
        {
            log.Warning($"The {what} file {path} cannot be read: {reading.Unreadable}. The defaults are used; "
                + $"the next save keeps its bytes as {UnreadablePathIn(storage)}.");
            return reading.Value;
        }
        for (var i = 0; i < reading.Problems.Count; i++) log.Warning($"The {what} file {path}: {reading.Problems[i]}.");
        return reading.Value;
    }

    /// <summary>Writes the value; false, with a warning, when the storage fails (the old file is then as it was).</summary>
    public bool Save(IStorage storage, ILog log, T value)
    {
        if (TryUpdate(storage, log, _ => value, out _, out var failure)) return true;
        log.Warning($"Could not save the {what} to {PathIn(storage)}: {failure!.Message}");
        return false;
    }

    /// <summary>
    /// Read, change, write, under the folder's lock, so that another copy of the game changing the file
    /// meanwhile loses nothing: <paramref name="change"/> gets the file's value as it is now (the defaults
    /// when there is none, or when it holds none of the game's values, which is then kept aside) and gives
    /// the value to write, also <paramref name="written"/>. False, with <paramref name="failure"/>, when the
    /// storage fails or the file cannot be read at all; the file is then as it was.
    /// </summary>
    public bool TryUpdate(IStorage storage, ILog log, Func<T, T> change, out T written, out Exception? failure)
    {
        var path = PathIn(storage);
        T result = default!;
        string? problem = null;
        try
        {
            var aside = DataFile.Update(storage, path, ReadLimit, (byte[]? onDisk, out string? notOurs) =>
            {
                var reading = read(onDisk ?? []);
                notOurs = onDisk == null ? null : reading.Unreadable;
                problem = notOurs;
                result = change(reading.Value);
                return write(result);
            });
            if (aside != null) log.Warning($"The {what} file {path} could not be read: {problem}. Its bytes are kept in {aside}.");
            written = result;
            failure = null;
            return true;
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            written = result;
            failure = ex;
            return false;
        }
    }

    /// <summary>One byte more than a file may hold, so that a longer one reads as too long, not as cut short.</summary>
    private const int ReadLimit = KeyValueText.MaxLength + 1;

    private FileReading<T> Read(IStorage storage, string path) => read(DataFile.ReadAtMost(storage, path, ReadLimit));
}
