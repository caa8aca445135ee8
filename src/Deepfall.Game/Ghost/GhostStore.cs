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

    /// <summary>The kept ghost; null with no file (quietly) or with one that cannot be read (with a warning).</summary>
    public static GhostPath? Load(IStorage storage, ILog log)
    {
        var file = GhostPathIn(storage);
        if (!storage.FileExists(file)) return null;
        var ghost = Read(storage, file, out var problem);
        if (ghost == null) log.Warning($"The ghost file {file} cannot be read: {problem}. No ghost is shown; the next record replaces it.");
        return ghost;
    }

    /// <summary>
    /// Keeps <paramref name="ghost"/> as the record run's path, unless the file already holds a deeper run
    /// (another copy of the game set a deeper record meanwhile), which then stays. False, with a warning,
    /// when the storage fails; the old file is then as it was.
    /// </summary>
    public static bool Save(IStorage storage, ILog log, GhostPath ghost)
    {
        var file = GhostPathIn(storage);
        try
        {
            if (storage.FileExists(file) && Read(storage, file, out _) is { } kept && kept.Depth < ghost.Depth)
            {
                log.Info($"The ghost file {file} holds a deeper run ({Kilometres(kept.Depth)} km) than this one ({Kilometres(ghost.Depth)} km); it stays.");
                return true;
            }
            var bytes = GhostFormat.ToBytes(ghost);
            DataFile.WriteReplacing(storage, file, stream => stream.Write(bytes));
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
