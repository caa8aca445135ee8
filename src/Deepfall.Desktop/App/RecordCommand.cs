using Deepfall.Desktop.Options;
using Deepfall.Game.Flow;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary><c>--show-record</c>: prints the record menu's text for the save file in the data folder, opens no window.</summary>
public static class RecordCommand
{
    /// <summary>
    /// Returns the exit status. A missing or unreadable file is logged and shows depth 0, and so is
    /// something else in the file's place (a folder, a named pipe), which is not even opened.
    /// </summary>
    public static int Run(DesktopOptions options, IStorage storage, ILog log, TextWriter output)
    {
        _ = options;
        var path = SaveSystem.SavePath(storage);
        var what = DiskStorage.OtherThanAFile(path);
        if (what != null) log.Error(new NotAFileException(path, what).Message);
        output.WriteLine(DepthText.Record(what == null ? SaveSystem.LoadRecordScore(storage, log) : 0f));
        return 0;
    }
}
