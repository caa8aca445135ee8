using Deepfall.Desktop.Options;
using Deepfall.Game.Flow;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary><c>--show-record</c>: prints the record menu's text for the save file in the data folder, opens no window.</summary>
public static class RecordCommand
{
    /// <summary>Returns the exit status. A missing or unreadable file is logged and shows depth 0.</summary>
    public static int Run(DesktopOptions options, IStorage storage, ILog log, TextWriter output)
    {
        _ = options;
        output.WriteLine(DepthText.Record(SaveSystem.LoadRecordScore(storage, log)));
        return 0;
    }
}
