using Deepfall.Platform.Services;

namespace Deepfall.Harness.Kills;

/// <summary>
/// The process that is killed: it reads what the folder holds, then saves ever newer values in a
/// tight loop through the game's own save, saying on its output where it is. It runs until killed,
/// or for a given number of saves. A loop that shares the folder with another saves as the game does
/// then (<see cref="SaveTarget.Share"/>).
/// </summary>
public static class SaveLoop
{
    public static int Run(string folder, SaveTarget target, long? saves, TextWriter pipe, TextWriter errors, bool shared = false)
    {
        var storage = new StageStorage(new DiskStorage(folder), pipe);
        var log = new ErrorsLog(errors);
        var k = target.Load(storage, log) ?? 0;
        pipe.WriteLine($"{KillLine.Ready} {k}");
        for (long n = 0; saves == null || n < saves; n++)
        {
            storage.Current = ++k;
            pipe.WriteLine($"{KillLine.Saving} {k}");
            var saved = shared ? target.Share(storage, log, k) : target.Save(storage, log, k);
            pipe.WriteLine($"{(saved ? KillLine.Saved : KillLine.Failed)} {k}");
            if (!saved) return 1;
        }
        return 0;
    }

    /// <summary>The game's warnings and errors on the process's error output, for the harness to quote.</summary>
    private sealed class ErrorsLog(TextWriter errors) : ILog
    {
        public void Info(string message) { }
        public void Warning(string message) => errors.WriteLine("warning: " + message);
        public void Error(string message) => errors.WriteLine("error: " + message);
    }
}
