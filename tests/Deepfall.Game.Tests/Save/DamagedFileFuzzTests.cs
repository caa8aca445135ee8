/*
 * Runs the fuzzer over the loading code in three ways: a seeded run over damaged files, a replay
 * of the stored fixtures one by one, and a run against loaders broken on purpose. The last proves
 * that the harness can fail, without which a clean result from the first two would mean little.
 * Fixtures are passed to the theory by name and their bytes looked up again inside the test.
 */
using Deepfall.Game.Save;
using Deepfall.Harness.Fuzzing;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

/// <summary>
/// The short form of the fuzzing harness: a few thousand damaged record files, made from real ones,
/// each read by the load a launch makes. The long form (a million inputs) is the harness's command.
/// </summary>
public sealed class DamagedFileFuzzTests
{
    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Save", "Fixtures");

    [Fact]
    public void Thousands_of_damaged_files_each_give_a_sane_record_or_none_and_leave_the_folder_as_it_was()
    {
        // The fixed seed makes a failure repeatable, and the minimum counts below depend on it
        // too.
        var report = new Fuzzer().Run(FuzzTargets.All(FixtureFolder), 5000, seed: 14);

        Assert.True(report.FailureCount == 0, Describe(report));
        Assert.Equal(5000, report.Inputs);
        // Every kind of answer came up, and every one of them from real files too.
        Assert.True(report.Records > 100 && report.NoRecord > 1000, Describe(report));
        Assert.True(report.OnDisk > 250);
    }

    public static TheoryData<string> Fixtures()
    {
        var names = new TheoryData<string>();
        foreach (var (name, _) in FuzzFixtures.Load(FixtureFolder, FuzzTargets.RecordName)) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Every_input_that_ever_failed_is_read_safely_from_a_real_file(string fixture)
    {
        // Single makes the test fail if two fixtures share a name.
        var bytes = FuzzFixtures.Load(FixtureFolder, FuzzTargets.RecordName).Single(f => f.Name == fixture).Bytes;
        var disk = DiskStorage.InTemporaryFolder();
        disk.CreateDirectory(disk.PersistentDataPath);
        try
        {
            // Check returns null when the input caused no problem, otherwise what went wrong.
            var problem = new Fuzzer().Check(new FuzzInput(FuzzTargets.Record(), fixture, bytes), disk, new FuzzReport());
            Assert.Null(problem);
        }
        finally
        {
            disk.DeleteDirectory(disk.PersistentDataPath);
        }
    }

    /// <summary>
    /// These names must match the switch arms below; a name without an arm of its own falls to the
    /// last one, which allocates by file length.
    /// </summary>
    public static TheoryData<string> BrokenReaders() => new() { "throws on a cut file", "gives an infinite depth", "writes while it reads", "takes a length at its word" };

    [Theory]
    [MemberData(nameof(BrokenReaders))]
    public void The_harness_fails_a_reader_that(string fault)
    {
        var record = FuzzTargets.Record();
        Func<IStorage, ILog, object?> load = fault switch
        {
            "throws on a cut file" => (storage, log) =>
            {
                using var stream = storage.OpenExisting(SaveSystem.SavePath(storage));
                // Any file shorter than the first seed counts as cut, so the exception escapes the
                // loader as a real one would.
                if (stream.Length < record.Seeds[0].Length) throw new EndOfStreamException("cut short");
                return SaveSystem.LoadPlayer(storage, log);
            }
            ,
            "gives an infinite depth" => (storage, log) => SaveSystem.LoadPlayer(storage, log) is { } d ? new PlayerData(float.NegativeInfinity, d.gamesPlayed) : null,
            "writes while it reads" => (storage, log) =>
            {
                var data = SaveSystem.LoadPlayer(storage, log);
                // Writes only when no record was read, so damaged inputs are what reveal it.
                if (data == null) SaveSystem.Write(storage, log, new PlayerData(0f, false));
                return data;
            }
            ,
            _ => (storage, _) =>
            {
                using var stream = storage.OpenExisting(SaveSystem.SavePath(storage));
                // Asks for 65536 bytes per byte of file: a 100-byte file would claim about 6.5 MB.
                return new byte[(int)stream.Length * 65536];
            }
            ,
        };
        // Seeds, check and structure are those of the real record target, so the failures come
        // from the replaced loader.
        var broken = FuzzTarget.OfFile("broken", SaveSystem.FileName, record.Seeds, load, record.Check, record.Structured);

        var report = new Fuzzer().Run([broken], 500, seed: 3);

        Assert.True(report.FailureCount > 0, fault);
    }

    private static string Describe(FuzzReport report)
    {
        var text = new StringWriter();
        report.Print(text);
        return text.ToString();
    }
}
