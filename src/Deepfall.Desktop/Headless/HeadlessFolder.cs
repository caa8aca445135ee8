using Deepfall.Desktop.App;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// Where a headless run keeps its record, settings, stats and log: the folder --data-dir names, or a
/// temporary one removed afterwards, so the player's own files are never touched.
/// </summary>
internal static class HeadlessFolder
{
    /// <summary>Runs <paramref name="play"/> with the folder and a log in it; returns its exit code.</summary>
    public static int Use(DesktopOptions options, string prefix, TextWriter errors, Func<string, FileLog, int> play)
    {
        var temporary = options.DataDir == null;
        var dataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            using var log = new FileLog(dataDir, errors);
            return play(dataDir, log);
        }
        finally
        {
            if (temporary) Directory.Delete(dataDir, recursive: true);
        }
    }
}
