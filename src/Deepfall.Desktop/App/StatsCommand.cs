using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary><c>--show-stats</c>: prints the lifetime stats of the data folder as the record menu shows them, opens no window.</summary>
public static class StatsCommand
{
    /// <summary>Returns the exit status. With no stats file nothing has been played; one that cannot be read is a warning on stderr, and something else in its place an error, not opened.</summary>
    public static int Run(IStorage storage, ILog log, TextWriter output)
    {
        var path = StatsStore.StatsPath(storage);
        var what = DiskStorage.OtherThanAFile(path);
        if (what != null) log.Error(new NotAFileException(path, what).Message);
        foreach (var line in StatsText.Lines(what == null ? StatsStore.Load(storage, log) : new LifetimeStats())) output.WriteLine(line);
        return 0;
    }
}
