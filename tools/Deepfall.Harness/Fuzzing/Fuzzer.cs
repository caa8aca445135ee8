using System.Diagnostics;
using Deepfall.Platform.Services;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// Feeds damaged files to the game's readers through the game's own load, as a launch would find
/// them in the data folder. For every input: no exception leaves the load, the answer is none or a
/// sane value, the load changes nothing in the folder (the file keeps its bytes, no file comes or
/// goes), it allocates a bounded amount and, where a time limit is set, takes a bounded time.
/// </summary>
public sealed class Fuzzer
{
    /// <summary>Bytes one load may allocate: far above a real load's, far below a length taken at its word.</summary>
    public const long AllocationLimit = 1 << 20;

    /// <summary>A slow input is timed again this many times; only one that is slow every time fails.</summary>
    private const int SlowRetries = 3;

    /// <summary>Every this many inputs the file is a real one on disk; the others live in memory.</summary>
    public int DiskEvery { get; init; } = 16;

    /// <summary>The most a load may take; null leaves time out of the checks (the tests time nothing).</summary>
    public TimeSpan? TimeLimit { get; init; }

    /// <summary>Where failing inputs are written as files, to become fixtures; null writes none.</summary>
    public string? FailureFolder { get; init; }

    public FuzzReport Run(IReadOnlyList<FuzzTarget> targets, long count, int seed, Action<FuzzReport>? progress = null)
    {
        var report = new FuzzReport();
        var disk = DiskStorage.InTemporaryFolder();
        disk.CreateDirectory(disk.PersistentDataPath);
        Warm(targets);
        var started = Stopwatch.GetTimestamp();
        try
        {
            foreach (var input in InputSource.Inputs(targets, seed))
            {
                if (report.Inputs >= count) break;
                var onDisk = DiskEvery > 0 && report.Inputs % DiskEvery == 0;
                var problem = Check(input, onDisk ? disk : null, report);
                report.Inputs++;
                report.ByTarget[input.Target.Name] = report.ByTarget.GetValueOrDefault(input.Target.Name) + 1;
                if (onDisk) report.OnDisk++;
                if (problem != null) Fail(report, input, problem);
                if (progress != null && report.Inputs % 100_000 == 0) progress(report);
            }
        }
        finally
        {
            disk.DeleteDirectory(disk.PersistentDataPath);
        }
        report.Elapsed = Stopwatch.GetElapsedTime(started);
        return report;
    }

    /// <summary>One input, checked: null when the reader stood up to it, else what went wrong.</summary>
    /// <summary>Runs every load once on each real file first, so the slowest input is not the first one compiled.</summary>
    private static void Warm(IReadOnlyList<FuzzTarget> targets)
    {
        foreach (var target in targets)
            foreach (var seed in target.Seeds)
                Load(target, new InputStorage(InputStorage.Folder + target.FileName, seed));
    }

    /// <param name="disk">A real folder to put the file in; null keeps it in memory.</param>
    public string? Check(FuzzInput input, DiskStorage? disk, FuzzReport report)
    {
        var onDisk = disk != null;
        IStorage storage = disk ?? (IStorage)new InputStorage(InputStorage.Folder + input.Target.FileName, input.Bytes);
        var path = storage.PersistentDataPath + input.Target.FileName;
        if (!onDisk) return CheckLoaded(input, storage, path, onDisk, report) ?? CheckSavedOver(input, report);
        // Each real file stands alone in the folder: the next input may be another reader's file.
        File.WriteAllBytes(path, input.Bytes);
        try
        {
            return CheckLoaded(input, storage, path, onDisk, report) ?? CheckSavedOver(input, report);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private string? CheckLoaded(FuzzInput input, IStorage storage, string path, bool onDisk, FuzzReport report)
    {
        var (answer, problem, micros, allocated) = Load(input.Target, storage);
        if (problem != null) return problem;
        for (var i = 0; i < SlowRetries && TimeLimit.HasValue && micros > TimeLimit.Value.TotalMicroseconds; i++)
            micros = Math.Min(micros, Load(input.Target, storage).Micros);

        if (answer == null) report.NoRecord++;
        else report.Records++;
        report.Micros.Add((float)micros);
        if (micros > report.SlowestMicroseconds)
        {
            report.SlowestMicroseconds = micros;
            report.SlowestHow = input.Target.Name + ", " + input.How;
        }
        report.MostAllocated = Math.Max(report.MostAllocated, allocated);

        if (answer != null && input.Target.Check(answer) is { } wrong) return "a wrong answer: " + wrong;
        if (allocated > AllocationLimit) return $"the load allocated {allocated:N0} bytes";
        if (TimeLimit.HasValue && micros > TimeLimit.Value.TotalMicroseconds) return $"the load took {micros / 1000:0.0} ms every time";
        if (onDisk)
        {
            if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(input.Bytes)) return "the file changed";
            var files = Directory.GetFiles(storage.PersistentDataPath);
            if (files.Length != 1) return "the folder holds " + string.Join(", ", files.Select(Path.GetFileName));
        }
        return null;
    }

    /// <summary>The game's save over the input, in a folder in memory of its own: the load's checks are done by then.</summary>
    private static string? CheckSavedOver(FuzzInput input, FuzzReport report)
    {
        if (input.Target.SaveOver is not { } check) return null;
        var storage = new MemoryStorage(InputStorage.Folder);
        var path = storage.PersistentDataPath + input.Target.FileName;
        using (var stream = storage.CreateOrTruncate(path)) stream.Write(input.Bytes);
        report.SavedOver++;
        try
        {
            return check(storage, path, input.Bytes) is { } wrong ? "the save over it: " + wrong : null;
        }
        catch (Exception ex)
        {
            return "an exception left the save over it: " + ex.GetType().Name + ": " + ex.Message;
        }
    }

    private static (object? Answer, string? Problem, double Micros, long Allocated) Load(FuzzTarget target, IStorage storage)
    {
        var watching = new WatchingStorage(storage);
        var log = new QuietLog();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        object? answer;
        try
        {
            answer = target.Load(watching, log);
        }
        catch (Exception ex)
        {
            return (null, "an exception left the load: " + ex.GetType().Name + ": " + ex.Message, 0, 0);
        }
        var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        if (watching.FirstChange != null) return (answer, "the load changed the folder: it " + watching.FirstChange, micros, allocated);
        return (answer, null, micros, allocated);
    }

    private void Fail(FuzzReport report, FuzzInput input, string problem)
    {
        report.FailureCount++;
        if (report.Failures.Count >= FuzzReport.KeptFailures) return;
        var failure = new FuzzFailure(report.Inputs - 1, input.Target.Name, input.How, problem, input.Bytes);
        report.Failures.Add(failure);
        if (FailureFolder == null) return;
        Directory.CreateDirectory(FailureFolder);
        var name = $"{input.Target.Name}-{failure.Index}";
        File.WriteAllBytes(Path.Combine(FailureFolder, name + ".bin"), input.Bytes);
        File.WriteAllText(Path.Combine(FailureFolder, name + ".txt"), $"{input.How}\n{problem}\n");
    }
}
