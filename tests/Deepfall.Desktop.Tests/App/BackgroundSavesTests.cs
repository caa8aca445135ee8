/*
 * Tests saving in the background with real files in a temporary folder. A save goes from
 * SaveSystem.Write into BackgroundSaves, whose writer reaches the disk through GatedStorage, so a
 * test can hold that writer at its first step and look at the state in between. Tests that close
 * the gate wait on Entered before they count on the writer being busy. Flush, a read or Dispose
 * then brings the test back in step with it. xUnit builds a new instance for each test, so none
 * shares a folder or a gate.
 */
using Deepfall.Desktop.App;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.Tests.App;

public sealed class BackgroundSavesTests : IDisposable
{
    /// <summary>
    /// Longer than the 5 s for which the gate holds a writer at most, so a writer left waiting
    /// moves on before these waits give up.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(10);

    private readonly DiskStorage _disk = DiskStorage.InTemporaryFolder();
    private readonly GatedStorage _gated;
    private readonly BackgroundSaves _saves;
    private readonly MemoryLog _log = new();

    public BackgroundSavesTests()
    {
        _disk.CreateDirectory(_disk.PersistentDataPath);
        _gated = new GatedStorage(_disk);
        _saves = new BackgroundSaves(_gated);
    }

    public void Dispose()
    {
        // The gate opens first, as a test that failed while it was closed would leave the writer
        // held and closing the saves waits for it. The folder goes last, when nothing writes there
        // any more.
        _gated.Open();
        _saves.Dispose();
        _disk.DeleteDirectory(_disk.PersistentDataPath);
    }

    private string SavePath => _disk.PersistentDataPath + "/game.data";

    private void Save(float record) => SaveSystem.Write(_saves, _log, new PlayerData(record, true));

    /// <summary>The record a save file's bytes hold, read back the game's own way.</summary>
    private static float RecordIn(byte[] file)
    {
        // A folder of its own, so that decoding some bytes does not replace the game.data under
        // test.
        var scratch = DiskStorage.InTemporaryFolder();
        scratch.CreateDirectory(scratch.PersistentDataPath);
        try
        {
            File.WriteAllBytes(SaveSystem.SavePath(scratch), file);
            return SaveSystem.LoadPlayer(scratch, new MemoryLog())!.recordScore;
        }
        finally
        {
            scratch.DeleteDirectory(scratch.PersistentDataPath);
        }
    }

    [Fact]
    public void A_save_returns_while_another_thread_writes_its_file_and_a_read_waits_for_that_write()
    {
        _gated.Close();
        Save(-1.5f);
        // The save is back while its writer is held inside the file steps, the record not yet on the disk.
        Assert.True(_gated.Entered.Wait(Long));
        Assert.False(File.Exists(SavePath));
        // The writer notes its thread before it releases Entered, so its id is in the list by now.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _gated.WriterThreads);

        PlayerData? found = null;
        var reader = new Thread(() => found = SaveSystem.LoadPlayer(_saves, new MemoryLog()));
        reader.Start();
        // A join that times out shows the read is held; 200 ms is well under the gate's own 5 s
        // limit.
        Assert.False(reader.Join(TimeSpan.FromMilliseconds(200)));
        _gated.Open();
        Assert.True(reader.Join(Long));
        Assert.Equal(-1.5f, found!.recordScore);
    }

    [Fact]
    public void Saves_are_written_one_at_a_time_in_order_and_a_waiting_save_gives_way_to_a_newer_one()
    {
        _gated.Close();
        Save(-1f);
        // Without this wait a newer save could replace -1 before the writer took it up.
        Assert.True(_gated.Entered.Wait(Long));
        // While the first is being written, two more come; only the newer of them is still worth writing.
        Save(-2f);
        Save(-3f);
        _gated.Open();
        Assert.True(_saves.Flush(Long));

        // Written gains an entry when a finished file replaces game.data, so the skipped -2 leaves
        // no trace.
        Assert.Equal([-1f, -3f], _gated.Written.Select(RecordIn));
        Assert.Equal(1, _gated.MostAtOnce);
        Assert.Equal(-3f, RecordIn(File.ReadAllBytes(SavePath)));
    }

    [Fact]
    public void Closing_writes_the_last_save_first()
    {
        _gated.Close();
        Save(-4f);
        Assert.True(_gated.Entered.Wait(Long));
        // Dispose blocks this thread until the save is written, so another has to open the gate;
        // the 50 ms let Dispose begin while the writer is still held.
        var opener = new Thread(() =>
        {
            Thread.Sleep(50);
            _gated.Open();
        });
        opener.Start();

        _saves.Dispose();

        Assert.True(opener.Join(Long));
        Assert.Equal(-4f, RecordIn(File.ReadAllBytes(SavePath)));
    }

    [Fact]
    public void A_failed_save_is_told_to_the_thread_that_asks_kept_until_one_goes_through_and_the_next_save_is_still_written()
    {
        // The storage clears this flag as it throws, so just the first save fails, before its file
        // is created.
        _gated.FailNextCreate = true;
        Save(-5f);
        // Flush is true after a failed save too: it says that nothing is left to write, not that
        // the writing worked.
        Assert.True(_saves.Flush(Long));

        Exception? failure = null;
        byte[]? record = null;
        var taken = false;
        var asker = new Thread(() => taken = _saves.TakeOutcome(out record, out failure));
        asker.Start();
        Assert.True(asker.Join(Long));
        Assert.True(taken);
        Assert.IsType<UnauthorizedAccessException>(failure);
        Assert.Equal(-5f, RecordIn(record!));
        // An outcome is handed out once; a second call finds none.
        Assert.False(_saves.TakeOutcome(out _, out _));
        Assert.False(File.Exists(SavePath));
        // Taken or not, the failure stays known until a later save goes through: closing asks for it.
        Assert.IsType<UnauthorizedAccessException>(_saves.Unwritten);

        Save(-6f);
        Assert.True(_saves.Flush(Long));
        // A save that went through is an outcome as well: true, with a null failure.
        Assert.True(_saves.TakeOutcome(out _, out failure));
        Assert.Null(failure);
        Assert.Null(_saves.Unwritten);
        Assert.Equal(-6f, RecordIn(File.ReadAllBytes(SavePath)));
    }

    [Fact]
    public void Saving_writes_the_same_file_as_a_save_made_at_once()
    {
        Save(-7.25f);
        Assert.True(_saves.Flush(Long));
        // Read now, because the direct save below goes to the same path.
        var later = File.ReadAllBytes(SavePath);

        SaveSystem.Write(_disk, _log, new PlayerData(-7.25f, true));

        Assert.Equal(File.ReadAllBytes(SavePath), later);
    }

}
