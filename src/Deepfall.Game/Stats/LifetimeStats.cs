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
}
