/*
 * Runs the hunt measure inside the test process and checks its report against itself. Measure
 * returns the printed lines once the exit status is zero; the test then collects the in-view times
 * from the bite lines and compares their extremes with the printed spread. A second measurement
 * with the same seed must give the same text.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Deepfall.Desktop.Headless;
using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.Tests.Headless;

/// <summary>The hunt measure without a window: a line per bite, the spread of both times, and a seed that repeats them.</summary>
public sealed partial class HuntRunsTests
{
    [GeneratedRegex(@"^bite (\d+) \(run (\d+)\): (Shark|Orca|Barracuda): (\d+\.\d\d) s in view, (\d+\.\d\d) s warned$")]
    private static partial Regex BiteLine();

    /// <summary>
    /// Only min, p5 and p95 are captured; the middle percentiles just have to be present and well
    /// formed.
    /// </summary>
    [GeneratedRegex(@"^in view before the bite \(s\): min (\d+\.\d\d), p5 (\d+\.\d\d), p25 \d+\.\d\d, p50 \d+\.\d\d, p75 \d+\.\d\d, p95 (\d+\.\d\d)$")]
    private static partial Regex InViewLine();

    private static string[] Measure(int bites, int seed)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var options = new DesktopOptions { Headless = true, Autopilot = true, Hunts = bites, Seed = seed };
        var status = HuntRuns.Run(options, Program.Scenes(options), output, errors);
        Assert.True(status == 0, output + "\n" + errors);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void Each_bite_gets_its_line_and_the_summary_spreads_them_and_a_seed_repeats_them()
    {
        var first = Measure(bites: 3, seed: 2);

        // Three bite lines, the count line, then one spread for each of the two times.
        Assert.Equal(6, first.Length);
        var inView = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var bite = BiteLine().Match(first[i]);
            Assert.True(bite.Success, $"not a bite line: \"{first[i]}\"");
            Assert.Equal(i + 1, int.Parse(bite.Groups[1].Value, CultureInfo.InvariantCulture));
            inView.Add(double.Parse(bite.Groups[4].Value, CultureInfo.InvariantCulture));
        }
        Assert.StartsWith("3 bites in ", first[3], StringComparison.Ordinal);
        var spread = InViewLine().Match(first[4]);
        Assert.True(spread.Success, $"not the spread: \"{first[4]}\"");
        Assert.Equal(inView.Min().ToString("F2", CultureInfo.InvariantCulture), spread.Groups[1].Value);
        // For three bites p95 is expected to be the largest value, as nearest rank gives: 0.95 × 3
        // = 2.85, rounded up to the third.
        Assert.Equal(inView.Max().ToString("F2", CultureInfo.InvariantCulture), spread.Groups[3].Value);
        Assert.StartsWith("warned before the bite (s):", first[5], StringComparison.Ordinal);

        // The whole report is compared, so no line in it may depend on the machine's speed.
        Assert.Equal(first, Measure(bites: 3, seed: 2));
    }
}
