using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Stats;

/// <summary>The lifetime stats file "stats.cfg" in the data folder, beside the record and never inside it.</summary>
public static class StatsStore
{
    public const string FileName = "stats.cfg";

    private static readonly KeptFile<LifetimeStats> Kept = new(FileName, "stats", bytes => StatsFile.Read(bytes), StatsFile.Write);

    public static string StatsPath(IStorage storage) => Kept.PathIn(storage);

    public static string UnreadablePath(IStorage storage) => Kept.UnreadablePathIn(storage);

    /// <summary>The stats in the file; with none, or one that cannot be read, nothing played yet. Never changes the disk.</summary>
    public static LifetimeStats Load(IStorage storage, ILog log) => Kept.Load(storage, log);

    /// <summary>The file's stats with the runs the scene's keeper holds because the folder would not take them.</summary>
    public static LifetimeStats Load(World world)
    {
        var stats = Load(world.Storage, world.Log);
        if (RecordKeeper.KeptRuns(world) is { } held) stats.Add(held);
        return stats;
    }

    /// <summary>Writes these stats over the file's, whatever it holds.</summary>
    public static bool Save(IStorage storage, ILog log, LifetimeStats stats) => Kept.Save(storage, log, stats);

    /// <summary>
    /// Adds runs to the file: read, add, write whole, under the folder's lock, so that runs another copy
    /// of the game adds meanwhile are kept too. The file's stats with the runs added, or null with
    /// <paramref name="failure"/> when the folder would not take them (the file is then as it was).
    /// </summary>
    public static LifetimeStats? TryAdd(IStorage storage, ILog log, LifetimeStats runs, out Exception? failure)
    {
        var added = Kept.TryUpdate(storage, log, onDisk =>
        {
            onDisk.Add(runs);
            return onDisk;
        }, out var stats, out failure);
        return added ? stats : null;
    }

    /// <summary>Adds one run to the file; when the folder will not take it, the scene's keeper holds it until it does.</summary>
    public static void RecordRun(World world, double kilometres, double seconds, DeathCause? cause)
    {
        var keeper = RecordKeeper.Of(world);
        if (keeper == null)
        {
            RecordRun(world.Storage, world.Log, kilometres, seconds, cause);
            return;
        }
        var run = new LifetimeStats();
        run.AddRun(kilometres, seconds, cause);
        keeper.SaveRuns(run);
    }

    /// <summary>Adds one run to the file: read, add, write whole (see <see cref="TryAdd"/>).</summary>
    public static LifetimeStats RecordRun(IStorage storage, ILog log, double kilometres, double seconds, DeathCause? cause)
    {
        var run = new LifetimeStats();
        run.AddRun(kilometres, seconds, cause);
        var stats = TryAdd(storage, log, run, out var failure);
        if (stats != null) return stats;
        log.Warning($"Could not save the stats to {StatsPath(storage)}: {failure!.Message}");
        return run;
    }
}
