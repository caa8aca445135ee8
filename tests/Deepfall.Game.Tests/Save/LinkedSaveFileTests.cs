/*
 * Covers one case of a save: the save path is a symbolic link to a text file. The test builds the
 * folder and the link, writes a record through SaveSystem, then looks at three places: the copy
 * kept aside, the file linked to, and the record read back.
 */
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

/// <summary>A save file that is a symbolic link to bytes that hold no record: the save keeps those bytes, not the link.</summary>
public sealed class LinkedSaveFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-linked-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_bytes_it_pointed_at_are_kept_aside_as_a_file_and_its_file_stays_as_it_was()
    {
        var storage = new DiskStorage(_dir);
        storage.CreateDirectory(_dir);
        var elsewhere = Path.Combine(_dir, "notes.txt");
        byte[] notes = [(byte)'n', (byte)'o', (byte)'t', (byte)'e', (byte)'s'];
        File.WriteAllBytes(elsewhere, notes);
        // The link sits exactly where the save looks for its file, so reading the save path yields
        // the five bytes of the notes.
        File.CreateSymbolicLink(SaveSystem.SavePath(storage), elsewhere);

        Assert.True(SaveSystem.Write(storage, new MemoryLog(), new PlayerData(-2f, gamesPlayed: true)));

        var aside = new FileInfo(SaveSystem.UnreadablePath(storage));
        // A null LinkTarget means a regular file. Had the link itself been moved aside, this would
        // give the path of the notes.
        Assert.Null(aside.LinkTarget);
        Assert.Equal(notes, File.ReadAllBytes(aside.FullName));
        Assert.Equal(notes, File.ReadAllBytes(elsewhere));
        // With the notes unchanged above, a record at the save path shows that the link was
        // replaced and not written through.
        Assert.Equal(-2f, SaveSystem.LoadPlayer(storage, new MemoryLog())!.recordScore);
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
