/*
 * Starts the built game as a child process whose `HOME` points at a folder that was never made,
 * and checks how it refuses to run. The plain start and `--show-record` must both give exit code 2
 * and explain themselves in the first line of the error output. The launch folder must stay empty
 * and the missing home must stay missing.
 */
using System.Diagnostics;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// The real game on a machine whose home folder is gone: with no per-user folder to keep the record in,
/// it says how to give one, and makes nothing in the folder it was started from.
/// </summary>
public sealed class MissingHomeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepfall-nohome-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("gone", new string[0])]
    [InlineData("gone", new[] { "--show-record" })]
    public async Task A_home_that_does_not_exist_is_refused_naming_both_ways_to_give_a_folder(string home, string[] args)
    {
        // Creating this folder makes the root as well, but not the `home` path beside it, which
        // has to stay absent.
        var launchedFrom = Path.Combine(_root, "launched from");
        Directory.CreateDirectory(launchedFrom);
        var start = new ProcessStartInfo(Host())
        {
            WorkingDirectory = launchedFrom,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Deepfall.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = Path.Combine(_root, home);
        // The child inherits the test's environment, so variables that could name another data
        // folder are taken out.
        start.Environment.Remove("XDG_DATA_HOME");
        start.Environment.Remove("DEEPFALL_DATA_DIR");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");

        using var process = Process.Start(start)!;
        // Both outputs are drained at once; reading one to its end first could leave the child
        // blocked on the other's full pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "the game did not exit");

        Assert.True(process.ExitCode == 2, $"exit {process.ExitCode}\n{errors}\n{await output}");
        var first = errors.Split('\n')[0];
        Assert.Contains("no per-user data folder", first);
        Assert.Contains("--data-dir", first);
        Assert.Contains("DEEPFALL_DATA_DIR", first);
        Assert.Empty(Directory.EnumerateFileSystemEntries(launchedFrom));
        Assert.False(Directory.Exists(Path.Combine(_root, "gone")), "the missing home was made");
    }

    private static string Host()
    {
        // Falls back to `dotnet` from the search path when the variable is unset, empty or names
        // no existing file.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return string.IsNullOrEmpty(host) || !File.Exists(host) ? "dotnet" : host;
    }
}
