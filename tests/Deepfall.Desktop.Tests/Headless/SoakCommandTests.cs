using Deepfall.Desktop.App;
using Deepfall.Desktop.Tests.EndToEnd;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>The soak from the command line: no display, the player's folder untouched, the report printed.</summary>
public sealed class SoakCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-soak-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_soak_of_a_few_game_minutes_runs_without_a_display_prints_its_report_and_keeps_out_of_the_players_folder()
    {
        var player = Path.Combine(_dir, "player");
        var home = Path.Combine(_dir, "home");
        var environment = new Dictionary<string, string?>
        {
            [DataFolder.EnvironmentVariable] = player,
            ["XDG_DATA_HOME"] = Path.Combine(home, "share"),
            ["HOME"] = home,
        };

        var result = AppProcess.Run(display: null, dataDir: null, environment, "--headless", "--autopilot", "--minutes", "3", "--seed", "4");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.StartsWith("soaking: 3 minutes of game time, seed 4", result.Output);
        Assert.Matches(@"(?m)^run 1: \d+\.\d\d km, ", result.Output);
        Assert.Matches(@"(?m)^soak: 3\.0 minutes of game time in [\d,]+ frames", result.Output);
        Assert.Contains("  errors: 0", result.Output);
        Assert.Contains("pending delayed tasks", result.Output);
        Assert.Contains("managed heap", result.Output);
        Assert.Contains("  passed: ", result.Output);
        Assert.False(Directory.Exists(player));
        Assert.False(Directory.Exists(home));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
