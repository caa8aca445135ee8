using System.Globalization;

namespace Deepfall.Game.Soak;

/// <summary>What a soak saw: its runs, the errors logged, and the memory after the first minute and at the end.</summary>
public sealed class SoakReport
{
    public const double MaxMemoryGrowthBytes = 5 * 1024 * 1024;

    public List<SoakRun> Runs { get; } = new();
    public double GameSeconds { get; set; }
    public double WallSeconds { get; set; }
    public long Frames { get; set; }
    public long KeyPresses { get; set; }
    public long Clicks { get; set; }
    public int Errors { get; set; }
    public string? FirstError { get; set; }
    /// <summary>The managed heap after a full collection, and the process's working set, after the first minute of game time.</summary>
    public long HeapAfterFirstMinute { get; set; }
    public long ProcessAfterFirstMinute { get; set; }
    /// <summary>The same after <see cref="Soak.WarmUpMinutes"/> of game time; 0 in a shorter soak.</summary>
    public long HeapAfterWarmUp { get; set; }
    public long ProcessAfterWarmUp { get; set; }
    public long HeapAtEnd { get; set; }
    public long ProcessAtEnd { get; set; }

    public int RunsPlayed => Runs.Count(r => r.Played);
    public int Deaths => Runs.Count(r => r.Died);

    /// <summary>The runs that count for growth: all but the first (it makes what outlives reloads) and the last (cut off by the end).</summary>
    private IEnumerable<SoakRun> Settled => Runs.Skip(1).Take(Math.Max(0, Runs.Count - 2));

    /// <summary>
    /// More objects or tasks than the settled runs began with: what a run starts with is the scene as built
    /// plus whatever outlives reloads, so any rise from run to run is something kept that should have gone.
    /// </summary>
    public string? Growth
    {
        get
        {
            var settled = Settled.ToList();
            if (settled.Count < 2) return null;
            var first = settled[0];
            foreach (var r in settled)
            {
                if (r.StartObjects > first.StartObjects) return $"run {r.Number} began with {r.StartObjects} scene objects, run {first.Number} with {first.StartObjects}";
                if (r.StartTasks > first.StartTasks) return $"run {r.Number} began with {r.StartTasks} delayed tasks, run {first.Number} with {first.StartTasks}";
            }
            // The scene makes no objects as a run goes on, so at their highest they are as many as at the
            // start; the tasks' highest varies with how a run went and is shown, not judged.
            foreach (var r in settled)
                if (r.PeakObjects > first.PeakObjects) return $"run {r.Number}'s scene objects peaked at {r.PeakObjects}, run {first.Number}'s at {first.PeakObjects}";
            return null;
        }
    }

    public long HeapGrowth => HeapAtEnd - HeapAfterFirstMinute;
    public long ProcessGrowth => ProcessAtEnd - ProcessAfterFirstMinute;

    public bool Passed => Errors == 0 && Growth == null && HeapGrowth < MaxMemoryGrowthBytes;

    public void Print(TextWriter output, bool everyRun)
    {
        var c = CultureInfo.InvariantCulture;
        if (everyRun)
            foreach (var r in Runs)
                output.WriteLine(string.Create(c, $"run {r.Number}: {(r.Played ? $"{-r.DepthKm:0.00} km" : "not played")}, {(r.Died ? "died" : "left")}, {r.GameSeconds:0.0} s; objects {r.StartObjects} at the start, {r.PeakObjects} at most; tasks {r.StartTasks} at the start, {r.PeakTasks} at most"));
        var settled = Settled.ToList();
        var objects = settled.Count == 0 ? "-" : $"{settled.Min(r => r.PeakObjects)}..{settled.Max(r => r.PeakObjects)}";
        var tasks = settled.Count == 0 ? "-" : $"{settled.Min(r => r.PeakTasks)}..{settled.Max(r => r.PeakTasks)}";
        var starts = settled.Count == 0 ? "-" : $"{settled.Min(r => r.StartObjects)}..{settled.Max(r => r.StartObjects)} objects, {settled.Min(r => r.StartTasks)}..{settled.Max(r => r.StartTasks)} tasks";
        output.WriteLine(string.Create(c, $"soak: {GameSeconds / 60:0.0} minutes of game time in {Frames:N0} frames, {WallSeconds:0.0} s of wall time ({GameSeconds / Math.Max(WallSeconds, 1e-9):N0}× real time); {Runs.Count} scene loads, {RunsPlayed} runs played, {Deaths} deaths; {KeyPresses:N0} random key presses, {Clicks:N0} clicks"));
        output.WriteLine(string.Create(c, $"  errors: {Errors}{(FirstError == null ? "" : " (first: " + FirstError.Split('\n')[0] + ")")}"));
        output.WriteLine(string.Create(c, $"  each run's highest: {objects} live scene objects, {tasks} pending delayed tasks; each run began with {starts}"));
        output.WriteLine(string.Create(c, $"  growth from run to run: {Growth ?? "none"}"));
        output.WriteLine(string.Create(c, $"  managed heap {Mb(HeapAfterFirstMinute)} after the first minute, {Mb(HeapAtEnd)} at the end ({Signed(HeapGrowth)}); process {Mb(ProcessAfterFirstMinute)}, then {Mb(ProcessAtEnd)} ({Signed(ProcessGrowth)}){WarmedUp()}"));
        output.WriteLine(Passed ? "  passed: 0 errors, no growth, under 5 MB more heap" : "  FAILED");
    }

    private string WarmedUp() => ProcessAfterWarmUp == 0 ? "" :
        $"; after {Soak.WarmUpMinutes} minutes heap {Mb(HeapAfterWarmUp)}, process {Mb(ProcessAfterWarmUp)} ({Signed(ProcessAtEnd - ProcessAfterWarmUp)} to the end)";

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture) + " MB";
    private static string Signed(long bytes) => (bytes >= 0 ? "+" : "") + Mb(bytes);
}
