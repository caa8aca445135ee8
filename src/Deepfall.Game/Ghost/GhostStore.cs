using System.Globalization;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Ghost;

/// <summary>
/// The ghost file "record.ghost" beside the record: the path of the run that set the record. It is
/// written with the record's care (a temporary file flushed to disk, moved over the old one, the folder
/// synced) and read without trusting it: a damaged file gives no ghost and a warning, and loading
/// never changes the disk. The record file itself knows nothing of it.
/// </summary>
public static class GhostStore
{
    public const string FileName = "record.ghost";

    public static string GhostPathIn(IStorage storage) => Path.Combine(storage.PersistentDataPath, FileName);

    /// <summary>Where the last ghost file that could not be read is kept when a save replaces it.</summary>
    public static string UnreadablePath(IStorage storage) => DataFile.UnreadablePath(GhostPathIn(storage));

    /// <summary>The kept ghost; null with no file (quietly) or with one that cannot be read (with a warning).</summary>
    public static GhostPath? Load(IStorage storage, ILog log)
    {
        var file = GhostPathIn(storage);
        if (!storage.FileExists(file)) return null;
        var ghost = Read(storage, file, out var problem);
        if (ghost == null) log.Warning($"The ghost file {file} cannot be read: {problem}. No ghost is shown; the next record run's save keeps its bytes as {UnreadablePath(storage)}.");
        return ghost;
    }

    /// <summary>
    /// Keeps <paramref name="ghost"/> as the record run's path, through the data folder's one way of saving
    /// (under the folder's lock, merged with what the file holds now): a file that already holds a deeper
    /// run (another copy of the game set a deeper record meanwhile) stays as it is, and one that holds no
    /// ghost is kept aside as <c>record.ghost.unreadable</c> before it is replaced, as every file of the
    /// folder is. False, with a warning, when the storage fails; the old file is then as it was.
    /// </summary>
    public static bool Save(IStorage storage, ILog log, GhostPath ghost)
    {
        var file = GhostPathIn(storage);
        try
        {
            var aside = DataFile.Update(storage, file, GhostFormat.MaxLength + 1, (byte[]? onDisk, out string? notOurs) =>
            {
                notOurs = null;
                var kept = onDisk == null ? null : GhostFormat.Read(onDisk, out notOurs);
                if (kept != null && kept.Depth < ghost.Depth)
                {
                    log.Info($"The ghost file {file} holds a deeper run ({Kilometres(kept.Depth)} km) than this one ({Kilometres(ghost.Depth)} km); it stays.");
                    return null;
                }
                return GhostFormat.ToBytes(ghost);
            });
            if (aside != null) log.Warning($"The ghost file {file} held no ghost; its bytes are kept in {aside}.");
            return true;
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            log.Warning($"Could not save the ghost to {file}: {ex.Message}");
            return false;
        }
    }

    private static GhostPath? Read(IStorage storage, string file, out string? problem)
    {
        try
        {
            // One byte more than a ghost may take, so a longer file reads as too long rather than as whole.
            return GhostFormat.Read(DataFile.ReadAtMost(storage, file, GhostFormat.MaxLength + 1), out problem);
        }
        catch (Exception ex) when (DataFile.IsStorageError(ex))
        {
            problem = "it cannot be read (" + ex.Message + ")";
            return null;
        }
    }

    private static string Kilometres(float depth) => (-depth).ToString("0.00", CultureInfo.InvariantCulture);
}
