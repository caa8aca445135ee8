namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// What the player's terminal shows of a game that opens its window and plays: without a sound card,
/// the game's one warning and nothing of the sound libraries' own; with one, nothing at all. The sound
/// card is ALSA's, through a configuration of the test's own: one naming a card that is not there, or
/// ALSA's null device; a sound server the game might find first is pointed at nothing.
/// </summary>
public sealed class QuietTerminalWindowTests : IDisposable
{
    private const string NoDeviceWarning = "warning: No audio device: the game runs without sound.";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-quiet-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowTheory]
    [InlineData("pcm.!default { type hw card 9 }\nctl.!default { type hw card 9 }\n", NoDeviceWarning)]
    [InlineData("pcm.!default { type null }\nctl.!default { type hw card 0 }\n", "")]
    public void The_terminal_shows_only_the_games_own_lines(string alsaConfig, string expectedErrors)
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        Directory.CreateDirectory(_dir);
        var alsa = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(alsa, alsaConfig);
        var data = Path.Combine(_dir, "data");
        var environment = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = alsa,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_dir, "no-sound-server"),
        };

        var result = AppProcess.Run(screen.Display, data, environment, "--no-ads", "--frames", "30");

        var log = File.ReadAllText(Path.Combine(data, "deepfall.log"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        Assert.Equal(expectedErrors.Length == 0, log.Contains("Audio device opened."));
        // The log's first line names the build that wrote it.
        Assert.Contains($"info: {Deepfall.Game.GameVersion.Named} starting;", log.Split('\n')[0]);
        Assert.Equal(expectedErrors, result.Errors.TrimEnd());
        Assert.Equal("", result.Output);
        Assert.DoesNotContain("ALSA", result.Errors);
    }
}
