using System.Globalization;
using System.Text;
using Deepfall.Game.Autoplay;

namespace Deepfall.Desktop.Headless;

/// <summary>
/// The bites of the hunts played, summed up: how many of each predator, and the spread of the two
/// times a player had to see one coming, the time in the camera's picture and the time warned.
/// </summary>
internal static class HuntSummary
{
    /// <summary>The shares of the bites at or below which each figure lies, after the least.</summary>
    public static readonly int[] Percentiles = [5, 25, 50, 75, 95];

    public static string Lines(IReadOnlyList<HuntBite> bites, int hunts, int runs)
    {
        var s = new StringBuilder();
        var ic = CultureInfo.InvariantCulture;
        s.Append(ic, $"{bites.Count} bites in {hunts} hunts over {runs} runs (");
        AppendCounts(s, bites);
        s.AppendLine(")");
        s.Append("in view before the bite (s): ").AppendLine(Spread(bites, b => b.SecondsInView));
        s.Append("warned before the bite (s):  ").Append(Spread(bites, b => b.SecondsWarned));
        return s.ToString();
    }

    /// <summary>"min 1.02, p5 1.10, p25 1.30, p50 1.52, p75 1.80, p95 2.40": nearest-rank percentiles.</summary>
    public static string Spread(IReadOnlyList<HuntBite> bites, Func<HuntBite, float> time)
    {
        if (bites.Count == 0) return "no bites";
        var sorted = new float[bites.Count];
        for (var i = 0; i < sorted.Length; i++) sorted[i] = time(bites[i]);
        Array.Sort(sorted);
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"min {sorted[0]:F2}");
        foreach (var p in Percentiles) s.Append(CultureInfo.InvariantCulture, $", p{p} {Percentile(sorted, p):F2}");
        return s.ToString();
    }

    /// <summary>The least value with at least p % of the values at or below it.</summary>
    public static float Percentile(float[] sorted, int p)
    {
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    private static void AppendCounts(StringBuilder s, IReadOnlyList<HuntBite> bites)
    {
        var names = new List<string>();
        var counts = new List<int>();
        foreach (var b in bites)
        {
            var at = names.IndexOf(b.Predator);
            if (at < 0)
            {
                names.Add(b.Predator);
                counts.Add(1);
            }
            else counts[at]++;
        }
        for (var i = 0; i < names.Count; i++)
            s.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? ", " : "")}{names[i]} {counts[i]}");
    }
}
