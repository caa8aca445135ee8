/*
 * Tests how the settings and stats stores treat their files on a real disk when the old file is
 * damaged, missing, unreadable or hit by a failed write. Kind wraps each store in the same few
 * delegates, so the shared theories run once for settings and once for stats. The important split
 * is between a damaged file, whose bytes are moved aside before it is replaced, and one that
 * cannot be opened, which must stay untouched. Two further tests cover merging runs into the stats
 * and leaving the record file alone.
 */
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Game.Settings;
using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

/// <summary>
/// The settings and the stats files beside the record, on a real disk: a damaged one gives the
/// defaults and a warning, and the save that replaces it first keeps its bytes aside; a failed write
/// leaves the old file whole; neither ever touches the record file.
/// </summary>
public sealed class KeptFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and an empty log,
    /// and Dispose removes the folder.
    /// </summary>
    private readonly DiskStorage _disk = DiskStorage.InTemporaryFolder();
    private readonly MemoryLog _log = new();

    public KeptFilesTests() => _disk.CreateDirectory(_disk.PersistentDataPath);

    public void Dispose() => _disk.DeleteDirectory(_disk.PersistentDataPath);

    /// <summary>One of the two files: where it is, where a damaged one goes, and a load and a save that tell a changed value from the defaults.</summary>
    public sealed record Kind(string Name, Func<IStorage, string> Path, Func<IStorage, string> Aside, Func<IStorage, ILog, bool> LoadsDefaults, Func<IStorage, ILog, bool> SaveChanged)
    {
        /// <summary>
        /// Gives the test runner a short name for the case instead of the record's full list of
        /// delegates.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// One value stands for the whole file: the saved volume of 10 has to differ from the default,
    /// or LoadsDefaults could not tell a saved file from none.
    /// </summary>
    private static readonly Kind SettingsKind = new("settings", SettingsStore.SettingsPath, SettingsStore.UnreadablePath,
        (s, l) => SettingsStore.Load(s, l).MusicVolume == GameSettings.DefaultMusicVolume,
        (s, l) => SettingsStore.Save(s, l, new GameSettings { MusicVolume = 10 }));

    /// <summary>
    /// A single added run is enough to tell the saved stats from the defaults, which have none.
    /// </summary>
    private static readonly Kind StatsKind = new("stats", StatsStore.StatsPath, StatsStore.UnreadablePath,
        (s, l) => StatsStore.Load(s, l).RunsPlayed == 0,
        (s, l) =>
        {
            var stats = new LifetimeStats();
            stats.AddRun(1.5, 60, DeathCause.Suffocated);
            return StatsStore.Save(s, l, stats);
        });

    public static TheoryData<Kind> Kinds => new() { SettingsKind, StatsKind };

    private static readonly byte[] Garbage = [0x00, 0x01, 0xFF, 0xFE, 0x42, 0x00, 0x9C];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_damaged_file_gives_the_defaults_with_a_warning_and_the_next_save_keeps_its_bytes_aside(Kind kind)
    {
        var path = kind.Path(_disk);
        File.WriteAllBytes(path, Garbage);

        Assert.True(kind.LoadsDefaults(_disk, _log));
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Message);
        Assert.Contains(kind.Aside(_disk), warning.Message);
        // Loading changes nothing on the disk.
        Assert.Equal(Garbage, File.ReadAllBytes(path));
        // The copy aside is made by the save, not the load, so merely starting the game leaves a
        // damaged file where it was.
        Assert.False(File.Exists(kind.Aside(_disk)));

        Assert.True(kind.SaveChanged(_disk, _log));

        Assert.Equal(Garbage, File.ReadAllBytes(kind.Aside(_disk)));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Its bytes are kept in " + kind.Aside(_disk)));
        // A fresh log, because _log already holds the warnings about the damaged file and the
        // reload must add none.
        var reload = new MemoryLog();
        Assert.False(kind.LoadsDefaults(_disk, reload));
        Assert.Empty(reload.Entries);
        // No temporary file may stay behind beside the finished one.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_readable_file_is_simply_replaced_and_a_missing_one_gives_the_defaults_quietly(Kind kind)
    {
        Assert.True(kind.LoadsDefaults(_disk, _log));
        Assert.True(kind.SaveChanged(_disk, _log));
        // The first save finds no file and the second replaces a readable one; neither may warn or
        // put a copy aside.
        Assert.True(kind.SaveChanged(_disk, _log));

        Assert.Empty(_log.Entries);
        Assert.False(File.Exists(kind.Aside(_disk)));
        Assert.False(kind.LoadsDefaults(_disk, _log));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_write_that_fails_leaves_the_old_file_whole_and_says_so(Kind kind)
    {
        // Puts a good file in place through the working disk, so there is something to lose when
        // the next save fails.
        kind.SaveChanged(_disk, _log);
        var path = kind.Path(_disk);
        var before = File.ReadAllBytes(path);
        // The file can still be created, but its stream refuses a write larger than its remaining
        // 10 bytes, so the failure comes midway through the save.
        var flaky = new FlakyStorage(_disk) { FailWrite = true };

        // Kind can only save its changed value, which is already on the disk. Saving defaults
        // instead means an overwrite would show in the byte comparison.
        Assert.False(kind is { Name: "settings" }
            ? SettingsStore.Save(flaky, _log, GameSettings.Defaults())
            : StatsStore.Save(flaky, _log, new LifetimeStats()));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not save the " + kind.Name + " to " + path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_file_that_cannot_be_read_gives_the_defaults_and_is_neither_kept_aside_nor_written_over(Kind kind)
    {
        kind.SaveChanged(_disk, _log);
        var path = kind.Path(_disk);
        var before = File.ReadAllBytes(path);
        // Only opening for reading fails here; writes would go through. A save that returns false
        // has therefore refused to replace contents it could not read.
        var locked = new FlakyStorage(_disk) { FailOpenOf = path };

        Assert.True(kind.LoadsDefaults(locked, _log));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("left as it is"));
        Assert.False(kind.SaveChanged(locked, _log));

        Assert.Equal(before, File.ReadAllBytes(path));
        // The file is alone in the folder: no copy aside and no temporary file.
        Assert.Equal([path], Directory.GetFiles(_disk.PersistentDataPath));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not save the " + kind.Name + " to " + path));
    }

    [Fact]
    public void Runs_added_to_the_stats_add_to_what_the_file_holds_now_and_a_file_that_cannot_be_read_takes_none()
    {
        var path = StatsStore.StatsPath(_disk);
        StatsStore.RecordRun(_disk, _log, 2.0, 60, DeathCause.Suffocated);
        // Another copy of the game adds its runs to the same file meanwhile.
        var other = new LifetimeStats();
        other.AddRun(7.5, 300, DeathCause.EatenByShark);
        other.AddRun(1.0, 30, DeathCause.Suffocated);
        // TryAdd returns the merged stats, or null with the failure in its out argument.
        Assert.NotNull(StatsStore.TryAdd(_disk, _log, other, out _));

        // RecordRun has to read the file again before adding, or the two runs written in between
        // would be lost.
        var stats = StatsStore.RecordRun(_disk, _log, 3.0, 90, null);

        // Four runs: 2 + 7.5 + 1 + 3 = 13.5 km, the deepest 7.5, and 60 + 300 + 30 + 90 = 480
        // seconds.
        Assert.Equal((4, 13.5, 7.5, 480.0), (stats.RunsPlayed, stats.KilometresSunk, stats.DeepestRun, stats.SecondsPlayed));
        // The last run had a null cause, so it counts as a run but not as a death: three deaths in
        // four runs.
        Assert.Equal(2, stats.Deaths(DeathCause.Suffocated));
        Assert.Equal(1, stats.Deaths(DeathCause.EatenByShark));
        Assert.Equal(4, StatsStore.Load(_disk, _log).RunsPlayed);

        var before = File.ReadAllBytes(path);
        // When the old totals cannot be read, writing the new runs alone would wipe them, so the
        // add is refused and the caller keeps the runs.
        Assert.Null(StatsStore.TryAdd(new FlakyStorage(_disk) { FailOpenOf = path }, _log, other, out var failure));
        Assert.IsType<UnreadableFileException>(failure);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Fact]
    public void The_settings_and_the_stats_never_change_the_record_file()
    {
        SaveSystem.Write(_disk, _log, new PlayerData(-2.25f, gamesPlayed: true));
        var record = File.ReadAllBytes(SaveSystem.SavePath(_disk));

        SettingsKind.SaveChanged(_disk, _log);
        StatsStore.RecordRun(_disk, _log, 3.5, 90, DeathCause.EatenByOrca);

        // Compares bytes, not just the loaded depth, so even a rewrite that gives the same record
        // in another form would fail.
        Assert.Equal(record, File.ReadAllBytes(SaveSystem.SavePath(_disk)));
        Assert.Equal(-2.25f, SaveSystem.LoadPlayer(_disk, _log)!.recordScore);
        Assert.NotEqual(SaveSystem.SavePath(_disk), SettingsStore.SettingsPath(_disk));
        Assert.NotEqual(SaveSystem.SavePath(_disk), StatsStore.StatsPath(_disk));
    }
}
