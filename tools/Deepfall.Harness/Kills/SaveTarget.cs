using Deepfall.Game.Ghost;
using Deepfall.Game.Save;
using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Harness.Kills;

/// <summary>
/// A file the game saves, seen as a counter: save number k writes a value made from k, and a load
/// gives back the k whose value the file holds (null when it holds none). The game's own save and
/// load do the file work.
/// </summary>
public sealed class SaveTarget(string name, string fileName, Func<IStorage, ILog, long, bool> save, Func<IStorage, ILog, long?> load,
    Func<IStorage, ILog, long, bool> share, bool shareAdds)
{
    /// <summary>Steps of the record depth: k / 1024 km is exact in a float for every k a run reaches.</summary>
    private const float Step = 1024f;

    public string Name { get; } = name;

    /// <summary>The file's name in the data folder, as the game builds its path ("/game.data").</summary>
    public string FileName { get; } = fileName;

    /// <summary>Saves value number k; true when the game says the file holds it now.</summary>
    public bool Save(IStorage storage, ILog log, long k) => save(storage, log, k);

    public long? Load(IStorage storage, ILog log) => load(storage, log);

    /// <summary>
    /// Save number k as the game saves when copies share the folder: the record's save merges (the file
    /// keeps the highest k any copy saved); the stats' adds one run to what the file holds.
    /// </summary>
    public bool Share(IStorage storage, ILog log, long k) => share(storage, log, k);

    /// <summary>True when each shared save adds one to the file's value (the stats); false when the file keeps the highest (the record).</summary>
    public bool ShareAdds { get; } = shareAdds;

    /// <summary>The record file: save k holds a record of k / 1024 km below the ledge.</summary>
    public static SaveTarget Record { get; } = new("record", SaveSystem.FileName,
        static (storage, log, k) => SaveSystem.Write(storage, log, new PlayerData(-k / Step, gamesPlayed: true)),
        static (storage, log) => SaveSystem.LoadPlayer(storage, log) is { } data ? (long)MathF.Round(-data.recordScore * Step) : null,
        static (storage, log, k) => SaveSystem.Write(storage, log, new PlayerData(-k / Step, gamesPlayed: true)), shareAdds: false);

    /// <summary>The lifetime stats file: save k holds k runs played.</summary>
    public static SaveTarget Stats { get; } = new("stats", "/" + StatsStore.FileName,
        static (storage, log, k) => StatsStore.Save(storage, log, new LifetimeStats { RunsPlayed = (int)k }),
        static (storage, log) => StatsStore.Load(storage, log).RunsPlayed,
        static (storage, log, _) => StatsStore.TryAdd(storage, log, new LifetimeStats { RunsPlayed = 1 }, out Exception? _) != null, shareAdds: true);

    /// <summary>
    /// The ghost file: save k holds a run down to k / 1024 km, deeper with every save. Shared, it merges as
    /// the record does: the file keeps the deepest run any copy saved.
    /// </summary>
    public static SaveTarget Ghost { get; } = new("ghost", "/" + GhostStore.FileName,
        static (storage, log, k) => GhostStore.Save(storage, log, GhostOf(k)),
        static (storage, log) => GhostStore.Load(storage, log) is { } ghost ? (long)MathF.Round(-ghost.Depth * Step) : null,
        static (storage, log, k) => GhostStore.Save(storage, log, GhostOf(k)), shareAdds: false);

    /// <summary>Every file the harness can kill a save of.</summary>
    public static IReadOnlyList<SaveTarget> All { get; } = [Record, Stats, Ghost];

    /// <summary>Longer with every save, up to some seconds of run, so the kills land inside writes of several sizes.</summary>
    private static GhostPath GhostOf(long k)
    {
        var samples = 2 + (int)(k % 600);
        var path = new GhostPath(samples) { Depth = -k / Step };
        for (var i = 0; i < samples; i++) path.Add(new System.Numerics.Vector3(i, -i, k % 7));
        return path;
    }

    public static SaveTarget? Find(string name) => All.FirstOrDefault(t => t.Name == name);
}
