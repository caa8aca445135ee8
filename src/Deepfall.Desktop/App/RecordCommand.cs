using Deepfall.Desktop.Options;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary><c>--show-record</c>: prints the stored record from the data folder, opens no window.</summary>
public static class RecordCommand
{
    /// <summary>Returns the exit status.</summary>
    public static int Run(DesktopOptions options, IStorage storage, ILog log, TextWriter output)
    {
        _ = options;
        _ = log;
        output.WriteLine($"No record reader is built in yet (data folder {storage.PersistentDataPath}).");
        return 0;
    }
}
