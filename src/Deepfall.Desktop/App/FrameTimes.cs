namespace Deepfall.Desktop.App;

/// <summary>
/// Times of a benchmark's frames in milliseconds, kept in an array made beforehand so that measuring
/// allocates nothing; the percentiles are read afterwards (nearest rank).
/// </summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly double[] _ms = new double[capacity];
    private double[]? _sorted;

    public int Count { get; private set; }

    public double this[int index] => _ms[index];

    public void Add(double milliseconds)
    {
        _ms[Count++] = milliseconds;
        _sorted = null;
    }

    /// <summary>The time that <paramref name="percent"/> % of the frames took at most.</summary>
    public double Percentile(double percent) => Percentile(0, Count, percent);

    /// <summary>The same over <paramref name="count"/> frames from <paramref name="start"/> (a block of the run).</summary>
    public double Percentile(int start, int count, double percent)
    {
        if (count <= 0) return 0;
        double[] sorted;
        if (start == 0 && count == Count)
        {
            sorted = _sorted ??= Sorted(0, Count);
        }
        else sorted = Sorted(start, count);
        var rank = (int)Math.Ceiling(percent / 100.0 * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }

    public double Mean(int start, int count)
    {
        var sum = 0.0;
        for (var i = start; i < start + count; i++) sum += _ms[i];
        return count == 0 ? 0 : sum / count;
    }

    public double Max => Count == 0 ? 0 : Percentile(100);

    public int CountOver(double milliseconds)
    {
        var n = 0;
        for (var i = 0; i < Count; i++)
            if (_ms[i] > milliseconds) n++;
        return n;
    }

    private double[] Sorted(int start, int count)
    {
        var copy = new double[count];
        Array.Copy(_ms, start, copy, 0, count);
        Array.Sort(copy);
        return copy;
    }
}
