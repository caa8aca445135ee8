using Deepfall.Game.Stats;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary><c>--show-stats</c>: prints the lifetime stats of the data folder as the record menu shows them, opens no window.</summary>
public static class StatsCommand
{
    /// <summary>Returns the exit status. With no stats file nothing has been played; one that cannot be read is a warning on stderr.</summary>
    public static int Run(IStorage storage, ILog log, TextWriter output)
    {
        foreach (var line in StatsText.Lines(StatsStore.Load(storage, log))) output.WriteLine(line);
        return 0;
    }
}
