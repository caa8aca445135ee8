using System.Globalization;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Save;

/// <summary>
/// The record file "game.data" in the persistent data folder. Keeps nothing in memory: every call
/// opens and closes the file. A record the folder will not take (read-only, full) is held by the
/// scene's <see cref="RecordKeeper"/>, which loads give it back from until a save goes through.
/// </summary>
public static class SaveSystem
{
    public const string FileName = "/game.data";
    public const string NotFoundMessage = "Save file not found in ";

    /// <summary>The new bytes go here first, next to the record, so a replace never crosses folders.</summary>
    private const string TemporarySuffix = ".tmp";

    private const string UnreadableSuffix = ".unreadable";

    public static string SavePath(IStorage storage) => Path.Combine(storage.PersistentDataPath + FileName);

    public static void SavePlayer(PlayerController player) => SavePlayer(player.World, player);

    /// <summary>Saves the player's record; when the folder will not take it, the scene's keeper holds it until it does.</summary>
    public static void SavePlayer(World world, PlayerController player) => Save(world, new PlayerData(player));

    /// <summary>The record a kept, unsaved one if the folder would not take the last save, else the file's.</summary>
    public static PlayerData? LoadPlayer(World world) => RecordKeeper.Kept(world) ?? LoadPlayer(world.Storage, world.Log);

    public static void CreateSaveFiles(PlayerController player) => CreateSaveFiles(player.World, player);

    /// <summary>A first file for a missing one: the kept record if there is one (a folder that would not take it may take it now).</summary>
    public static void CreateSaveFiles(World world, PlayerController player)
    {
        if (world.Storage.FileExists(SavePath(world.Storage))) return;
        Save(world, RecordKeeper.Kept(world) ?? new PlayerData(player));
    }

    private static void Save(World world, PlayerData data)
    {
        var keeper = RecordKeeper.Of(world);
        if (keeper != null) keeper.Save(data);
        else Write(world.Storage, world.Log, data);
    }

    /// <summary>Deletes the data folder with everything in it and creates it again, empty.</summary>
    public static void RemoveSaveFiles(World world) => RemoveSaveFiles(world.Storage);

    public static void RemoveSaveFiles(IStorage storage)
    {
        storage.DeleteDirectory(storage.PersistentDataPath);
        storage.CreateDirectory(storage.PersistentDataPath);
    }

    /// <summary>Writes the record (see <see cref="TryWrite"/>) and logs a warning when it could not. True when the file holds the record now.</summary>
    public static bool Write(IStorage storage, ILog log, PlayerData data)
    {
        if (TryWrite(storage, log, data, out var failure)) return true;
        log.Warning("Could not save the record to " + SavePath(storage) + ": " + failure!.Message);
        return false;
    }

    /// <summary>
    /// Saves the record: its bytes are made here, from the record as it is now. A storage that writes away
    /// from the frame (<see cref="IDeferredSaves"/>) takes them to write later and tells how that went
    /// afterwards (true here means handed over); any other storage has them written at once
    /// (<see cref="TryWriteRecord"/>). True when the file holds the record now; otherwise
    /// <paramref name="failure"/> says why, and the caller decides what to tell.
    /// </summary>
    public static bool TryWrite(IStorage storage, ILog log, PlayerData data, out Exception? failure)
    {
        var record = RecordFormat.ToBytes(data);
        if (storage is IDeferredSaves deferred)
        {
            deferred.Enqueue(record);
            failure = null;
            return true;
        }
        return TryWriteRecord(storage, log, record, out failure);
    }

    /// <summary>
    /// Writes a record's bytes to the file. Truncating the file in place would lose the record to a crash
    /// or power cut in mid-write, so the bytes go to a temporary file that is flushed to disk and then moved
    /// over the old one in one step. A failed write leaves the old file as it was. An old file that holds
    /// no record is moved aside first, not overwritten: it may be a record this build cannot read.
    /// </summary>
    public static bool TryWriteRecord(IStorage storage, ILog log, byte[] record, out Exception? failure)
    {
        var path = SavePath(storage);
        var temporary = path + TemporarySuffix;
        try
        {
            using (var stream = storage.CreateOrTruncate(temporary))
            {
                stream.Write(record);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            KeepAsideIfUnreadable(storage, log, path);
            storage.Replace(temporary, path);
            failure = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(storage, temporary);
            failure = ex;
            return false;
        }
    }

    /// <summary>Where a save file that holds no record is kept when a save replaces it.</summary>
    public static string UnreadablePath(IStorage storage) => SavePath(storage) + UnreadableSuffix;

    /// <summary>
    /// The record in the save file, or null: a missing file logs an error line, a file that holds no
    /// record of ours logs a warning naming it. Never throws and never changes the file.
    /// </summary>
    public static PlayerData? LoadPlayer(IStorage storage, ILog log)
    {
        var path = SavePath(storage);
        if (!storage.FileExists(path))
        {
            log.Error(NotFoundMessage + path);
            return null;
        }

        var data = Read(storage, path, out var problem);
        if (data == null)
        {
            log.Warning("The save file " + path + " holds no record: " + problem
                + ". The next save keeps it as " + UnreadablePath(storage) + ".");
            return null;
        }
        return Sanitize(data, path, log);
    }

    /// <summary>The record a save file's bytes hold, or null (a deferred save's outcome names its record by them).</summary>
    public static PlayerData? RecordOf(byte[] record) => RecordFormat.Read(record, out _);

    /// <summary>The saved record depth, or 0 (the ledge) when the file holds none, as the record menu shows it.</summary>
    public static float LoadRecordScore(IStorage storage, ILog log) => LoadPlayer(storage, log)?.recordScore ?? 0f;

    /// <summary>
    /// One copy of the last file that held no record, so the player's bytes survive the save that
    /// replaces them; an older copy gives way to it.
    /// </summary>
    private static void KeepAsideIfUnreadable(IStorage storage, ILog log, string path)
    {
        if (!storage.FileExists(path) || Read(storage, path, out var problem) != null) return;
        var aside = UnreadablePath(storage);
        storage.Replace(path, aside);
        log.Warning("The save file " + path + " held no record: " + problem + ". Its bytes are kept in " + aside + ".");
    }

    private static PlayerData? Read(IStorage storage, string path, out string? problem)
    {
        byte[] bytes;
        try
        {
            using var stream = storage.OpenExisting(path);
            bytes = DataFile.ReadAtMost(stream, RecordFormat.MaxRecordLength);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = "it cannot be read (" + ex.Message + ")";
            return null;
        }
        return RecordFormat.Read(bytes, out problem);
    }

    /// <summary>
    /// A record reads as the file says, also one above the ledge (it shows as a negative depth, as a
    /// creature above the ledge does, and the first run beats it). Only a value that is not a number or
    /// is infinite reads as 0, the ledge: it cannot be shown with two decimals, and no depth could ever
    /// beat it (NaN, minus infinity), so the player's record would be stuck for good.
    /// </summary>
    private static PlayerData Sanitize(PlayerData data, string path, ILog log)
    {
        if (float.IsFinite(data.recordScore)) return data;
        log.Warning("The save file " + path + " holds a record of " + data.recordScore.ToString(CultureInfo.InvariantCulture) + "; read as 0.");
        data.recordScore = 0f;
        return data;
    }

    private static void TryDelete(IStorage storage, string path)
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
