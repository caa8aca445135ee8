using System.Globalization;
using Deepfall.Game.Save;
using Deepfall.Harness.Hostile;
using Deepfall.Platform.Services;
using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// The real game with a data folder whose path has spaces and letters beyond ASCII: it keeps its
/// record and log there (and a screenshot beside it); and with that folder read-only it plays all the same, says so at
/// the foot of the screen and on stderr, and exits cleanly.
/// </summary>
public sealed class DataFolderWindowTests : IDisposable
{
    private const int Frames = 200;
    private static readonly Color NoticeTitle = new(255, 200, 87, 255);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepfall folder " + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private AppProcess.Result Play(string data, string shot)
    {
        using var screen = new VirtualScreen();
        Assert.True(screen.Display != null, screen.Unavailable);
        var play = GameSceneSpots.Instance.Play(VirtualScreen.Width, VirtualScreen.Height);
        return AppProcess.Run(screen.Display, data, "--mute", "--no-ads", "--seed", "5", "--test-frame-time", "0.0166667",
            "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
            "--test-click", string.Create(CultureInfo.InvariantCulture, $"20:{(int)play.X},{(int)play.Y}"), "--test-key", "40:Up:150", "--test-key", "190:Escape");
    }

    /// <summary>The share of the notice's title colour where the notice's title is drawn.</summary>
    private static double NoticeShown(Screenshot shot) => shot.ShareNear(440, 632, 400, 36, NoticeTitle, 40);

    [WindowFact]
    public void A_data_folder_named_with_spaces_and_other_letters_holds_the_record_and_the_log()
    {
        // The game makes the data folder; the screenshot's folder must be there already.
        Directory.CreateDirectory(_root);
        var data = Path.Combine(_root, "Données de jeu ü 深海");
        var shot = Path.Combine(_root, "last frame é.png");

        var result = Play(data, shot);

        var log = File.ReadAllText(Path.Combine(data, "deepfall.log"));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}\n{log}");
        Assert.Contains("data folder " + data, log);
        // The pause saved the depth the creature had sunk to.
        Assert.True(SaveSystem.LoadPlayer(new DiskStorage(data), new MemoryLog())!.recordScore < 0f, "the run's record was saved");
        Assert.True(NoticeShown(Screenshot.Load(shot)) < 0.001, "a notice showed although the folder takes writes");
        Assert.DoesNotContain("Could not save", result.Errors);
    }

    [WindowFact]
    public void A_read_only_data_folder_plays_shows_the_notice_keeps_the_old_file_and_exits_cleanly()
    {
        var data = Path.Combine(_root, "read only ü");
        var storage = new DiskStorage(data);
        storage.CreateDirectory(data);
        SaveSystem.Write(storage, new MemoryLog(), new PlayerData(-0.25f, gamesPlayed: true));
        var before = File.ReadAllBytes(SaveSystem.SavePath(storage));
        var shot = Path.Combine(_root, "read-only.png");

        AppProcess.Result result;
        using (new ReadOnlyFolder(data)) result = Play(data, shot);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Errors}");
        Assert.Contains("cannot write the log", result.Errors);
        Assert.Contains("Could not save the record to " + SaveSystem.SavePath(storage), result.Errors);
        Assert.Contains("Deepfall closed.", result.Errors + result.Output);
        Assert.Equal(before, File.ReadAllBytes(SaveSystem.SavePath(storage)));
        Assert.True(NoticeShown(Screenshot.Load(shot)) > 0.05, "the notice is not on the screen");
    }
}
