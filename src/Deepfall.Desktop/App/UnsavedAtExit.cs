using Deepfall.Game.Save;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Desktop.App;

/// <summary>
/// The last word on the saves as the game closes: what the folder would not take is tried once more and
/// the writer is waited for; whatever still did not reach the files is said as an error (the log puts
/// errors on stderr too), so that a record or runs lost at exit are never lost in silence.
/// </summary>
internal static class UnsavedAtExit
{
    /// <summary>Flushes and stops <paramref name="saves"/>; the number of saves that did not go through.</summary>
    public static int Close(World world, BackgroundSaves saves, ILog log)
    {
        var lost = RecordKeeper.LastTry(world);
        saves.Dispose();
        saves.ReportTo(log);
        // With no keeper in the scene, or one that heard of the failure only now, the writer's own word counts.
        if (lost.Count == 0 && saves.Unwritten is { } failure)
            lost.Add($"The last record save did not reach {SaveSystem.SavePath(saves)}: {failure.Message.TrimEnd('.')}. It is lost.");
        for (var i = 0; i < lost.Count; i++) log.Error(lost[i]);
        return lost.Count;
    }
}
