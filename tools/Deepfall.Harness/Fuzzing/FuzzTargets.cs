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
            RecordMutations.Mutate).WithSaveOver(SaveOverRecord);
    }

    /// <summary>A save of a record 1.5 km deep over the input: the file then holds the deeper of the two and either's played flag.</summary>
    private static string? SaveOverRecord(IStorage storage, string path, byte[] input)
    {
        var quiet = new QuietLog();
        var before = SaveSystem.LoadPlayer(storage, quiet);
        var ours = new PlayerData(-1.5f, gamesPlayed: false);
        if (!SaveSystem.Write(storage, quiet, ours)) return "it failed";
        var expected = before == null ? ours : SaveSystem.Merged(ours, before);
        var after = SaveSystem.LoadPlayer(storage, quiet);
        if (after == null) return "the file holds no record after it";
        if (!after.recordScore.Equals(expected.recordScore) || after.gamesPlayed != expected.gamesPlayed)
            return $"the file holds {after.recordScore} km, played {after.gamesPlayed}; the merge is {expected.recordScore} km, played {expected.gamesPlayed}";
        return KeptAsideIfNotOurs(storage, SaveSystem.UnreadablePath(storage), before == null, input);
    }

    /// <summary>A file the load found none of ours went aside whole; one it read did not.</summary>
    private static string? KeptAsideIfNotOurs(IStorage storage, string aside, bool notOurs, byte[] input)
    {
        if (!notOurs) return storage.FileExists(aside) ? "a readable file was kept aside" : null;
        if (!storage.FileExists(aside)) return "a file that was none of ours was not kept aside";
        using var stream = storage.OpenExisting(aside);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray().AsSpan().SequenceEqual(input) ? null : "the copy kept aside is not the file's bytes";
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
                : "an answer of type " + answer.GetType().Name).WithSaveOver(SaveOverSettings);
    }

    /// <summary>A player's changed settings saved over the input: the file then reads as them.</summary>
    private static string? SaveOverSettings(IStorage storage, string path, byte[] input)
    {
        var changed = GameSettings.Defaults();
        changed.MusicVolume = 15;
        if (!SettingsStore.Save(storage, new QuietLog(), changed)) return "it failed";
        var after = SettingsStore.Load(storage, new QuietLog());
        if (after.MusicVolume != changed.MusicVolume) return $"the file reads a music volume of {after.MusicVolume}, not {changed.MusicVolume}";
        return KeptAsideIfNotOurs(storage, SettingsStore.UnreadablePath(storage), !SettingsFile.Read(input).IsReadable, input);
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
            static answer => answer is LifetimeStats s ? StatsProblem(s) : "an answer of type " + answer.GetType().Name).WithSaveOver(SaveOverStats);
    }

    /// <summary>One run added over the input: the file then counts the input's runs and this one.</summary>
    private static string? SaveOverStats(IStorage storage, string path, byte[] input)
    {
        var reading = StatsFile.Read(input);
        var run = new LifetimeStats();
        run.AddRun(2.0, 60, DeathCause.Suffocated);
        if (StatsStore.TryAdd(storage, new QuietLog(), run, out var failure) == null) return "it failed: " + failure!.Message;
        var after = StatsStore.Load(storage, new QuietLog());
        var runs = reading.IsReadable ? reading.Value.RunsPlayed : 0;
        var expected = runs == int.MaxValue ? runs : runs + 1;
        if (after.RunsPlayed != expected) return $"the file counts {after.RunsPlayed} runs, not {expected}";
        if (after.DeepestRun < 2.0) return $"the file's deepest run is {after.DeepestRun} km, less than the run's 2 km";
        return KeptAsideIfNotOurs(storage, StatsStore.UnreadablePath(storage), !reading.IsReadable, input);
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
            static answer => answer is GhostPath path ? GhostProblem(path) : "an answer of type " + answer.GetType().Name).WithSaveOver(SaveOverGhost);
    }

    /// <summary>A record run 1.5 km deep saved over the input: the file then holds the deeper of the two runs.</summary>
    private static string? SaveOverGhost(IStorage storage, string path, byte[] input)
    {
        var before = GhostFormat.Read(input, out _);
        var ours = new GhostPath(3) { Depth = -1.5f };
        for (var i = 0; i < 3; i++) ours.Add(new System.Numerics.Vector3(0, 20 - i, 0));
        if (!GhostStore.Save(storage, new QuietLog(), ours)) return "it failed";
        var after = GhostStore.Load(storage, new QuietLog());
        var expected = before != null && before.Depth < ours.Depth ? before.Depth : ours.Depth;
        if (after == null) return "the file holds no ghost after it";
        if (!after.Depth.Equals(expected)) return $"the file holds a run to {after.Depth} km; the deeper is {expected} km";
        return KeptAsideIfNotOurs(storage, GhostStore.UnreadablePath(storage), before == null, input);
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
