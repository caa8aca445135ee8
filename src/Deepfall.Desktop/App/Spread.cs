using System.Globalization;

namespace Deepfall.Desktop.App;

/// <summary>The median of a few repeated measurements (blocks of a run) and their range, as the benchmarks print them.</summary>
internal readonly struct Spread
{
    private Spread(double median, double min, double max, int count)
    {
        Median = median;
        Min = min;
        Max = max;
        Count = count;
    }

    public double Median { get; }
    public double Min { get; }
    public double Max { get; }
    public int Count { get; }

    public static Spread Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return default;
        var sorted = new double[values.Count];
        for (var i = 0; i < sorted.Length; i++) sorted[i] = values[i];
        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        var median = sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        return new Spread(median, sorted[0], sorted[^1], sorted.Length);
    }

    /// <summary>"1.02x (0.98–1.07x over 10 pairs)", with the unit and what was repeated.</summary>
    public string Describe(string format, string unit, string over) => string.Create(CultureInfo.InvariantCulture,
        $"{Median.ToString(format, CultureInfo.InvariantCulture)}{unit} ({Min.ToString(format, CultureInfo.InvariantCulture)}–{Max.ToString(format, CultureInfo.InvariantCulture)}{unit} over {Count} {over})");

    /// <summary>"7.6–8.3", the range alone.</summary>
    public string Range(string format) => string.Create(CultureInfo.InvariantCulture,
        $"{Min.ToString(format, CultureInfo.InvariantCulture)}–{Max.ToString(format, CultureInfo.InvariantCulture)}");
}
