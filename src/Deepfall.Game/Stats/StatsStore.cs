using Deepfall.Game.Player;
using Deepfall.Game.Save;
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

    public static bool Save(IStorage storage, ILog log, LifetimeStats stats) => Kept.Save(storage, log, stats);

    /// <summary>Adds one run to the file: read, add, write whole.</summary>
    public static LifetimeStats RecordRun(IStorage storage, ILog log, double kilometres, double seconds, DeathCause? cause)
    {
        var stats = Load(storage, log);
        stats.AddRun(kilometres, seconds, cause);
        Save(storage, log, stats);
        return stats;
    }
}
