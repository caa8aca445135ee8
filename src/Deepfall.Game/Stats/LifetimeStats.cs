using Deepfall.Game.Player;

namespace Deepfall.Game.Stats;

/// <summary>What every run so far adds up to: runs, kilometres, the deepest run, time and deaths by cause.</summary>
public sealed class LifetimeStats
{
    public static readonly DeathCause[] Causes = Enum.GetValues<DeathCause>();

    private readonly int[] _deaths = new int[Causes.Length];

    public int RunsPlayed { get; set; }

    /// <summary>The depths of every run added up, in kilometres.</summary>
    public double KilometresSunk { get; set; }

    /// <summary>Kilometres, 0 or more.</summary>
    public double DeepestRun { get; set; }

    /// <summary>Seconds of game time in runs, pauses left out.</summary>
    public double SecondsPlayed { get; set; }

    public int Deaths(DeathCause cause) => _deaths[(int)cause];

    public void SetDeaths(DeathCause cause, int count) => _deaths[(int)cause] = count;

    /// <summary>
    /// Adds one run that went <paramref name="kilometres"/> deep (a run that stayed above the ledge
    /// counts as 0) and lasted <paramref name="seconds"/>, with its cause when it had one.
    /// </summary>
    public void AddRun(double kilometres, double seconds, DeathCause? cause)
    {
        var depth = double.IsFinite(kilometres) ? Math.Max(0, kilometres) : 0;
        RunsPlayed = RunsPlayed == int.MaxValue ? RunsPlayed : RunsPlayed + 1;
        KilometresSunk += depth;
        DeepestRun = Math.Max(DeepestRun, depth);
        if (double.IsFinite(seconds) && seconds > 0) SecondsPlayed += seconds;
        if (cause is { } c && _deaths[(int)c] < int.MaxValue) _deaths[(int)c]++;
    }

    /// <summary>
    /// Adds the runs of <paramref name="more"/> (runs another copy of the game played, or runs held while
    /// the folder would not take them): counts and sums add up, the deepest is the deeper of the two.
    /// </summary>
    public void Add(LifetimeStats more)
    {
        RunsPlayed = Sum(RunsPlayed, more.RunsPlayed);
        KilometresSunk += more.KilometresSunk;
        DeepestRun = Math.Max(DeepestRun, more.DeepestRun);
        SecondsPlayed += more.SecondsPlayed;
        for (var i = 0; i < _deaths.Length; i++) _deaths[i] = Sum(_deaths[i], more._deaths[i]);
    }

    /// <summary>A count stops at its largest value rather than turning negative.</summary>
    private static int Sum(int a, int b) => (int)Math.Min(int.MaxValue, (long)a + b);
}
