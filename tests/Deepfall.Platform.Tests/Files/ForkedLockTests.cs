using System.Runtime.InteropServices;
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Files;

/// <summary>
/// A child process forked while a data file is open keeps a copy of its descriptor until the child starts
/// its program. The file's lock must not outlive the game's close through that copy, or a save renamed
/// over the record turns a reader away for that moment. A dup stands in for the child's copy.
/// </summary>
public sealed class ForkedLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-forked-" + Guid.NewGuid().ToString("N"));

    public ForkedLockTests() => Directory.CreateDirectory(_dir);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_data_file_is_not_held_locked_by_a_copy_of_its_descriptor(bool written)
    {
        if (!OperatingSystem.IsLinux()) return;
        var storage = new DiskStorage(_dir);
        var path = Path.Combine(_dir, "game.data");
        File.WriteAllBytes(path, [1, 2, 3]);
        var stream = written ? storage.CreateOrTruncate(path) : storage.OpenExisting(path);
        if (written) stream.Write([4, 5, 6]);
        var copy = Dup((int)((FileStream)stream).SafeFileHandle.DangerousGetHandle());
        Assert.True(copy >= 0);
        try
        {
            stream.Dispose();
            // A reader and a writer as .NET opens them (shared to read, alone to write) both get in.
            Assert.Equal(written ? new byte[] { 4, 5, 6 } : [1, 2, 3], File.ReadAllBytes(path));
            File.WriteAllBytes(path, [7]);
        }
        finally
        {
            _ = Close(copy);
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DllImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
