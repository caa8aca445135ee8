/*
 * Runs the same cases against storage on disk and storage in memory, so that code tested with the
 * one can rely on the other. Kinds feeds a name to each theory, Make turns it into a storage, and
 * Put and Get write and read whole files through it. Further tests cover the storage a world gets
 * by default and the syncing of a folder on disk. Disk files go under a temporary folder that
 * Dispose removes.
 */
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Files;

/// <summary>The files in memory answer every call as the files on disk do; both run the same cases.</summary>
public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so each gets a folder of its own and
    /// cases cannot meet each other's files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepfall-storage-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing after the memory cases, and deleting a missing folder would throw.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string> Kinds() => new() { "disk", "memory" };

    private IStorage Make(string kind) => kind == "disk" ? new DiskStorage(_root) : new MemoryStorage(_root);

    private string In(string name) => Path.Combine(_root, name);

    /// <summary>
    /// The stream is closed on return, which the tests rely on: a file still being written cannot
    /// be opened.
    /// </summary>
    private static void Put(IStorage storage, string path, params byte[] bytes)
    {
        using var stream = storage.CreateOrTruncate(path);
        stream.Write(bytes);
    }

    private static byte[] Get(IStorage storage, string path)
    {
        using var stream = storage.OpenExisting(path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Writing_creates_the_folders_and_a_shorter_write_leaves_nothing_of_the_longer(string kind)
    {
        var storage = Make(kind);
        var path = In("a/b/game.data");
        Assert.False(storage.FileExists(path));

        Put(storage, path, 1, 2, 3, 4, 5);
        // One byte over five: if the old length were kept, the read below would give 9, 2, 3, 4,
        // 5.
        Put(storage, path, 9);

        Assert.True(storage.FileExists(path));
        // A folder exists at this path, but it does not count as a file.
        Assert.False(storage.FileExists(In("a/b")));
        Assert.Equal([9], Get(storage, path));
        // Another spelling of the same path must reach the same file, so the memory storage has to
        // resolve "." and ".." as a disk does.
        Assert.Equal([9], Get(storage, In("a/./b/../b/game.data")));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_replace_moves_the_source_over_the_destination_in_one_step(string kind)
    {
        var storage = Make(kind);
        Put(storage, In("game.data"), 1, 1);
        Put(storage, In("game.data.tmp"), 2, 2, 2);

        storage.Replace(In("game.data.tmp"), In("game.data"));

        Assert.Equal([2, 2, 2], Get(storage, In("game.data")));
        Assert.False(storage.FileExists(In("game.data.tmp")));

        // This time there is nothing at the destination, and the replace acts as a plain move.
        storage.Replace(In("game.data"), In("kept"));
        Assert.Equal([2, 2, 2], Get(storage, In("kept")));
        Assert.False(storage.FileExists(In("game.data")));
    }

    /// <summary>
    /// Tells a missing file from a missing folder. Both exceptions derive from IOException, so the
    /// exact type is stated for each case.
    /// </summary>
    public static TheoryData<string, string, Type> Missing() => new()
    {
        { "disk", "open a missing file", typeof(FileNotFoundException) },
        { "memory", "open a missing file", typeof(FileNotFoundException) },
        { "disk", "open in a missing folder", typeof(DirectoryNotFoundException) },
        { "memory", "open in a missing folder", typeof(DirectoryNotFoundException) },
        { "disk", "replace from a missing file", typeof(FileNotFoundException) },
        { "memory", "replace from a missing file", typeof(FileNotFoundException) },
        { "disk", "replace into a missing folder", typeof(DirectoryNotFoundException) },
        { "memory", "replace into a missing folder", typeof(DirectoryNotFoundException) },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void What_is_missing_fails_as_on_disk(string kind, string what, Type expected)
    {
        var storage = Make(kind);
        // Writing this file also creates the root folder, so the cases about a missing file do not
        // fail on a missing folder instead.
        Put(storage, In("here"), 1);
        Action act = what switch
        {
            "open a missing file" => () => storage.OpenExisting(In("nothing")).Dispose(),
            "open in a missing folder" => () => storage.OpenExisting(In("no/nothing")).Dispose(),
            "replace from a missing file" => () => storage.Replace(In("nothing"), In("here")),
            _ => () => storage.Replace(In("here"), In("no/there")),
        };

        Assert.Throws(expected, act);
        // A failed call must leave the existing file as it was, including when it was the source
        // or the destination of the replace.
        Assert.Equal([1], Get(storage, In("here")));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_file_being_written_cannot_be_opened_until_it_is_closed(string kind)
    {
        var storage = Make(kind);
        var path = In("game.data");
        // Held open without a using, because the test closes it halfway.
        var writing = storage.CreateOrTruncate(path);
        writing.Write([7, 8]);

        // Neither a reader nor a second writer may get in, and the second writer must not cut the
        // file short: both bytes are there after closing.
        Assert.Throws<IOException>(() => storage.OpenExisting(path).Dispose());
        Assert.Throws<IOException>(() => storage.CreateOrTruncate(path).Dispose());

        writing.Dispose();
        Assert.Equal([7, 8], Get(storage, path));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Deleting_a_folder_takes_everything_in_it_and_a_missing_one_is_no_fault(string kind)
    {
        var storage = Make(kind);
        Put(storage, In("game.data"), 1);
        Put(storage, In("deep/er/file"), 2);
        // The sibling's path starts with the same text as the root's, so a delete that compared
        // bare prefixes would take it as well.
        Put(storage, _root + "-sibling/file", 3);

        storage.DeleteDirectory(_root);
        // The second call finds nothing and must pass quietly.
        storage.DeleteDirectory(_root);

        Assert.False(storage.FileExists(In("game.data")));
        Assert.False(storage.FileExists(In("deep/er/file")));
        Assert.True(storage.FileExists(_root + "-sibling/file"));
        // The folder itself is gone, not just its files, hence the exception for a missing folder.
        Assert.Throws<DirectoryNotFoundException>(() => storage.OpenExisting(In("game.data")).Dispose());
        // The sibling lies outside the root, where Dispose does not reach it.
        storage.DeleteDirectory(_root + "-sibling");

        storage.CreateDirectory(_root);
        storage.DeleteFile(In("nothing"));
        Put(storage, In("game.data"), 4);
        storage.DeleteFile(In("game.data"));
        Assert.False(storage.FileExists(In("game.data")));
    }

    [Fact]
    public void A_world_without_storage_keeps_its_files_in_memory()
    {
        var world = new World();
        var path = world.Storage.PersistentDataPath + "/game.data";

        Put(world.Storage, path, 5);

        Assert.True(world.Storage.FileExists(path));
        // Asks the real disk, past the storage, to show that the write above left nothing there.
        Assert.False(File.Exists(path));
        Assert.False(Directory.Exists(world.Storage.PersistentDataPath));
    }

    [Theory]
    [InlineData("with spaces in it")]
    [InlineData("Données ünïcødé")]
    [InlineData("深い 海")]
    [InlineData("fish 🐟")]
    public void A_replace_on_disk_is_synced_also_in_a_folder_named_with_spaces_and_other_letters(string name)
    {
        // The folder does not exist yet; the first write creates it.
        var folder = In(name);
        var storage = new DiskStorage(folder);
        Put(storage, Path.Combine(folder, "game.data.tmp"), 3, 4);

        storage.Replace(Path.Combine(folder, "game.data.tmp"), Path.Combine(folder, "game.data"));

        Assert.Equal([3, 4], Get(storage, Path.Combine(folder, "game.data")));
        // Called directly because Replace returns nothing that would tell whether the sync worked.
        Assert.True(FolderSync.Flush(folder), "the folder could not be opened and synced");
    }

    [Fact]
    public void Syncing_a_folder_that_is_not_there_reports_it_and_throws_nothing()
    {
        Assert.False(FolderSync.Flush(In("not there")));
    }
}
