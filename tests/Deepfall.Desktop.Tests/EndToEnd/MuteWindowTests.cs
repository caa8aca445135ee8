using System.Globalization;
using System.Text.RegularExpressions;
using Deepfall.Game.Player;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// <c>--mute</c> starts the game with the sound switched off, and nothing more: the sound device is
/// open all the same, so the sound button brings the sound back within the same launch. The device
/// is ALSA's null one (every call works, nothing is heard), and the log counts the sounds it took.
/// A record kept from an earlier game makes the dive past it play the record chime.
/// </summary>
public sealed partial class MuteWindowTests : IDisposable
{
    private const int SoundClickFrame = 10;
    private const int PlayFrame = 30;
    private const int WalkFrame = 50;
    private const int Frames = 320;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-mute-" + Guid.NewGuid().ToString("N"));

    [WindowTheory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void The_sound_device_opens_even_muted_and_the_sound_button_makes_the_game_heard(bool mute, bool pressSound, bool heard)
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        Directory.CreateDirectory(_dir);
        var alsa = Path.Combine(_dir, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var data = Path.Combine(_dir, "data");
        var storage = new DiskStorage(data);
        storage.CreateDirectory(data);
        SaveSystem.Write(storage, new MemoryLog(), new PlayerData(new PlayerController { recordScore = 0f, gamesPlayed = true }));

        var spots = GameSceneSpots.Instance;
        var sound = spots.Sound(VirtualScreen.Width, VirtualScreen.Height);
        var play = spots.Play(VirtualScreen.Width, VirtualScreen.Height);
        var args = new List<string>
        {
            "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667", "--frames", Frames.ToString(CultureInfo.InvariantCulture),
            "--test-click", Click(PlayFrame, play), "--test-key", Key(WalkFrame, "Up", 150),
        };
        if (mute) args.Add("--mute");
        if (pressSound) args.AddRange(["--test-click", Click(SoundClickFrame, sound)]);

        var result = AppProcess.Run(screen.Display, data, new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, [.. args]);

        var log = File.ReadAllText(Path.Combine(data, "deepfall.log"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        Assert.Contains("Audio device opened.", log);
        var played = SoundsPlayed().Match(log);
        Assert.True(played.Success, log);
        var count = int.Parse(played.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(heard ? count > 0 : count == 0, $"{count} sounds reached the device\n{log}");
        // The soundtrack streams whenever the sound is on, and not at all while it is off.
        var music = double.Parse(played.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.True(heard ? music > 1 : music == 0, $"{music} s of music reached the device\n{log}");
    }

    private static string Click(int frame, System.Numerics.Vector2 at) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame}:{(int)at.X},{(int)at.Y}");

    private static string Key(int frame, string key, int frames) =>
        string.Create(CultureInfo.InvariantCulture, $"{frame}:{key}:{frames}");

    [GeneratedRegex("Audio device closed after (\\d+) sounds and ([0-9.]+) s of music")]
    private static partial Regex SoundsPlayed();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
