/*
 * Tries the lock by two doors: FolderLock.TryTake, which answers a taken folder with null, and
 * DiskStorage.LockFolder, which throws when the folder cannot be made. xUnit builds a new instance
 * for each test, so the constructor and Dispose give each one its own folder under the temp path.
 */
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Files;

/// <summary>
/// The data folder's lock: one holder at a time, also two in one process (the record's writer thread
/// and the frame's), let go on disposal, and nothing left in the folder.
/// </summary>
public sealed class FolderLockTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepfall-lock-" + Guid.NewGuid().ToString("N"));

    public FolderLockTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_held_lock_keeps_a_second_holder_out_until_it_is_let_go_and_leaves_the_folder_empty()
    {
        using (var held = FolderLock.TryTake(_root))
        {
            Assert.NotNull(held);
            Assert.Null(FolderLock.TryTake(_root));
            // The same folder spelled another way: the lock has to go by the folder, not by the
            // string.
            Assert.Null(FolderLock.TryTake(_root + "/"));
        }

        // Let go before the next line looks, so a lock file left behind would be counted there.
        using (var again = FolderLock.TryTake(_root)) Assert.NotNull(again);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_root));
    }

    [Fact]
    public void The_disk_storage_makes_a_missing_folder_to_lock_it_and_two_folders_lock_apart()
    {
        var storage = new DiskStorage(Path.Combine(_root, "new"));
        var other = new DiskStorage(Path.Combine(_root, "other"));

        using (storage.LockFolder())
        using (other.LockFolder())
            Assert.Null(FolderLock.TryTake(storage.PersistentDataPath));

        Assert.True(Directory.Exists(storage.PersistentDataPath));
        using var after = FolderLock.TryTake(storage.PersistentDataPath);
        Assert.NotNull(after);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_the_lock_as_a_storage_error()
    {
        // A plain file stands where a parent folder is needed, so "file/data" cannot be created.
        File.WriteAllText(Path.Combine(_root, "file"), "x");
        var storage = new DiskStorage(Path.Combine(_root, "file", "data"));

        Assert.ThrowsAny<IOException>(() => storage.LockFolder());
    }
}
