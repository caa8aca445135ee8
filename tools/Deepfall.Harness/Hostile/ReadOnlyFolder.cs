using System.Diagnostics;

namespace Deepfall.Harness.Hostile;

/// <summary>
/// Makes a real folder read-only for this process and back again. Taking the write bit away is what a
/// player's machine does, but it does not stop root (the CI runs as root), so where it does not hold
/// the folder is made immutable (chattr +i), and failing that, mounted read-only onto itself. Each way
/// is checked by trying to create a file; the way that held is undone on dispose.
/// </summary>
public sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private string? _undo;

    public ReadOnlyFolder(string path)
    {
        _path = path;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead
            | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (!Writable()) return;
        if (Run("chattr", "+i", path) && !Writable())
        {
            _undo = "chattr";
            return;
        }
        if (Run("mount", "--bind", path, path) && Run("mount", "-o", "remount,ro,bind", path) && !Writable())
        {
            _undo = "mount";
            return;
        }
        Dispose();
        throw new InvalidOperationException($"{path} cannot be made read-only here: neither the mode, chattr +i nor a read-only mount stops this process writing in it");
    }

    /// <summary>The folder takes writes again.</summary>
    public void Dispose()
    {
        if (_undo == "chattr") Run("chattr", "-i", _path);
        if (_undo == "mount") Run("umount", _path);
        _undo = null;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
            | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    private bool Writable()
    {
        var probe = Path.Combine(_path, ".probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllBytes(probe, [1]);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string tool, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
