using System.Text;
using Deepfall.Game.Ghost;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Game.Settings;
using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// The game's file readers, each with the real files it is fuzzed from. A new reader plugs in with one
/// line in <see cref="All"/>: <see cref="FuzzTarget.OfBytes"/> for a pure reader (bytes to value),
/// <see cref="FuzzTarget.OfFile"/> for one that loads from the data folder.
/// </summary>
public static class FuzzTargets
{
    public const string RecordName = "record";

    private const int SeedLimit = 16 * 1024;

    public static IReadOnlyList<FuzzTarget> All(string? fixtures = null) =>
    [
        Record(fixtures),
        Settings(),
        Stats(),
        Ghost(),
    ];

    /// <summary>
    /// The record file, read by the load a launch makes. Its inputs start from files the game's own
    /// save wrote, files of other builds (another library name) and files with more after the record,
    /// and any fixture found in <paramref name="fixtures"/>.
    /// </summary>
    public static FuzzTarget Record(string? fixtures = null)
    {
        var seeds = new List<byte[]>();
        foreach (var (score, played) in new[] { (0f, false), (-1.5f, true), (-0.01f, true), (-123.456f, true), (-9876.5f, true) })
            seeds.Add(SavedRecord(new PlayerData(score, played)));
        var real = seeds[1];
        foreach (var library in new[] { "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", "Deepfall.Game, Version=2.7.0.0, Culture=neutral, PublicKeyToken=0123456789abcdef", "Deepfall" })
        {
            var other = RecordFileModel.Parse(real)!;
            other.Library = Encoding.UTF8.GetBytes(library);
            seeds.Add(other.ToBytes());
        }
        seeds.Add([.. real, .. real]);
        seeds.Add([.. real, 0x0B, 0x00, 0x01]);
        // A large fixture's start is enough to mutate: the reader reads no more than a record's length of any file.
        if (fixtures != null) seeds.AddRange(FuzzFixtures.Load(fixtures, RecordName).Select(f => f.Bytes.Length > SeedLimit ? f.Bytes[..SeedLimit] : f.Bytes));

        return FuzzTarget.OfFile(RecordName, SaveSystem.FileName, seeds,
            static (storage, log) => SaveSystem.LoadPlayer(storage, log),
            static answer => answer is PlayerData data
                ? float.IsFinite(data.recordScore) ? null : "a record depth of " + data.recordScore
                : "an answer of type " + answer.GetType().Name,
            RecordMutations.Mutate);
    }

    /// <summary>The settings file, from the defaults and from a player's changed settings as the game writes them.</summary>
    public static FuzzTarget Settings()
    {
        var changed = GameSettings.Defaults();
        changed.MusicVolume = 15;
        changed.EffectsVolume = 80;
        changed.Fullscreen = true;
        var seeds = new List<byte[]> { SettingsFile.Write(GameSettings.Defaults()), SettingsFile.Write(changed) };
        return FuzzTarget.OfBytes("settings", "/" + SettingsStore.FileName, seeds,
            static bytes => SettingsFile.Read(bytes).Value,
            static answer => answer is GameSettings s
                ? s.MusicVolume is < 0 or > GameSettings.MaxVolume ? "a music volume of " + s.MusicVolume
                : s.EffectsVolume is < 0 or > GameSettings.MaxVolume ? "an effects volume of " + s.EffectsVolume
                : s.Controls == null ? "no controls" : null
                : "an answer of type " + answer.GetType().Name);
    }

    /// <summary>The lifetime stats file, empty and after a few runs of every cause.</summary>
    public static FuzzTarget Stats()
    {
        var played = new LifetimeStats();
        foreach (var cause in LifetimeStats.Causes) played.AddRun(2.5, 95.0, cause);
        played.AddRun(0.4, 12.0, null);
        var seeds = new List<byte[]> { StatsFile.Write(new LifetimeStats()), StatsFile.Write(played) };
        return FuzzTarget.OfBytes("stats", "/" + StatsStore.FileName, seeds,
            static bytes => StatsFile.Read(bytes).Value,
            static answer => answer is LifetimeStats s ? StatsProblem(s) : "an answer of type " + answer.GetType().Name);
    }

    /// <summary>
    /// The ghost file, read by the load a run makes: from a short run, a long one and one at the longest a
    /// ghost may be, as the game writes them.
    /// </summary>
    public static FuzzTarget Ghost()
    {
        var seeds = new List<byte[]>();
        foreach (var samples in new[] { 2, 300, GhostPath.MaxSamples })
        {
            var path = new GhostPath(samples) { Depth = -samples / 100f };
            for (var i = 0; i < samples; i++) path.Add(new System.Numerics.Vector3(MathF.Sin(i * 0.1f) * 20, 20 - i * 2.5f, MathF.Cos(i * 0.1f) * 20));
            seeds.Add(GhostFormat.ToBytes(path));
        }
        return FuzzTarget.OfFile("ghost", "/" + GhostStore.FileName, seeds,
            static (storage, log) => GhostStore.Load(storage, log),
            static answer => answer is GhostPath path ? GhostProblem(path) : "an answer of type " + answer.GetType().Name);
    }

    private static string? GhostProblem(GhostPath path)
    {
        if (path.Count < 2 || path.Count > GhostPath.MaxSamples) return "a ghost of " + path.Count + " samples";
        if (!float.IsFinite(path.Depth)) return "a ghost depth of " + path.Depth;
        for (var i = 0; i < path.Count; i++)
        {
            var p = path.Sample(i);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return "a ghost sample at " + p;
        }
        return null;
    }

    private static string? StatsProblem(LifetimeStats s)
    {
        if (s.RunsPlayed < 0) return "a run count of " + s.RunsPlayed;
        foreach (var value in new[] { s.KilometresSunk, s.DeepestRun, s.SecondsPlayed })
            if (!double.IsFinite(value) || value < 0) return "a total of " + value;
        foreach (var cause in LifetimeStats.Causes)
            if (s.Deaths(cause) < 0) return "a death count of " + s.Deaths(cause);
        return null;
    }

    /// <summary>The bytes the game's save writes for this record, taken from a real file.</summary>
    private static byte[] SavedRecord(PlayerData data)
    {
        var disk = DiskStorage.InTemporaryFolder();
        try
        {
            if (!SaveSystem.Write(disk, new QuietLog(), data)) throw new IOException("the seed record could not be saved in " + disk.PersistentDataPath);
            return File.ReadAllBytes(SaveSystem.SavePath(disk));
        }
        finally
        {
            disk.DeleteDirectory(disk.PersistentDataPath);
        }
    }
}
