/*
 * Gathers the running totals of one fuzzing run and prints them as text. Fuzzer.Run creates the
 * report, its checks update it input by input, and Elapsed is set once the loop has ended.
 * Percentiles are computed on demand from the stored load times.
 */
using System.Globalization;

namespace Deepfall.Harness.Fuzzing;

/// <summary>What a fuzzing run found: inputs, answers, the slowest and hungriest input, and the failures.</summary>
public sealed class FuzzReport
{
    /// <summary>Failures kept with their bytes; more are only counted.</summary>
    public const int KeptFailures = 100;

    public long Inputs { get; internal set; }
    /// <summary>
    /// Loads that threw or changed the folder count in neither this nor NoRecord, so the two can
    /// sum to less than Inputs.
    /// </summary>
    public long Records { get; internal set; }
    public long NoRecord { get; internal set; }
    public long OnDisk { get; internal set; }
    /// <summary>Inputs the game's save was made over, merging with them or keeping them aside.</summary>
    public long SavedOver { get; internal set; }
    /// <summary>
    /// Goes on rising after Failures is full at KeptFailures.
    /// </summary>
    public long FailureCount { get; internal set; }
    public List<FuzzFailure> Failures { get; } = new();
    public double SlowestMicroseconds { get; internal set; }
    public string SlowestHow { get; internal set; } = "";
    public long MostAllocated { get; internal set; }
    public TimeSpan Elapsed { get; internal set; }
    /// <summary>
    /// One time per load that passed the exception and folder checks; a slow input that was retried
    /// adds only its fastest time.
    /// </summary>
    internal List<float> Micros { get; } = new();
    public Dictionary<string, long> ByTarget { get; } = new();

    public double PercentileMicroseconds(double p)
    {
        if (Micros.Count == 0) return 0;
        // Sorts a copy, so Micros stays in input order.
        var sorted = Micros.ToArray();
        Array.Sort(sorted);
        // With 4 times, p = 50 gives index 2, the third smallest; the Min keeps p = 100 on the
        // last element.
        return sorted[Math.Min(sorted.Length - 1, (int)(p / 100 * sorted.Length))];
    }

    public void Print(TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"inputs:        {Inputs:N0} ({string.Join(", ", ByTarget.Select(t => t.Key + " " + t.Value.ToString("N0", c)))}); {OnDisk:N0} of them read from files on disk"));
        output.WriteLine(string.Create(c, $"answers:       {Records:N0} a record, {NoRecord:N0} none"));
        output.WriteLine(string.Create(c, $"saves over:    {SavedOver:N0} inputs, each merged with or kept aside by the game's save"));
        output.WriteLine(string.Create(c, $"time per input: median {PercentileMicroseconds(50):0.0} µs, 99.9% within {PercentileMicroseconds(99.9):0.0} µs, slowest {SlowestMicroseconds:0.0} µs ({SlowestHow})"));
        output.WriteLine(string.Create(c, $"most allocated by one input: {MostAllocated:N0} bytes"));
        output.WriteLine(string.Create(c, $"failures:      {FailureCount:N0}"));
        foreach (var f in Failures.Take(10)) output.WriteLine($"  #{f.Index} {f.Target} ({f.How}): {f.Problem}");
        output.WriteLine(string.Create(c, $"run time:      {Elapsed.TotalSeconds:0.0} s"));
    }
}
