/*
 * Runs DiskStorage's open, create, replace and delete calls against one path, Spot, with something
 * unusual sitting there. Cases pairs the kinds with the calls, Make puts the thing in place, and
 * Within runs the call and hands its exception back for the theory to inspect. The facts cover the
 * ordinary side: plain files, a second writer, and a link to a plain file. Each test has a folder
 * of its own, so nothing at Spot or Plain carries over.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Deepfall.Platform.Services;

namespace Deepfall.Platform.Tests.Files;

/// <summary>
/// Something other than a plain file where a data file goes (a named pipe, a socket, a folder, a link to a
/// device): the disk storage refuses it at once, says what it is, and leaves it where it is. Every call
/// runs on a thread of its own: one that blocks fails the test, and opening the pipe's other end lets it go.
/// </summary>
public sealed class NonPlainFileTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-nonplain-" + Guid.NewGuid().ToString("N"));
    private readonly DiskStorage _storage;
    /// <summary>
    /// Held in a field so the socket stays open while the call under test runs. Only the socket
    /// case sets it.
    /// </summary>
    private Socket? _socket;

    public NonPlainFileTests()
    {
        Directory.CreateDirectory(_dir);
        _storage = new DiskStorage(_dir);
    }

    private string Spot => Path.Combine(_dir, "game.data");

    private string Plain => Path.Combine(_dir, "plain");

    /// <summary>Each kind of thing and the words that name it.</summary>
    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        // Four kinds by five calls make 20 pairs. Deleting the device link is left out, so 19
        // cases run and the theory claims nothing about that one.
        foreach (var (kind, words) in new[] { ("fifo", "a named pipe (FIFO)"), ("socket", "a socket"), ("folder", "a folder"), ("device-link", "a device") })
            foreach (var call in new[] { "open", "create", "replace-onto", "replace-from", "delete" })
                if (!(kind == "device-link" && call == "delete")) data.Add(kind, call, words);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void It_is_refused_at_once_named_and_left_where_it_is(string kind, string call, string words)
    {
        if (!OperatingSystem.IsLinux()) return;
        Make(kind);
        File.WriteAllBytes(Plain, [1, 2, 3]);

        // An opened stream is disposed at once, so a call that succeeds leaves no handle behind
        // and yields null, which fails the type check below.
        var failure = Within(call switch
        {
            "open" => () => _storage.OpenExisting(Spot).Dispose(),
            "create" => () => _storage.CreateOrTruncate(Spot).Dispose(),
            "replace-onto" => () => _storage.Replace(Plain, Spot),
            "replace-from" => () => _storage.Replace(Spot, Plain),
            _ => () => _storage.DeleteFile(Spot),
        });

        var refused = Assert.IsType<NotAFileException>(failure);
        // Spot is expected in both directions of Replace: the error names the odd thing, whether
        // it was source or destination.
        Assert.Equal(Spot, refused.Path);
        Assert.Contains(words, refused.Message);
        // Asked after the call, so it also shows that the thing is still there and still of its
        // kind.
        Assert.Equal(words, DiskStorage.OtherThanAFile(Spot));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Plain));
    }

    [Fact]
    public void A_plain_file_reads_writes_and_moves_as_before()
    {
        using (var s = _storage.CreateOrTruncate(Spot)) s.Write([4, 5]);
        using (var s = _storage.OpenExisting(Spot)) Assert.Equal(4, s.ReadByte());
        _storage.Replace(Spot, Plain);

        Assert.Equal([4, 5], File.ReadAllBytes(Plain));
        Assert.Null(DiskStorage.OtherThanAFile(Plain));
        Assert.False(File.Exists(Spot));
    }

    [Fact]
    public void A_file_open_to_write_cannot_be_opened_to_write_again()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var first = _storage.CreateOrTruncate(Spot);

        // Throws accepts exactly IOException and no derived type, so a refusal for not being a
        // plain file would not pass here.
        Assert.Throws<IOException>(() => _storage.CreateOrTruncate(Spot));
    }

    [Fact]
    public void A_link_moves_as_the_bytes_of_its_file_which_stays_as_it_was()
    {
        var target = Path.Combine(_dir, "elsewhere");
        File.WriteAllBytes(target, [7, 8, 9]);
        File.CreateSymbolicLink(Spot, target);

        _storage.Replace(Spot, Plain);

        Assert.Null(new FileInfo(Plain).LinkTarget);
        Assert.Equal([7, 8, 9], File.ReadAllBytes(Plain));
        Assert.Equal([7, 8, 9], File.ReadAllBytes(target));
        // File.Exists follows a link and is false for a dangling one, so LinkTarget is checked
        // too.
        Assert.False(File.Exists(Spot) || new FileInfo(Spot).LinkTarget != null);
    }

    private void Make(string kind)
    {
        switch (kind)
        {
            case "fifo":
                // WaitForExit gives false on a timeout, and && then skips ExitCode, which throws
                // while the process is still running.
                using (var mkfifo = Process.Start("mkfifo", Spot)) Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0);
                break;
            case "socket":
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Binding alone creates the entry in the folder; nothing has to listen on it.
                _socket.Bind(new UnixDomainSocketEndPoint(Spot));
                break;
            case "folder":
                Directory.CreateDirectory(Spot);
                break;
            default:
                File.CreateSymbolicLink(Spot, "/dev/null");
                break;
        }
    }

    /// <summary>
    /// Returns what the call threw, or null if it finished quietly. LongRunning asks for a separate
    /// thread, so a blocked call does not tie up one of the pool's.
    /// </summary>
    private Exception? Within(Action call)
    {
        var task = Task.Factory.StartNew(() =>
        {
            // Caught and returned as a value, because a task that fails would wrap the exception
            // in an AggregateException and hide its type from the caller.
            try { call(); return null; }
            catch (Exception e) { return e; }
        }, TaskCreationOptions.LongRunning);
        if (task.Wait(Patience)) return task.Result;
        // Both ends open: a blocked open of the pipe returns.
        using (new FileStream(Spot, FileMode.Open, FileAccess.ReadWrite)) task.Wait(Patience);
        Assert.Fail($"the call blocked for {Patience.TotalSeconds} s");
        return null;
    }

    public void Dispose()
    {
        _socket?.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
