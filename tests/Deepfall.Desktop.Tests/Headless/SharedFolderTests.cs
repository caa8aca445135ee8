using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Tests.EndToEnd;
using Deepfall.Game.Save;
using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>
/// The executable, several copies at once on one data folder, and on a folder whose files its user
/// may not read or replace: no copy's record or runs are lost to another's, a file that cannot be read
/// is left as it is, and a save that never reached the folder is said and fails the run.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed partial class SharedFolderTests : IDisposable
{
    /// <summary>The user "nobody": the tests run as root here, whom no file mode stops.</summary>
    private const int NobodyId = 65534;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-shared-test-" + Guid.NewGuid().ToString("N"));

    public SharedFolderTests() => Directory.CreateDirectory(_dir);

    private string RecordPath => Path.Combine(_dir, SaveSystem.FileName.TrimStart('/'));
    private string StatsPath => Path.Combine(_dir, StatsStore.FileName);

    [GeneratedRegex(@"deepest (\d+\.\d\d) km")]
    private static partial Regex Deepest();

    [Fact]
    public void Copies_playing_into_one_folder_at_once_keep_the_deepest_run_as_the_record_and_count_every_run()
    {
        // Enough to lose a record or a run in every try when each copy saved blind.
        const int copies = 3;
        const int runs = 15;
        var apps = new List<AppProcess.Running>();
        for (var seed = 1; seed <= copies; seed++)
            apps.Add(AppProcess.Start(null, _dir, "--headless", "--autopilot", "--no-ads", "--runs", runs.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture)));
        var results = new List<AppProcess.Result>();
        foreach (var app in apps)
            using (app) results.Add(app.WaitForExit());

        var deepest = 0.0;
        foreach (var result in results)
        {
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
            Assert.DoesNotContain("Could not save", result.Errors);
            deepest = Math.Max(deepest, double.Parse(Deepest().Match(result.Output).Groups[1].Value, CultureInfo.InvariantCulture));
        }
        var record = SaveSystem.LoadPlayer(new DiskStorage(_dir), new MemoryLog());
        Assert.NotNull(record);
        Assert.InRange(Math.Abs(deepest + record.recordScore), 0, 0.006);
        Assert.Equal(copies * runs, StatsStore.Load(new DiskStorage(_dir), new MemoryLog()).RunsPlayed);
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.Contains(".unreadable"));
    }

    [Fact]
    public void A_record_and_stats_the_user_may_not_read_are_left_as_they_are_and_the_run_says_it_could_not_save_them()
    {
        var disk = new DiskStorage(_dir);
        Assert.True(SaveSystem.Write(disk, new MemoryLog(), new PlayerData(-9.99f, gamesPlayed: true)));
        Assert.True(StatsStore.Save(disk, new MemoryLog(), new LifetimeStats { RunsPlayed = 500 }));
        var record = File.ReadAllBytes(RecordPath);
        var stats = File.ReadAllBytes(StatsPath);
        File.SetUnixFileMode(_dir, OpenFolder);
        File.SetUnixFileMode(RecordPath, UnixFileMode.None);
        File.SetUnixFileMode(StatsPath, UnixFileMode.None);

        var result = RunAsOtherUser("--runs", "2", "--seed", "1");

        File.SetUnixFileMode(RecordPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.SetUnixFileMode(StatsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(record, File.ReadAllBytes(RecordPath));
        Assert.Equal(stats, File.ReadAllBytes(StatsPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.unreadable*"));
        Assert.Contains("cannot be read", result.Errors);
        // Held all along and still held at the end: said, and the run fails.
        Assert.True(result.ExitCode == DesktopApp.ExitFailure, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("; 2 saves not written;", result.Output);
    }

    [Fact]
    public void Saves_that_never_reach_the_folder_are_said_on_stderr_and_in_the_log_and_fail_the_run()
    {
        var disk = new DiskStorage(_dir);
        Assert.True(SaveSystem.Write(disk, new MemoryLog(), new PlayerData(-0.01f, gamesPlayed: false)));
        Assert.True(StatsStore.Save(disk, new MemoryLog(), new LifetimeStats { RunsPlayed = 7 }));
        var record = File.ReadAllBytes(RecordPath);
        // Another user may write new files in a sticky folder (the log) but not replace the record or the
        // stats; the folder's own user can be stopped only by a folder it may not write at all.
        File.SetUnixFileMode(_dir, AsOtherUser ? OpenFolder | UnixFileMode.StickyBit : ReadOnlyFolder);

        var result = RunAsOtherUser("--runs", "3", "--seed", "1");

        File.SetUnixFileMode(_dir, OpenFolder);
        Assert.True(result.ExitCode == DesktopApp.ExitFailure, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Matches(@"\n3 runs: .*; 0 errors; 2 saves not written; ", result.Output);
        Assert.Matches(@"error: The record of \d+\.\d\d km was not saved to " + Regex.Escape(RecordPath), result.Errors);
        Assert.Contains("error: 3 runs of the lifetime stats", result.Errors);
        Assert.Equal(record, File.ReadAllBytes(RecordPath));
        var log = Path.Combine(_dir, FileLog.FileName);
        if (AsOtherUser) Assert.Contains("was not saved to " + RecordPath, File.ReadAllText(log));
    }

    private const UnixFileMode OpenFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute;

    /// <summary>True when the game is run as "nobody" (the tests run as root); else it runs as the tests' own user.</summary>
    private static bool AsOtherUser => Environment.UserName == "root" && File.Exists(SetPriv);

    private const string SetPriv = "/usr/bin/setpriv";

    /// <summary>Headless autopilot runs on the folder, as a user its file modes stop.</summary>
    private AppProcess.Result RunAsOtherUser(params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(AsOtherUser ? SetPriv : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (AsOtherUser)
        {
            foreach (var a in new[] { $"--reuid={NobodyId}", $"--regid={NobodyId}", "--clear-groups", "--", host }) start.ArgumentList.Add(a);
            // Its own home is no folder of root's.
            start.Environment["HOME"] = Path.GetTempPath();
        }
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Deepfall.Desktop.dll"), "--data-dir", _dir, "--headless", "--autopilot", "--no-ads" })
            start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("DEEPFALL_DATA_DIR");
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the headless runs did not end within 90 s");
        }
        process.WaitForExit();
        return new AppProcess.Result(process.ExitCode, output.Result, errors.Result);
    }

    public void Dispose()
    {
        if (!Directory.Exists(_dir)) return;
        File.SetUnixFileMode(_dir, OpenFolder);
        Directory.Delete(_dir, recursive: true);
    }
}
