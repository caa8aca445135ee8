/*
 * Checks the stats file as text lines of "key = value", going through StatsFile.Write and
 * StatsFile.Read in memory without any storage. The tests cover a full round trip, the exact key
 * of each cause in both directions, lines with bad or unknown content, and randomly damaged bytes.
 * A read gives a value together with a list of problems, so a test can tell a value that was
 * refused from one that was merely absent.
 */
using System.Text;
using Deepfall.Game.Player;
using Deepfall.Game.Stats;

namespace Deepfall.Game.Tests.Stats;

/// <summary>The stats file's bytes: what the game writes reads back, a bad value costs only itself.</summary>
public class StatsFileTests
{
    [Fact]
    public void What_the_game_writes_reads_back_the_same()
    {
        var stats = new LifetimeStats();
        stats.AddRun(1.234, 61.5, DeathCause.Suffocated);
        stats.AddRun(4.5, 200.25, DeathCause.EatenByShark);
        // A run left without a death: it counts as a run and adds its 3 seconds, but no cause, and
        // its negative depth adds nothing.
        stats.AddRun(-0.01, 3, null);

        var read = StatsFile.Read(StatsFile.Write(stats));

        Assert.True(read.IsReadable);
        Assert.Empty(read.Problems);
        var s = read.Value;
        Assert.Equal(3, s.RunsPlayed);
        // 1.234 + 4.5 = 5.734; had the -0.01 been added, this would be 5.724.
        Assert.Equal(5.734, s.KilometresSunk, 9);
        Assert.Equal(4.5, s.DeepestRun);
        Assert.Equal(264.75, s.SecondsPlayed, 9);
        Assert.Equal(1, s.Deaths(DeathCause.Suffocated));
        Assert.Equal(1, s.Deaths(DeathCause.EatenByShark));
        Assert.Equal(0, s.Deaths(DeathCause.Electrified));
    }

    public static TheoryData<string, DeathCause> StoredKeys => new()
    {
        { "deaths.suffocated", DeathCause.Suffocated },
        { "deaths.electrified", DeathCause.Electrified },
        { "deaths.killed", DeathCause.Killed },
        { "deaths.eaten-by-shark", DeathCause.EatenByShark },
        { "deaths.eaten-by-orca", DeathCause.EatenByOrca },
        { "deaths.eaten-by-lesser-pursuer", DeathCause.EatenByLesserPursuer },
    };

    /// <summary>The keys are the ones files already on players' disks use: they never change.</summary>
    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Each_cause_is_counted_under_the_key_stored_files_use(string key, DeathCause cause)
    {
        var read = StatsFile.Read(Encoding.UTF8.GetBytes("runs = 7\n" + key + " = 7\n"));

        Assert.Empty(read.Problems);
        Assert.Equal(7, read.Value.Deaths(cause));
        var stats = new LifetimeStats();
        stats.AddRun(1, 1, cause);
        // The writer is checked apart from the reader, since a key renamed in both would still
        // pass a round trip. The line end makes sure the count is 1 and not the start of a longer
        // number.
        Assert.Contains(key + " = 1\n", Encoding.UTF8.GetString(StatsFile.Write(stats)));
    }

    [Fact]
    public void A_bad_value_counts_as_nothing_alone_and_unknown_keys_are_left_alone()
    {
        var read = StatsFile.Read(Encoding.UTF8.GetBytes(
            "runs = 12\nkilometres = lots\ndeepest-run = 2.5\ndeaths.electrified = -3\ndeaths.eaten-by-orca = 4\ndeaths.eaten-by-kraken = 9\nbest-friend = shark\n"));

        Assert.True(read.IsReadable);
        // The two are the word "lots" and the negative -3; the kraken and best-friend lines must
        // not be reported.
        Assert.Equal(2, read.Problems.Count);
        Assert.Contains(read.Problems, p => p.Contains("kilometres"));
        Assert.Contains(read.Problems, p => p.Contains("deaths.electrified"));
        Assert.Equal(12, read.Value.RunsPlayed);
        Assert.Equal(0, read.Value.KilometresSunk);
        Assert.Equal(2.5, read.Value.DeepestRun);
        Assert.Equal(4, read.Value.Deaths(DeathCause.EatenByOrca));
        Assert.Equal(0, read.Value.Deaths(DeathCause.Electrified));
    }

    [Fact]
    public void No_bytes_at_all_throw_the_reader()
    {
        // The fixed seed makes a failing input come back on the next run.
        var random = new Random(11);
        var stats = new LifetimeStats();
        stats.AddRun(3, 100, DeathCause.Killed);
        var good = StatsFile.Write(stats);
        for (var i = 0; i < 3000; i++)
        {
            // Damages a fresh copy each time, so the harm does not pile up over the rounds.
            var bytes = (byte[])good.Clone();
            for (var n = random.Next(1, 6); n > 0; n--) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            // About one in four is also cut short, to anything from no bytes up to one less than
            // the full length.
            if (random.Next(4) == 0) Array.Resize(ref bytes, random.Next(bytes.Length));
            var read = StatsFile.Read(bytes);
            // Whether the file was readable is left open; a value must be there either way, with
            // no negative totals.
            Assert.True(read.Value.RunsPlayed >= 0 && read.Value.KilometresSunk >= 0 && read.Value.SecondsPlayed >= 0);
        }
    }
}
