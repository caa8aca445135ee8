using Deepfall.Game.Building;
using Deepfall.Game.Save;
using Deepfall.Game.Stats;
using Deepfall.Game.Tests.Level;
using Deepfall.Harness.Hostile;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Services;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Save;

/// <summary>
/// The real "Game" scene on a machine whose data folder will not take the record: the game plays on,
/// keeps the record across scene reloads, tells the player once where it tried and why, and saves the
/// record as soon as the folder takes writes again, within the same launch.
/// </summary>
public sealed class HostileFolderTests : IDisposable
{
    private const int FramesPerSecond = 60;
    private readonly DiskStorage _disk = new(Path.Combine(Path.GetTempPath(), "deepfall hostile ü 深海 " + Guid.NewGuid().ToString("N")));
    private readonly MemoryLog _fileLog = new();

    public HostileFolderTests()
    {
        _disk.CreateDirectory(_disk.PersistentDataPath);
        Assert.True(SaveSystem.Write(_disk, _fileLog, new PlayerData(-0.5f, gamesPlayed: true)));
    }

    public void Dispose() => _disk.DeleteDirectory(_disk.PersistentDataPath);

    private float RecordOnDisk() => SaveSystem.LoadPlayer(_disk, new MemoryLog())!.recordScore;

    private static SceneObject Notice(LoadedGame game) => game.World.FindRequired(SaveNoticeName);

    private static string NoticeDetail(LoadedGame game) => game.World.FindRequired(SaveNoticeDetailName).GetComponent<UiText>()!.Text;

    private const string SaveNoticeName = "saveNotice";
    private const string SaveNoticeDetailName = "saveNoticeDetail";

    /// <summary>Play pressed, the creature off the ledge, and a record deeper than the file's.</summary>
    private static void PlayTo(LoadedGame game, float record)
    {
        game.Manager.EnterGame();
        game.World.Input.Next.SetKey(Key.W, true);
        game.Frames(2);
        game.Player.recordScore = record;
        game.Frames(10);
        game.World.Input.Next.SetKey(Key.W, false);
    }

    [Theory]
    [InlineData("read-only", SaveProblem.NotAllowed)]
    [InlineData("full", SaveProblem.DiskFull)]
    public void The_game_plays_on_keeps_the_record_tells_once_where_it_tried_and_saves_it_when_the_folder_takes_it(string folder, string reason)
    {
        var storage = new FlakyStorage(_disk) { FailCreate = folder == "read-only", FailWrite = folder == "full" };
        var game = new LoadedGame(settleFrames: 3, storage: storage);
        Assert.Equal(-0.5f, game.Manager.recordScore);
        Assert.False(Notice(game).ActiveInHierarchy, "nothing has failed yet");

        PlayTo(game, -1.25f);

        Assert.True(Notice(game).ActiveInHierarchy, "the first failed autosave shows the notice");
        Assert.Equal("Tried " + SaveSystem.SavePath(_disk) + ": " + reason + ".", NoticeDetail(game));
        Assert.Equal(-0.5f, RecordOnDisk());
        Assert.Equal([SaveSystem.SavePath(_disk)], Directory.GetFiles(_disk.PersistentDataPath));

        // Autosaves go on failing every five seconds: one line in the log, the notice gone after its time, and not back.
        game.Frames((int)((RecordKeeper.NoticeSeconds + 1) * FramesPerSecond));
        Assert.False(Notice(game).ActiveInHierarchy);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Could not save the record to " + SaveSystem.SavePath(_disk)));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);

        // Back at the menu the fresh scene knows the record it could not save, and so does the next run.
        game.Manager.BackToMenu();
        game.Frames(2);
        // The run left for the menu could not reach the stats file either: the keeper holds it, and the stats shown count it.
        Assert.True(RecordKeeper.instance!.HoldsRuns);
        Assert.Equal(1, StatsStore.Load(game.World).RunsPlayed);
        Assert.False(File.Exists(StatsStore.StatsPath(_disk)));
        Assert.Equal(-1.25f, game.Manager.recordScore);
        game.Manager.EnterScoreMenu();
        Assert.Contains("1.25", game.Manager.record_scoreText.Text);
        game.Manager.StepBackToMenu();
        Assert.False(Notice(game).ActiveInHierarchy, "the notice is shown once a launch");

        // The folder takes writes again while the menu shows: the record reaches the file within a few seconds.
        storage.FailCreate = storage.FailWrite = false;
        game.Frames((int)(RecordKeeper.RetryPeriod * FramesPerSecond) + 2);
        Assert.Equal(-1.25f, RecordOnDisk());
        Assert.False(RecordKeeper.instance!.HoldsRecord);
        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Info && e.Message == "The record is saved to " + SaveSystem.SavePath(_disk) + " again.");
        // The run left for the menu was held as well, and reaches the stats with the record.
        Assert.Equal([SaveSystem.SavePath(_disk), StatsStore.StatsPath(_disk)], Directory.GetFiles(_disk.PersistentDataPath).Order());
        Assert.Equal(1, StatsStore.Load(_disk, new MemoryLog()).RunsPlayed);
        Assert.False(RecordKeeper.instance!.HoldsRuns);

        game.Manager.EnterGame();
        Assert.Equal(-1.25f, game.Player.recordScore);
        Assert.False(Notice(game).ActiveInHierarchy);
    }

    [Fact]
    public void A_real_read_only_folder_whose_path_has_spaces_and_other_letters_shows_the_notice_and_takes_the_record_once_writable()
    {
        var game = new LoadedGame(settleFrames: 3, storage: _disk);
        using (new ReadOnlyFolder(_disk.PersistentDataPath))
        {
            PlayTo(game, -2f);

            Assert.True(Notice(game).ActiveInHierarchy);
            Assert.StartsWith("Tried " + SaveSystem.SavePath(_disk) + ": ", NoticeDetail(game));
            Assert.Equal(-0.5f, RecordOnDisk());
            game.Manager.PauseGame();
            game.Frames(2);
            Assert.True(game.Manager.Pause);
        }

        game.Frames((int)(RecordKeeper.RetryPeriod * FramesPerSecond) + 2);
        Assert.Equal(-2f, RecordOnDisk());
        Assert.Equal([SaveSystem.SavePath(_disk)], Directory.GetFiles(_disk.PersistentDataPath));
    }

    [Fact]
    public void A_record_file_that_cannot_be_read_is_left_as_it_is_while_the_record_is_held_with_the_notice_then_merged()
    {
        var storage = new FlakyStorage(_disk);
        var game = new LoadedGame(settleFrames: 3, storage: storage);
        var path = SaveSystem.SavePath(_disk);
        var before = File.ReadAllBytes(path);
        storage.FailOpenOf = path;

        PlayTo(game, -1.25f);

        Assert.True(Notice(game).ActiveInHierarchy, "a file that cannot be read shows the notice a read-only folder shows");
        Assert.Equal("Tried " + path + ": " + SaveProblem.CannotRead + ".", NoticeDetail(game));
        Assert.True(RecordKeeper.instance!.HoldsRecord);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(SaveSystem.UnreadablePath(_disk)), "a file that could not be read is not kept aside as damaged");

        // Meanwhile another copy of the game saves a deeper record; once the file reads again, the retry keeps it.
        Assert.True(SaveSystem.Write(_disk, new MemoryLog(), new PlayerData(-3f, gamesPlayed: true)));
        storage.FailOpenOf = null;
        game.Frames((int)(RecordKeeper.RetryPeriod * FramesPerSecond) + 2);
        Assert.False(RecordKeeper.instance!.HoldsRecord);
        Assert.Equal(-3f, RecordOnDisk());
        Assert.Equal([path], Directory.GetFiles(_disk.PersistentDataPath));
    }
}
