using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// Where a headless run keeps its record, settings, stats and log: the folder --data-dir names, or a
/// temporary one removed afterwards, so the player's own files are never touched.
/// </summary>
internal static class HeadlessFolder
{
    /// <summary>Where the system's temporary folder comes from, named when it is no use.</summary>
    private const string TemporaryVariable = "TMPDIR";

    /// <summary>
    /// Runs <paramref name="play"/> with the folder and a log in it; returns its exit code. A folder that
    /// cannot be made (a path under a file, a name too long, a parent that may not be written) is one line
    /// on <paramref name="errors"/> and exit 2, as in the window build; nothing is played.
    /// </summary>
    public static int Use(DesktopOptions options, string prefix, TextWriter errors, Func<string, FileLog, int> play)
    {
        var temporary = options.DataDir == null;
        if (!TryMake(options, prefix, out var dataDir, out var problem))
        {
            errors.WriteLine("deepfall: " + problem);
            return Program.ExitUsage;
        }
        try
        {
            using var log = new FileLog(dataDir, errors);
            return play(dataDir, log);
        }
        finally
        {
            if (temporary) TryRemove(dataDir, errors);
        }
    }

    private static bool TryMake(DesktopOptions options, string prefix, out string dataDir, out string problem)
    {
        dataDir = options.DataDir ?? "";
        problem = "";
        string source;
        if (options.DataDir != null) source = "--data-dir";
        else
        {
            var temp = Path.GetTempPath();
            if (!Path.IsPathRooted(temp))
            {
                problem = $"The temporary folder \"{temp}\" ({TemporaryVariable}) is not an absolute path; give one, or --data-dir.";
                return false;
            }
            dataDir = Path.Combine(temp, prefix + Guid.NewGuid().ToString("N"));
            source = $"the temporary folder ({TemporaryVariable})";
        }
        try
        {
            Directory.CreateDirectory(dataDir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"The data folder {FolderProblem.Shown(dataDir)} from {source} cannot be created: {FolderProblem.Why(dataDir, e)}";
            return false;
        }
    }

    private static void TryRemove(string dataDir, TextWriter errors)
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"warning: the temporary folder {dataDir} could not be removed: {e.Message}");
        }
    }
}
