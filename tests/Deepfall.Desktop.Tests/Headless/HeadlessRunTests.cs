/*
 * Plays autopilot runs and checks the text, exit status, log and saved record they leave. Play
 * calls AutopilotRuns.Run inside the test process with string writers for both outputs, and two
 * regular expressions then take the run lines and the summary apart. Repeatability is tested by
 * playing one seed twice and comparing lines, with the machine's speed kept out of the comparison.
 * One test starts the executable instead, because the display and the environment variables belong
 * to a whole process. Tests that write files use a folder of their own, which Dispose removes.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Headless;
using Deepfall.Desktop.Options;
using Deepfall.Desktop.Tests.EndToEnd;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Building;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>The autopilot's runs without a window: the report, its repeatability, its errors, and the files it leaves alone.</summary>
public sealed partial class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only a path at this point: xUnit builds a new instance for each test case, so the GUID keeps
    /// their folders apart, and a test that passes no folder may never create it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-headless-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Groups are run number, depth, cause and game time. The pattern is anchored at both ends, so
    /// a run that ended in an error cannot match it.
    /// </summary>
    [GeneratedRegex(@"^run (\d+): (\d+\.\d\d) km, (suffocated|electrified|killed|eaten by the (?:shark|orca|barracuda)), (\d+\.\d) s of game time$")]
    private static partial Regex RunLine();

    /// <summary>
    /// Groups 1 to 8 are the run count, median, deepest, the four cause counts in printed order,
    /// and errors; the speed comes last. Errors must be followed directly by the speed, so a
    /// summary with any further part between them does not match.
    /// </summary>
    [GeneratedRegex(@"^(\d+) runs?: median (\d+\.\d\d) km, deepest (\d+\.\d\d) km; suffocated (\d+), electrified (\d+), eaten (\d+), killed (\d+); (\d+) errors?; (\d{1,3}(?:,\d{3})*)× real time$")]
    private static partial Regex SummaryLine();

    /// <summary>The runs in the scene without jellyfish, each some 25 s of game time.</summary>
    private static (int Status, string[] Lines, string Errors) Play(int runs, int seed, string? dataDir = null, SceneCatalog? scenes = null,
        PilotMode mode = PilotMode.Expert)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new DesktopOptions { Headless = true, Autopilot = true, AutopilotMode = mode, Runs = runs, Seed = seed, DataDir = dataDir };
        // Without a catalog of its own a test gets the short scene without jellyfish; tests about
        // the real scene must pass Program.Scenes.
        var status = AutopilotRuns.Run(options, scenes ?? BreathlessScenes.Catalog(), output, errors);
        return (status, Lines(output.ToString()), errors.ToString());
    }

    /// <summary>
    /// Trimming removes a carriage return left by a Windows line ending, and dropping empty entries
    /// removes the piece after the final newline, so line counts can be exact.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Each_run_prints_its_depth_cause_and_game_time_and_the_summary_adds_them_up_and_a_seed_repeats_them()
    {
        var first = Play(runs: 3, seed: 4);
        var again = Play(runs: 3, seed: 4);

        Assert.True(first.Status == 0, string.Join('\n', first.Lines) + "\n" + first.Errors);
        Assert.Equal(4, first.Lines.Length);
        var runs = first.Lines[..3].Select(l => RunLine().Match(l)).ToArray();
        for (var i = 0; i < runs.Length; i++)
        {
            Assert.True(runs[i].Success, $"not a run line: \"{first.Lines[i]}\"");
            // Runs are numbered from 1 in the output, while the array counts from 0.
            Assert.Equal(i + 1, int.Parse(runs[i].Groups[1].Value, CultureInfo.InvariantCulture));
        }
        var summary = SummaryLine().Match(first.Lines[3]);
        Assert.True(summary.Success, $"not a summary: \"{first.Lines[3]}\"");

        // The summary is what the lines say.
        var depths = runs.Select(r => double.Parse(r.Groups[2].Value, CultureInfo.InvariantCulture)).ToArray();
        var causes = runs.Select(r => r.Groups[3].Value).ToArray();
        Assert.Equal("3", summary.Groups[1].Value);
        // With three runs the median is the middle one once sorted: 0.31, 0.52 and 0.40 give 0.40
        // at index 1. Rounding keeps the order, so the printed depths are enough to work it out. A
        // different run count needs another index.
        Assert.Equal(depths.Order().ElementAt(1).ToString("F2", CultureInfo.InvariantCulture), summary.Groups[2].Value);
        Assert.Equal(depths.Max().ToString("F2", CultureInfo.InvariantCulture), summary.Groups[3].Value);
        Assert.Equal(causes.Count(c => c == "suffocated").ToString(CultureInfo.InvariantCulture), summary.Groups[4].Value);
        Assert.Equal(causes.Count(c => c == "electrified").ToString(CultureInfo.InvariantCulture), summary.Groups[5].Value);
        // The cause names the predator, so the prefix gathers shark, orca and barracuda into the
        // one eaten count.
        Assert.Equal(causes.Count(c => c.StartsWith("eaten", StringComparison.Ordinal)).ToString(CultureInfo.InvariantCulture), summary.Groups[6].Value);
        Assert.Equal(causes.Count(c => c == "killed").ToString(CultureInfo.InvariantCulture), summary.Groups[7].Value);
        Assert.Equal("0", summary.Groups[8].Value);

        // The same seed plays the same runs; only the speed of the machine may differ.
        Assert.Equal(first.Lines[..3], again.Lines[..3]);
        Assert.Equal(WithoutSpeed(first.Lines[3]), WithoutSpeed(again.Lines[3]));
    }

    /// <summary>
    /// System.Random uses a seed's absolute value and treats int.MinValue as int.MaxValue, so
    /// seeding it directly would make the two seeds of each pair play alike.
    /// </summary>
    [Theory]
    [InlineData(4, -4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void A_seed_and_its_negative_play_runs_of_their_own(int seed, int other)
    {
        // The real scene: its shaft is laid out by the world's random numbers.
        var a = Play(runs: 1, seed: seed, scenes: Program.Scenes(new DesktopOptions { Mute = true }));
        var b = Play(runs: 1, seed: other, scenes: Program.Scenes(new DesktopOptions { Mute = true }));

        Assert.True(a.Status == 0 && b.Status == 0, a.Errors + b.Errors);
        // Both lines begin with "run 1", so the difference has to come from depth, cause or time.
        Assert.NotEqual(a.Lines[0], b.Lines[0]);
    }

    [Fact]
    public void The_novice_plays_its_runs_in_the_real_scene_the_same_again_for_a_seed_and_the_log_names_it()
    {
        var dir = Path.Combine(_dir, "novice");
        // Only this first play gets a data folder, since its log is read below; the second must
        // match it without one.
        var first = Play(runs: 2, seed: 3, dataDir: dir, scenes: Program.Scenes(new DesktopOptions { Mute = true }), mode: PilotMode.Novice);
        var again = Play(runs: 2, seed: 3, scenes: Program.Scenes(new DesktopOptions { Mute = true }), mode: PilotMode.Novice);

        Assert.True(first.Status == 0, string.Join('\n', first.Lines) + "\n" + first.Errors);
        Assert.Matches(RunLine(), first.Lines[0]);
        Assert.Matches(SummaryLine(), first.Lines[2]);
        // The third line is left out because the summary carries the machine's speed.
        Assert.Equal(first.Lines[..2], again.Lines[..2]);
        var log = string.Join('\n', Directory.GetFiles(dir, "*.log", SearchOption.AllDirectories).Select(File.ReadAllText));
        Assert.Contains("2 novice autopilot runs, seed 3", log);
    }

    [Fact]
    public void In_the_real_scene_a_seed_plays_the_same_run_again_predators_and_all()
    {
        var first = Play(runs: 1, seed: 9, scenes: Program.Scenes(new DesktopOptions { Mute = true }));
        var again = Play(runs: 1, seed: 9, scenes: Program.Scenes(new DesktopOptions { Mute = true }));

        Assert.True(first.Status == 0, string.Join('\n', first.Lines) + "\n" + first.Errors);
        Assert.Matches(RunLine(), first.Lines[0]);
        Assert.Equal(first.Lines[0], again.Lines[0]);
    }

    /// <summary>
    /// Cuts at the last semicolon, so "…; 0 errors; 1,234× real time" becomes "…; 0 errors". This
    /// relies on the speed staying the final part.
    /// </summary>
    private static string WithoutSpeed(string summary) => summary[..summary.LastIndexOf(';')];

    [Fact]
    public void A_run_that_throws_is_logged_with_its_stack_counted_as_an_error_and_the_next_run_goes_on()
    {
        // Counts scene builds, not faults. The lambda captures it, so the count carries over from
        // one run's build to the next.
        var thrown = 0;
        // The first run's scene has a fault a few seconds after Play; the next one goes clean.
        var scenes = BreathlessScenes.Catalog(w =>
        {
            if (thrown++ == 0) w.CreateObject("Fault").AddComponent<FaultAfterPlay>();
        });

        var (status, lines, errors) = Play(runs: 2, seed: 4, _dir, scenes);

        // One failed run is enough for the failure status, even though the second run ends
        // normally.
        Assert.Equal(DesktopApp.ExitFailure, status);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("run 1: error after ", lines[0]);
        Assert.Contains(FaultAfterPlay.Message, lines[0]);
        Assert.Matches(RunLine(), lines[1]);
        Assert.Matches(SummaryLine(), lines[2]);
        Assert.Contains("; 1 error; ", lines[2]);
        // The stack goes to the errors and into the log.
        Assert.Contains(nameof(FaultAfterPlay.OnFrame), errors);
        // The marker .NET puts before each stack frame, which shows that more than the message was
        // written.
        Assert.Contains(" at ", errors);
        Assert.Contains(FaultAfterPlay.Message, File.ReadAllText(Path.Combine(_dir, FileLog.FileName)));
    }

    /// <summary>The executable itself, in the real scene, with no display to open a window on.</summary>
    [Fact]
    public void Headless_runs_need_no_display_and_keep_out_of_the_players_data_folder()
    {
        var folders = new PlayerFolders(_dir);

        // With no data folder given, the process must choose one itself, while the environment
        // points at player folders that do not exist yet.
        var result = AppProcess.Run(display: null, dataDir: null, folders.Environment(), "--headless", "--autopilot", "--runs", "1", "--seed", "4");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var lines = Lines(result.Output);
        Assert.Equal(2, lines.Length);
        Assert.Matches(RunLine(), lines[0]);
        Assert.Matches(SummaryLine(), lines[1]);
        // The run kept its record elsewhere.
        folders.AssertUntouched();
    }

    [Fact]
    public void With_a_data_dir_the_runs_keep_their_record_and_log_there()
    {
        var (status, lines, errors) = Play(runs: 1, seed: 4, _dir);

        Assert.True(status == 0, string.Join('\n', lines) + "\n" + errors);
        var record = SaveSystem.LoadPlayer(new DiskStorage(_dir), new MemoryLog());
        Assert.NotNull(record);
        var depth = double.Parse(RunLine().Match(lines[0]).Groups[2].Value, CultureInfo.InvariantCulture);
        // The record holds the depth as a negative number, so the sum is near zero. The printed
        // depth is rounded to two decimals and can be off by 0.005: 0.31 printed for a record of
        // -0.314 leaves 0.004. The rest of the tolerance covers float error.
        Assert.InRange(Math.Abs(depth + record.recordScore), 0, 0.006);
        Assert.Contains(lines[1], File.ReadAllText(Path.Combine(_dir, FileLog.FileName)));
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and not every test makes one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
