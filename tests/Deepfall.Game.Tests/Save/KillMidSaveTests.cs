/*
 * Checks that saves of the record and of the ghost survive a crash, from two sides. The kill tests
 * give KillHarness a save target and a folder and judge the report it returns, while the trace
 * tests let SaveTrace.Run follow eight saves and expect no problem. The last test feeds
 * hand-written traces to SaveTrace.Check, so the checker itself is shown to tell a right order of
 * steps from a wrong one. xUnit builds a new instance for each test case, so each works in a
 * folder of its own, deleted in Dispose.
 */
using Deepfall.Harness.Kills;

namespace Deepfall.Game.Tests.Save;

/// <summary>
/// The short form of the kill harness: a process saving records in a tight loop through the game's
/// own save, killed with SIGKILL at random moments; and the file steps of a save traced, for what a
/// kill cannot show (a power cut). The long form is the harness's command.
/// </summary>
public sealed class KillMidSaveTests : IDisposable
{
    /// <summary>
    /// The GUID keeps runs that overlap out of each other's folders. The field only forms the name
    /// and creates nothing on disk.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "deepfall-kills-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, and the test on hand-written traces
        // works on strings alone.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_old_record_or_the_new_and_the_next_save_goes_through()
    {
        var report = new KillHarness().Run(SaveTarget.Record, kills: 24, seed: 14, _folder);

        var text = new StringWriter();
        report.Print(text);
        Assert.True(report.Failures.Count == 0, text.ToString());
        // An empty failure list proves nothing if the run stopped early, so the number of kills is
        // checked as well.
        Assert.Equal(24, report.Kills);
        // Most kills land inside a save, which is where a save could lose the record.
        Assert.True(report.WhileWriting + report.AfterReplace >= 12, text.ToString());
        // More saves than kills means more than one save per kill on average, so the loop was
        // really turning.
        Assert.True(report.Saves > 24, text.ToString());
    }

    [ToolFact("strace")]
    public void Each_save_syncs_its_new_file_to_disk_before_the_rename_and_the_folder_after_it()
    {
        var (saves, problem) = SaveTrace.Run(SaveTarget.Record, 8, _folder, SaveTarget.Record.FileName);

        Assert.Null(problem);
        // The count guards against a trace in which no save was recognised, which would also have
        // no problem to report.
        Assert.Equal(8, saves);
    }

    [Fact]
    public void A_ghost_save_killed_at_any_moment_leaves_the_old_ghost_or_the_new()
    {
        var report = new KillHarness().Run(SaveTarget.Ghost, kills: 12, seed: 21, _folder);

        var text = new StringWriter();
        report.Print(text);
        Assert.True(report.Failures.Count == 0, text.ToString());
        Assert.Equal(12, report.Kills);
        Assert.True(report.WhileWriting + report.AfterReplace >= 6, text.ToString());
    }

    [ToolFact("strace")]
    public void Each_ghost_save_syncs_its_new_file_before_the_rename_and_the_folder_after_it()
    {
        var (saves, problem) = SaveTrace.Run(SaveTarget.Ghost, 8, _folder, SaveTarget.Ghost.FileName);

        Assert.Null(problem);
        Assert.Equal(8, saves);
    }

    /// <summary>
    /// Each row is a name, a trace and a part of the expected problem, or null for none. In the
    /// first, thread 9 cuts into thread 7's openat, so descriptor 43 is known only from the resumed
    /// line. The last uses write and fdatasync where others use pwrite64 and fsync, and only its
    /// missing folder sync may be reported.
    /// </summary>
    public static TheoryData<string, string[], string?> Traces() => new()
    {
        {
            "in order", [
                """7 openat(AT_FDCWD, "/d/game.data.tmp", O_WRONLY|O_CREAT|O_CLOEXEC, 0666) = 42""",
                """7 pwrite64(42, "\0\1"..., 149, 0) = 149""",
                """7 fsync(42)                         = 0""",
                """7 close(42)                         = 0""",
                """7 rename("/d/game.data.tmp", "/d/game.data") = 0""",
                """7 openat(AT_FDCWD, "/d", O_RDONLY <unfinished ...>""",
                """9 futex(0x1, FUTEX_WAKE, 1) = 0""",
                """7 <... openat resumed>) = 43""",
                """7 fsync(43) = 0""",
                """7 close(43) = 0""",
            ],
            null
        },
        {
            "renamed before the sync", [
                """7 openat(AT_FDCWD, "/d/game.data.tmp", O_WRONLY|O_CREAT|O_CLOEXEC, 0666) = 42""",
                """7 pwrite64(42, "\0\1"..., 149, 0) = 149""",
                """7 close(42)                         = 0""",
                """7 rename("/d/game.data.tmp", "/d/game.data") = 0""",
                """7 openat(AT_FDCWD, "/d", O_RDONLY) = 43""",
                """7 fsync(43) = 0""",
            ],
            "before its bytes were synced"
        },
        {
            "renamed while open", [
                """7 openat(AT_FDCWD, "/d/game.data.tmp", O_WRONLY|O_CREAT|O_CLOEXEC, 0666) = 42""",
                """7 rename("/d/game.data.tmp", "/d/game.data") = 0""",
            ],
            "while it was still open"
        },
        {
            "no folder sync", [
                """7 openat(AT_FDCWD, "/d/game.data.tmp", O_WRONLY|O_CREAT|O_CLOEXEC, 0666) = 42""",
                """7 write(42, "\0\1"..., 149) = 149""",
                """7 fdatasync(42) = 0""",
                """7 close(42) = 0""",
                """7 rename("/d/game.data.tmp", "/d/game.data") = 0""",
            ],
            "did not sync the folder"
        },
    };

    [Theory]
    [MemberData(nameof(Traces))]
    public void The_trace_check_reads_the_order_of_the_file_steps(string what, string[] trace, string? problem)
    {
        var (saves, found) = SaveTrace.Check(trace, "/d/game.data");

        // The save count matters only for the good trace. For the others the fallback text makes a
        // missed problem readable in the failure message.
        if (problem == null) Assert.True(found == null && saves == 1, what + ": " + found);
        else Assert.Contains(problem, found ?? "(no problem found)");
    }
}
