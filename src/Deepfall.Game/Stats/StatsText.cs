using System.Globalization;
using Deepfall.Game.Player;

namespace Deepfall.Game.Stats;

/// <summary>The lifetime stats in words, as the record menu shows them and <c>--show-stats</c> prints them.</summary>
public static class StatsText
{
    public const string RunsLabel = "Runs played";
    public const string KilometresLabel = "Kilometres sunk";
    public const string DeepestLabel = "Deepest run";
    public const string TimeLabel = "Time played";

    /// <summary>The run totals, label and value, in the order shown.</summary>
    public static (string Label, string Value)[] Totals(LifetimeStats stats) =>
    [
        (RunsLabel, stats.RunsPlayed.ToString("n0", CultureInfo.CurrentCulture)),
        (KilometresLabel, Kilometres(stats.KilometresSunk)),
        (DeepestLabel, Kilometres(stats.DeepestRun)),
        (TimeLabel, Duration(stats.SecondsPlayed)),
    ];

    /// <summary>The deaths by cause, label and count, in the order of <see cref="LifetimeStats.Causes"/>.</summary>
    public static (string Label, string Value)[] Deaths(LifetimeStats stats)
    {
        var lines = new (string, string)[LifetimeStats.Causes.Length];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = (CauseLabel(LifetimeStats.Causes[i]), stats.Deaths(LifetimeStats.Causes[i]).ToString("n0", CultureInfo.CurrentCulture));
        return lines;
    }

    /// <summary>The death banner's and the game-over menu's words for the cause.</summary>
    public static string CauseLabel(DeathCause cause) => DeathCauseTable.Of(cause).Label;

    /// <summary>Every line, "Label: value", totals first, then the deaths.</summary>
    public static IEnumerable<string> Lines(LifetimeStats stats)
    {
        foreach (var (label, value) in Totals(stats)) yield return label + ": " + value;
        foreach (var (label, value) in Deaths(stats)) yield return label + ": " + value;
    }

    public static string Kilometres(double km) => km.ToString("n2", CultureInfo.CurrentCulture) + " km";

    /// <summary>"45 s", "12 min 05 s", "2 h 05 min".</summary>
    public static string Duration(double seconds)
    {
        var total = (long)Math.Floor(Math.Clamp(seconds, 0, long.MaxValue / 2.0));
        var s = total % 60;
        var m = total / 60 % 60;
        var h = total / 3600;
        var c = CultureInfo.CurrentCulture;
        if (h > 0) return string.Create(c, $"{h:n0} h {m:00} min");
        if (m > 0) return string.Create(c, $"{m} min {s:00} s");
        return string.Create(c, $"{s} s");
    }
}
