using Deepfall.Platform.Services;

namespace Deepfall.Game.Save;

/// <summary>
/// One of the game's small files beside the record (the settings, the lifetime stats), kept with the
/// record's care: written whole through a temporary file, read without trusting it, and never
/// overwritten unseen when the game cannot read it. Loading never changes the disk. Both are
/// <see cref="KeyValueText"/>, and a save keeps the lines of the old file that it does not write.
/// </summary>
internal sealed class KeptFile<T>(string fileName, string what, Func<byte[], FileReading<T>> read, Func<T, byte[]> write)
{
    public string FileName => fileName;

    public string PathIn(IStorage storage) => Path.Combine(storage.PersistentDataPath, fileName);

    public string UnreadablePathIn(IStorage storage) => PathIn(storage) + DataFile.UnreadableSuffix;

    /// <summary>
    /// The file's value; with no file, the defaults. A file that cannot be read gives the defaults and a
    /// warning naming where the next save keeps it; each bad value in a readable file, a warning.
    /// </summary>
    public T Load(IStorage storage, ILog log)
    {
        var path = PathIn(storage);
        if (!storage.FileExists(path)) return read([]).Value;
        var reading = Read(storage, path);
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
        var path = PathIn(storage);
        try
        {
            var bytes = KeyValueText.Carry(OldBytes(storage, path), write(value));
            DataFile.WriteReplacing(storage, path, stream => stream.Write(bytes), () => KeepAsideIfUnreadable(storage, log, path));
            return true;
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            log.Warning($"Could not save the {what} to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The file's bytes as they are, whose lines the new text keeps (see <see cref="KeyValueText.Carry"/>); none when it cannot be read.</summary>
    private static byte[] OldBytes(IStorage storage, string path)
    {
        try
        {
            return storage.FileExists(path) ? DataFile.ReadAtMost(storage, path, KeyValueText.MaxLength + 1) : [];
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            return [];
        }
    }

    /// <summary>One copy of the last file that could not be read, so a player's bytes survive the save that replaces them.</summary>
    private void KeepAsideIfUnreadable(IStorage storage, ILog log, string path)
    {
        if (!storage.FileExists(path)) return;
        var reading = Read(storage, path);
        if (reading.IsReadable) return;
        var aside = UnreadablePathIn(storage);
        storage.Replace(path, aside);
        log.Warning($"The {what} file {path} could not be read: {reading.Unreadable}. Its bytes are kept in {aside}.");
    }

    private FileReading<T> Read(IStorage storage, string path)
    {
        try
        {
            // One byte more than a file may hold, so that a longer one reads as too long, not as cut short.
            return read(DataFile.ReadAtMost(storage, path, KeyValueText.MaxLength + 1));
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            return read([]) with { Unreadable = "it cannot be read (" + ex.Message + ")" };
        }
    }
}
