using System.Globalization;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Player;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// The runs played so far, and the line that sums them up: the median and deepest depth, the deaths
/// by cause, the errors and how much faster than real time the game ran.
/// </summary>
internal sealed class RunSummary
{
    private readonly List<float> _depths = new();
    /// <summary>The runs by the word of their cause, in the order of <see cref="DeathCauseTable.SummaryWords"/>.</summary>
    private readonly int[] _byWord = new int[DeathCauseTable.SummaryWords.Length];

    /// <summary>Runs played, those that failed included.</summary>
    public int Count { get; private set; }

    /// <summary>Runs that ended in an exception rather than a game over.</summary>
    public int Errors { get; private set; }

    /// <summary>Saves that had not reached the files when the game closed (the record, the stats).</summary>
    public int Unsaved { get; set; }

    public void Add(RunOutcome run)
    {
        Count++;
        _depths.Add(run.Kilometres);
        _byWord[DeathCauseTable.SummaryIndex(run.Cause)]++;
    }

    public void AddError()
    {
        Count++;
        Errors++;
    }

    /// <summary>Over the runs that reached a game over; a run that failed has no depth.</summary>
    public float Median
    {
        get
        {
            if (_depths.Count == 0) return 0f;
            var sorted = _depths.ToArray();
            Array.Sort(sorted);
            var mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    public float Deepest => _depths.Count == 0 ? 0f : _depths.Max();

    /// <summary>
    /// "20 runs: median 3.80 km, deepest 7.12 km; suffocated 9, electrified 6, eaten 4, killed 1; 0 errors; 1,840× real time",
    /// with "; 2 saves not written" before the speed when saves did not reach the files.
    /// </summary>
    public string Line(double timesRealTime) => string.Create(CultureInfo.InvariantCulture,
        $"{Count} {(Count == 1 ? "run" : "runs")}: median {Median:F2} km, deepest {Deepest:F2} km; " +
        $"{Deaths()}; " +
        $"{Errors} {(Errors == 1 ? "error" : "errors")}; {UnsavedPart}{timesRealTime:N0}× real time");

    private string UnsavedPart => Unsaved == 0 ? "" : string.Create(CultureInfo.InvariantCulture, $"{Unsaved} {(Unsaved == 1 ? "save" : "saves")} not written; ");

    /// <summary>"suffocated 9, electrified 6, eaten 4, killed 1".</summary>
    private string Deaths()
    {
        var parts = new string[_byWord.Length];
        for (var i = 0; i < parts.Length; i++)
            parts[i] = DeathCauseTable.SummaryWords[i] + " " + _byWord[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(", ", parts);
    }
}
