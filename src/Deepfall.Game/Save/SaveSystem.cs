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

    public static string SavePath(IStorage storage) => Path.Combine(storage.PersistentDataPath + FileName);

    public static void SavePlayer(PlayerController player) => SavePlayer(player.World, player);

    /// <summary>Saves the player's record; when the folder will not take it, the scene's keeper holds it until it does.</summary>
    public static void SavePlayer(World world, PlayerController player) => Save(world, new PlayerData(player));

    /// <summary>The file's record, merged with a kept, unsaved one if the folder would not take the last save.</summary>
    public static PlayerData? LoadPlayer(World world)
    {
        var kept = RecordKeeper.Kept(world);
        if (kept == null) return LoadPlayer(world.Storage, world.Log);
        // Quietly: the folder's trouble was told when the save failed.
        var file = LoadPlayer(world.Storage, new MemoryLog());
        return file == null ? kept : Merged(kept, file);
    }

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
    /// Writes a record's bytes to the file, merged with the record the file holds now: another copy of
    /// the game on the same folder may have saved a deeper one since this copy read it, and the file
    /// keeps the deeper depth and the played flag of either. The steps are <see cref="DataFile.Update"/>'s:
    /// under the folder's lock, through a temporary file, one move over the old file. A failed write leaves the old file as it was. An old
    /// file that holds no record is kept aside first, not overwritten: it may be a record this build
    /// cannot read. A file that cannot be read at all is left as it is, and the save fails.
    /// </summary>
    public static bool TryWriteRecord(IStorage storage, ILog log, byte[] record, out Exception? failure)
    {
        var path = SavePath(storage);
        string? problem = null;
        try
        {
            var aside = DataFile.Update(storage, path, RecordFormat.MaxRecordLength, (byte[]? onDisk, out string? notOurs) =>
            {
                notOurs = null;
                if (onDisk == null) return record;
                var kept = RecordFormat.Read(onDisk, out notOurs);
                problem = notOurs;
                if (kept == null) return record;
                var ours = RecordFormat.Read(record, out _) ?? throw new ArgumentException("the bytes to save hold no record", nameof(record));
                var merged = Merged(ours, kept);
                return Same(merged, ours) ? record : RecordFormat.ToBytes(merged);
            });
            if (aside != null) log.Warning("The save file " + path + " held no record: " + problem + ". Its bytes are kept in " + aside + ".");
            failure = null;
            return true;
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            failure = ex;
            return false;
        }
    }

    /// <summary>
    /// Two records of one player, as one: the deeper depth (a depth that is no number gives way to any
    /// that is) and played if either was. Neither copy's run is lost, whichever saved last.
    /// </summary>
    public static PlayerData Merged(PlayerData a, PlayerData b)
    {
        var score = !float.IsFinite(b.recordScore) ? a.recordScore
            : !float.IsFinite(a.recordScore) ? b.recordScore
            : Math.Min(a.recordScore, b.recordScore);
        return new PlayerData(score, a.gamesPlayed || b.gamesPlayed);
    }

    private static bool Same(PlayerData a, PlayerData b) =>
        a.recordScore.Equals(b.recordScore) && a.gamesPlayed == b.gamesPlayed;

    /// <summary>Where the newest save file that held no record is kept when a save replaces it (older ones get a number after).</summary>
    public static string UnreadablePath(IStorage storage) => DataFile.UnreadablePath(SavePath(storage));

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

        byte[] bytes;
        try
        {
            bytes = DataFile.ReadAtMost(storage, path, RecordFormat.MaxRecordLength);
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            log.Warning("The save file " + path + " cannot be read: " + ex.Message.TrimEnd('.')
                + ". It is left as it is; the game saves over it only once it can read it.");
            return null;
        }
        var data = RecordFormat.Read(bytes, out var problem);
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
}
