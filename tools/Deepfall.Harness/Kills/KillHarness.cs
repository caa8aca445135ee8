using System.Diagnostics;
using Deepfall.Platform.Services;

namespace Deepfall.Harness.Kills;

/// <summary>
/// Kills a process that saves in a tight loop through the game's own save code into a real folder,
/// with SIGKILL at a random moment, again and again, and checks the folder with the game's reader
/// after each kill: the file holds the value of the last save that returned, or of the one under way,
/// never nothing and never a damaged file; and the next process's first save always succeeds, so no
/// leftover file stands in its way.
/// </summary>
public sealed class KillHarness
{
    /// <summary>Kills land at a random moment up to this long after the process has begun saving.</summary>
    public TimeSpan MaxDelay { get; init; } = TimeSpan.FromMilliseconds(60);

    public KillReport Run(SaveTarget target, int kills, int seed, string folder, Action<KillReport>? progress = null)
    {
        var report = new KillReport();
        var rng = new Random(seed);
        var storage = new DiskStorage(folder);
        var started = Stopwatch.GetTimestamp();
        storage.CreateDirectory(folder);
        var log = new MemoryLog();
        if (!target.Save(storage, log, 0)) throw new IOException($"the first {target.Name} save into {folder} failed: {Last(log)}");
        var previous = 0L;

        for (var i = 0; i < kills; i++)
        {
            var life = KillOnce(folder, target, TimeSpan.FromTicks((long)(rng.NextDouble() * MaxDelay.Ticks)));
            report.Kills++;
            report.Saves += life.Saved;
            var problem = Judge(target, storage, life, previous, report);
            if (problem != null) report.Failures.Add($"kill {i + 1}: {problem}");
            // What the next process will find, also after a loss, so that one loss is counted once.
            previous = target.Load(storage, new MemoryLog()) ?? 0;
            if (progress != null && (i + 1) % 100 == 0) progress(report);
        }

        // One last save by the game's code after the last kill, as the next launch would make.
        log = new MemoryLog();
        if (!target.Save(storage, log, previous + 1)) report.Failures.Add("the save after the last kill failed: " + Last(log));
        else if (target.Load(storage, log) != previous + 1) report.Failures.Add("the save after the last kill did not read back");
        report.Elapsed = Stopwatch.GetElapsedTime(started);
        return report;
    }

    /// <summary>Null when the folder is as it must be after this kill, else what is wrong.</summary>
    private static string? Judge(SaveTarget target, DiskStorage storage, LoopLife life, long previous, KillReport report)
    {
        if (life.StartProblem != null) return life.StartProblem;
        if (life.Ready != previous) return $"the process found {Describe(life.Ready)} where the last kill left {previous}";
        if (life.Failed != null) return $"save {life.Failed} failed: {life.Errors.Trim()}";

        var log = new MemoryLog();
        var found = target.Load(storage, log);
        if (found == null) return "the file holds no value after the kill: " + Last(log);
        if (log.Entries.Count > 0) return "the game's reader complained: " + Last(log);

        var done = life.LastSaved ?? previous;
        var underWay = life.LastSaving > done ? life.LastSaving : (long?)null;
        if (life.LastSaving == null) report.BeforeFirstSave++;
        else if (underWay == null) report.BetweenSaves++;
        else if (life.LastReplaced == underWay) report.AfterReplace++;
        else report.WhileWriting++;

        if (found == underWay) report.NewValueFound++;
        else if (found == done) report.OldValueFound++;
        else return $"the file holds {found}; the last save that returned wrote {done}" + (underWay != null ? $" and {underWay} was under way" : "");
        // Once the replace has returned, the new file is in place for good.
        if (underWay != null && life.LastReplaced == underWay && found != underWay) return $"the file holds {found} although the replace of {underWay} had returned";

        var files = Directory.GetFiles(storage.PersistentDataPath).Select(Path.GetFileName).ToArray();
        if (files.Length > 1) report.LeftoverFiles++;
        return null;
    }

    private static LoopLife KillOnce(string folder, SaveTarget target, TimeSpan delay)
    {
        using var loop = LoopProcess.Start(folder, target);
        var wasReady = loop.WaitReady();
        if (wasReady) Thread.Sleep(delay);
        return loop.Kill(wasReady);
    }

    internal static string Describe(long? k) => k == null ? "no value" : k.Value.ToString();

    internal static string Last(MemoryLog log) => log.Entries.Count == 0 ? "(no log line)" : log.Entries[^1].Message;
}
