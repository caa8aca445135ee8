/*
 * Runs the executable as a three-minute autopilot soak and checks its exit code, its report and
 * the folders it must not make. PlayerFolders first supplies the environment for the process and
 * afterwards checks those same paths.
 */
using Deepfall.Desktop.Tests.EndToEnd;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>The soak from the command line: no display, the player's folder untouched, the report printed.</summary>
public sealed class SoakCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-soak-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_soak_of_a_few_game_minutes_runs_without_a_display_prints_its_report_and_keeps_out_of_the_players_folder()
    {
        var folders = new PlayerFolders(_dir);

        // The length is given in game minutes in place of a number of runs.
        var result = AppProcess.Run(display: null, dataDir: null, folders.Environment(), "--headless", "--autopilot", "--minutes", "3", "--seed", "4");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.StartsWith("soaking: 3 minutes of game time, seed 4", result.Output);
        // The output is searched as one text, so (?m) is needed for ^ to match at the start of any
        // line. The pattern stops after the depth, leaving the cause open.
        Assert.Matches(@"(?m)^run 1: \d+\.\d\d km, ", result.Output);
        Assert.Matches(@"(?m)^soak: 3\.0 minutes of game time in [\d,]+ frames", result.Output);
        Assert.Contains("  errors: 0", result.Output);
        Assert.Contains("pending delayed tasks", result.Output);
        Assert.Contains("managed heap", result.Output);
        Assert.Contains("  passed: ", result.Output);
        folders.AssertUntouched();
    }

    public void Dispose()
    {
        // The folder is missing when the process kept out of it, and deleting a missing folder
        // would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
