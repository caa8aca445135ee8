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
public sealed class SaveTarget(string name, string fileName, Func<IStorage, ILog, long, bool> save, Func<IStorage, ILog, long?> load)
{
    /// <summary>Steps of the record depth: k / 1024 km is exact in a float for every k a run reaches.</summary>
    private const float Step = 1024f;

    public string Name { get; } = name;

    /// <summary>The file's name in the data folder, as the game builds its path ("/game.data").</summary>
    public string FileName { get; } = fileName;

    /// <summary>Saves value number k; true when the game says the file holds it now.</summary>
    public bool Save(IStorage storage, ILog log, long k) => save(storage, log, k);

    public long? Load(IStorage storage, ILog log) => load(storage, log);

    /// <summary>The record file: save k holds a record of k / 1024 km below the ledge.</summary>
    public static SaveTarget Record { get; } = new("record", SaveSystem.FileName,
        static (storage, log, k) => SaveSystem.Write(storage, log, new PlayerData(-k / Step, gamesPlayed: true)),
        static (storage, log) => SaveSystem.LoadPlayer(storage, log) is { } data ? (long)MathF.Round(-data.recordScore * Step) : null);

    /// <summary>The lifetime stats file: save k holds k runs played.</summary>
    public static SaveTarget Stats { get; } = new("stats", "/" + StatsStore.FileName,
        static (storage, log, k) => StatsStore.Save(storage, log, new LifetimeStats { RunsPlayed = (int)k }),
        static (storage, log) => StatsStore.Load(storage, log).RunsPlayed);

    /// <summary>The ghost file: save k holds a run of k samples down to k / 1024 km, deeper with every save.</summary>
    public static SaveTarget Ghost { get; } = new("ghost", "/" + GhostStore.FileName,
        static (storage, log, k) => GhostStore.Save(storage, log, GhostOf(k)),
        static (storage, log) => GhostStore.Load(storage, log) is { } ghost ? (long)MathF.Round(-ghost.Depth * Step) : null);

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
