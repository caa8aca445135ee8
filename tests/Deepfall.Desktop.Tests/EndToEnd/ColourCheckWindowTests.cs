/*
 * Runs the game once on a virtual screen and judges the table it prints, without reading pixels
 * itself. The pattern from Row picks the table's rows out of the output, and the last number of
 * each must reach ColourCheck.Goal. Dispose then releases the screen and deletes the data folder.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Deepfall.Desktop.App;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// <c>--colour-check</c> in the real window: the air jellyfish and every deadly kind drawn in each
/// band's fog at each distance, their colours read back from the frames.
/// </summary>
public sealed partial class ColourCheckWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-colour-check-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Groups 1 and 2 are the band and distance, group 3 spans five number-and-colour pairs, and
    /// group 4 is the number after them. Colours must be six uppercase hex digits.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d+)\s+(\d+)\s+#[0-9A-F]{6}((?:\s+[\d.]+ #[0-9A-F]{6}){5})\s+([\d.]+)", RegexOptions.Multiline)]
    private static partial Regex Row();

    [WindowFact]
    public void The_air_jellyfish_reads_apart_from_every_hazard_in_every_band_s_fog_at_every_distance()
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        var result = AppProcess.Run(_screen.Display, _dir, "--colour-check", "--size", "960x540");
        Assert.True(result.ExitCode == 0, result.Errors);

        var rows = Row().Matches(result.Output);
        // A line the pattern misses is dropped silently, and with no rows the loop below would
        // pass, so the count is checked first.
        Assert.Equal(13 * ColourCheck.Distances.Length, rows.Count);
        foreach (Match row in rows)
        {
            var least = double.Parse(row.Groups[4].Value, CultureInfo.InvariantCulture);
            Assert.True(least >= ColourCheck.Goal, $"band {row.Groups[1].Value} at {row.Groups[2].Value}: {least} apart\n{result.Output}");
        }
    }

    public void Dispose()
    {
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
