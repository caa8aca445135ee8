/*
 * Turns lifetime stats into the text kept on disk and back, holding no state of its own. Reading
 * parses the bytes into pairs, then sends each value through a strict number parser that reports a
 * bad one in a shared problem list. Writing builds the pairs from the same key constants, so the
 * two directions must change together. StatsStore hands both methods to its kept file, which calls
 * them when loading, saving and updating.
 */
using System.Globalization;
using Deepfall.Game.Player;
using Deepfall.Game.Save;

namespace Deepfall.Game.Stats;

/// <summary>
/// The stats file's bytes: <c>key = value</c> lines (see <see cref="KeyValueText"/>), for example
/// <c>runs = 12</c>, <c>kilometres = 23.4</c>, <c>deaths.suffocated = 5</c> (each cause under its key of <see cref="DeathCauseTable"/>). Reading is a pure
/// function of the bytes; an unknown key is left alone and a bad value counts as 0 without costing
/// the others.
/// </summary>
public static class StatsFile
{
    public const string Heading = "Deepfall lifetime stats";
    /// <summary>
    /// Renaming a key makes its value in existing files read as 0, since the old key is then
    /// unknown.
    /// </summary>
    public const string RunsKey = "runs";
    public const string KilometresKey = "kilometres";
    public const string DeepestKey = "deepest-run";
    public const string SecondsKey = "seconds-played";
    public const string DeathsPrefix = "deaths.";

    public static FileReading<LifetimeStats> Read(ReadOnlySpan<byte> bytes)
    {
        var stats = new LifetimeStats();
        var pairs = KeyValueText.Parse(bytes, out var unreadable);
        // Null pairs mean the whole text failed: the result carries the reason and zeroed stats.
        if (pairs == null) return new(stats, unreadable, []);

        var problems = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, value) in pairs)
        {
            // The first use claims the key even if its value is bad: "runs = x" then "runs = 5"
            // gives 0 and two problems.
            if (!seen.Add(key))
            {
                problems.Add($"{key} is given more than once; the first is used");
                continue;
            }
            switch (key)
            {
                case RunsKey: stats.RunsPlayed = Count(key, value, problems); break;
                case KilometresKey: stats.KilometresSunk = Amount(key, value, problems); break;
                case DeepestKey: stats.DeepestRun = Amount(key, value, problems); break;
                case SecondsKey: stats.SecondsPlayed = Amount(key, value, problems); break;
                default:
                    if (!key.StartsWith(DeathsPrefix, StringComparison.Ordinal)) break;
                    // A cause the table does not know is skipped without a problem.
                    if (DeathCauseTable.ByStatsKey(key[DeathsPrefix.Length..]) is { } cause) stats.SetDeaths(cause, Count(key, value, problems));
                    break;
            }
        }
        return new(stats, null, problems);
    }

    public static byte[] Write(LifetimeStats stats)
    {
        // Invariant culture keeps the decimal point that Amount expects, whatever the player's
        // locale.
        var pairs = new List<KeyValuePair<string, string>>
        {
            new(RunsKey, stats.RunsPlayed.ToString(CultureInfo.InvariantCulture)),
            new(KilometresKey, stats.KilometresSunk.ToString("R", CultureInfo.InvariantCulture)),
            new(DeepestKey, stats.DeepestRun.ToString("R", CultureInfo.InvariantCulture)),
            new(SecondsKey, stats.SecondsPlayed.ToString("R", CultureInfo.InvariantCulture)),
        };
        foreach (var cause in LifetimeStats.Causes)
            pairs.Add(new(DeathsPrefix + DeathCauseTable.Of(cause).StatsKey, stats.Deaths(cause).ToString(CultureInfo.InvariantCulture)));
        return KeyValueText.Write(Heading, pairs);
    }

    private static int Count(string key, string value, List<string> problems)
    {
        // Digits only: a sign, a space, a separator or a number above int.MaxValue fails, so "-3"
        // gives 0.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        problems.Add($"{key} \"{value}\" is not a count; it is 0");
        return 0;
    }

    private static double Amount(string key, string value, List<string> problems)
    {
        // No sign or exponent is allowed; the finite check also turns away "NaN" and overflow to
        // infinity.
        if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var x) && double.IsFinite(x)) return x;
        problems.Add($"{key} \"{value}\" is not an amount of 0 or more; it is 0");
        return 0;
    }
}
