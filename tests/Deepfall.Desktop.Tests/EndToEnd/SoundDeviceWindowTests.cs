/*
 * Plays the real game against a private sound server, kills that server while the game is running,
 * and checks that the game still reaches its last frame and closes normally. The order matters:
 * the screen and server must exist before the game starts, and the log must confirm an open device
 * before the kill. The final screenshot and closing log lines then show that play and shutdown
 * both completed.
 */
using System.Globalization;
using Deepfall.Desktop.Audio;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// The sound device goes away in mid-game (its server killed, as a crash or an unplugged headset
/// leaves it): the game plays on silently to its last frame and exits as it always does.
/// </summary>
public sealed class SoundDeviceWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [WindowSoundServerFact]
    public void A_sound_device_that_goes_away_mid_game_stops_neither_the_game_nor_its_exit()
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        // Declared before the game so that disposal, which runs in reverse, ends the game first.
        using var server = new SoundServer();
        Directory.CreateDirectory(_dir);
        var data = Path.Combine(_dir, "data");
        var shot = Path.Combine(_dir, "last.png");
        var play = GameSceneSpots.Instance.Play(VirtualScreen.Width, VirtualScreen.Height);
        // Joins the parts as frame:key:hold, so Key(40, "Up", 360) gives "40:Up:360".
        string Key(int frame, string key, int hold = 2) => string.Create(CultureInfo.InvariantCulture, $"{frame}:{key}:{hold}");

        // No --mute here, unlike the showcase runs: the game has to open a device for there to be
        // one to lose.
        using var app = AppProcess.Start(screen.Display, data, new Dictionary<string, string?> { ["PULSE_SERVER"] = server.Address },
            "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667", "--frames", "420", "--screenshot", shot,
            "--test-click", string.Create(CultureInfo.InvariantCulture, $"20:{(int)play.X},{(int)play.Y}"),
            "--test-key", Key(40, "Up", 360), "--test-key", Key(90, "Digit1"), "--test-key", Key(250, "Digit2"), "--test-key", Key(330, "Digit3"));
        Assert.True(app.WaitForLog("Audio device opened."), "the game did not play through the test's sound server\n" + app.Log());
        Assert.True(app.WaitForLog("First frame shown"), app.Log());
        // Into the run, with sounds playing.
        Thread.Sleep(1500);
        // Had the game already finished, killing the server would prove nothing.
        Assert.False(app.HasExited, "the game ended before its device went away\n" + app.Log());

        // Returns only once the server process has ended.
        server.Kill();
        var result = app.WaitForExit();

        var log = app.Log();
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        Assert.Contains("Screenshot saved", log);
        Assert.Contains("Deepfall closed.", log);
        // Either ending is accepted: the close was abandoned, or it completed and was logged.
        Assert.True(log.Contains(AudioOutput.CloseAbandoned) || log.Contains("Audio device closed after"), log);
    }
}
