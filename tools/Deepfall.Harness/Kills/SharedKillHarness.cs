using System.Diagnostics;
using Deepfall.Platform.Services;

namespace Deepfall.Harness.Kills;

/// <summary>
/// Two processes save into one real folder at once through the game's own save code, each in a tight
/// loop, and each is killed with SIGKILL at a random moment of its own, again and again; after each pair
/// of kills the folder is checked with the game's reader. Neither copy may undo the other: the record
/// file holds at least the deepest record either copy's returned saves wrote (and nothing no copy
/// saved), and the stats file counts every run either copy's returned saves added (and at most the
/// ones under way besides). The file always reads, and the next pair's saves always go through.
/// </summary>
public sealed class SharedKillHarness
{
    private const int Copies = 2;

    /// <summary>Each kill lands at a random moment up to this long after both processes have begun saving.</summary>
    public TimeSpan MaxDelay { get; init; } = TimeSpan.FromMilliseconds(60);

    /// <summary><paramref name="kills"/> SIGKILLs in all, two to a round.</summary>
    public KillReport Run(SaveTarget target, int kills, int seed, string folder, Action<KillReport>? progress = null)
    {
        var report = new KillReport { Copies = Copies };
        var rng = new Random(seed);
        var storage = new DiskStorage(folder);
        var started = Stopwatch.GetTimestamp();
        storage.CreateDirectory(folder);
        var log = new MemoryLog();
        if (!target.Save(storage, log, 0)) throw new IOException($"the first {target.Name} save into {folder} failed: {KillHarness.Last(log)}");
        var previous = 0L;

        for (var round = 0; report.Kills < kills; round++)
        {
            var delays = new TimeSpan[Copies];
            for (var i = 0; i < Copies; i++) delays[i] = TimeSpan.FromTicks((long)(rng.NextDouble() * MaxDelay.Ticks));
            var lives = KillPair(folder, target, delays);
            report.Kills += Copies;
            var problem = Judge(target, storage, lives, previous, report);
            if (problem != null) report.Failures.Add($"round {round + 1}: {problem}");
            previous = target.Load(storage, new MemoryLog()) ?? 0;
            if (progress != null && report.Kills % 100 == 0) progress(report);
        }

        log = new MemoryLog();
        if (!target.Share(storage, log, previous + 1)) report.Failures.Add("the save after the last kill failed: " + KillHarness.Last(log));
        else if (target.Load(storage, log) != previous + 1) report.Failures.Add("the save after the last kill did not read back");
        report.Elapsed = Stopwatch.GetElapsedTime(started);
        return report;
    }

    /// <summary>Starts both loops, waits until both are saving, then kills each after its own delay, the shorter first.</summary>
    private static LoopLife[] KillPair(string folder, SaveTarget target, TimeSpan[] delays)
    {
        var loops = new LoopProcess[Copies];
        try
        {
            for (var i = 0; i < Copies; i++) loops[i] = LoopProcess.Start(folder, target, shared: true);
            var ready = new bool[Copies];
            var allReady = true;
            for (var i = 0; i < Copies; i++) allReady &= ready[i] = loops[i].WaitReady();
            var order = delays[0] <= delays[1] ? new[] { 0, 1 } : [1, 0];
            var lives = new LoopLife[Copies];
            var slept = TimeSpan.Zero;
            foreach (var i in order)
            {
                if (allReady && delays[i] > slept) Thread.Sleep(delays[i] - slept);
                slept = delays[i] > slept ? delays[i] : slept;
                lives[i] = loops[i].Kill(ready[i]);
            }
            return lives;
        }
        finally
        {
            foreach (var loop in loops) loop?.Dispose();
        }
    }

    private static string? Judge(SaveTarget target, DiskStorage storage, LoopLife[] lives, long previous, KillReport report)
    {
        foreach (var life in lives)
        {
            if (life.StartProblem != null) return life.StartProblem;
            // The other copy may have saved already when this one loaded: more, never less.
            if (life.Ready < previous) return $"a process found {KillHarness.Describe(life.Ready)} where the last round left {previous}";
            if (life.Failed != null) return $"save {life.Failed} failed: {life.Errors.Trim()}";
        }
        var log = new MemoryLog();
        var found = target.Load(storage, log);
        if (found == null) return "the file holds no value after the kills: " + KillHarness.Last(log);
        if (log.Entries.Count > 0) return "the game's reader complained: " + KillHarness.Last(log);

        long saved = 0;
        var underWay = 0;
        foreach (var life in lives)
        {
            report.Saves += life.Saved;
            saved += life.Saved;
            if (life.SavingWhenKilled) underWay++;
        }
        if (underWay == 0) report.BetweenSaves++;
        else if (underWay == Copies) report.BothSaving++;
        else report.WhileWriting++;

        if (target.ShareAdds)
        {
            // Every returned save added a run; one under way may or may not have.
            var least = previous + saved;
            if (found < least) return $"the file counts {found - previous} runs added; the copies' returned saves added {saved}";
            if (found > least + underWay) return $"the file counts {found - previous} runs added; the copies saved {saved} and had {underWay} under way";
            if (found == least) report.OldValueFound++;
            else report.NewValueFound++;
        }
        else
        {
            var deepestSaved = previous;
            var deepestTried = previous;
            foreach (var life in lives)
            {
                deepestSaved = Math.Max(deepestSaved, life.LastSaved ?? previous);
                deepestTried = Math.Max(deepestTried, life.LastSaving ?? previous);
            }
            if (found < deepestSaved) return $"a deeper record was lost: the file holds {found}, a copy's save of {deepestSaved} had returned";
            if (found > deepestTried) return $"the file holds {found}, deeper than any copy saved ({deepestTried})";
            if (found == deepestSaved) report.OldValueFound++;
            else report.NewValueFound++;
        }

        var files = Directory.GetFiles(storage.PersistentDataPath);
        if (files.Length > 1) report.LeftoverFiles++;
        return null;
    }
}
