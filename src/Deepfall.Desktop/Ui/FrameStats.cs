namespace Deepfall.Desktop.Ui;

/// <summary>
/// The last frames' times for the frame-time overlay: the whole frame (from one frame's start to the
/// next), and of it the engine's and the drawing's share, in a ring made once; and the overlay's lines
/// written into byte buffers made once, so that keeping and showing them allocates nothing.
/// </summary>
internal sealed class FrameStats
{
    public const int History = 120;
    private const int LineLength = 64;

    private readonly float[] _frames = new float[History];
    private readonly float[] _engines = new float[History];
    private readonly float[] _draws = new float[History];
    private int _next;

    public int Count { get; private set; }

    /// <summary>Text lines, zero-terminated (raylib's text calls take them as they are).</summary>
    public byte[] FpsLine { get; } = new byte[LineLength];
    public byte[] TimesLine { get; } = new byte[LineLength];

    public void Add(float frameMs, float engineMs, float drawMs)
    {
        _frames[_next] = frameMs;
        _engines[_next] = engineMs;
        _draws[_next] = drawMs;
        _next = (_next + 1) % History;
        Count = Math.Min(Count + 1, History);
    }

    /// <summary>The frame time <paramref name="back"/> frames ago (0 the latest).</summary>
    public float FrameAgo(int back) => _frames[(_next - 1 - back + 2 * History) % History];

    public float MeanFrameMs => Mean(_frames);
    public float MeanEngineMs => Mean(_engines);
    public float MeanDrawMs => Mean(_draws);

    /// <summary>The slowest frame of the history.</summary>
    public float WorstFrameMs
    {
        get
        {
            var worst = 0f;
            for (var i = 0; i < Count; i++) worst = MathF.Max(worst, FrameAgo(i));
            return worst;
        }
    }

    /// <summary>Writes the lines for the history as it is now, e.g. "144 fps  6.9 ms (worst 9.8)" and "engine 0.12 ms  draw 6.75 ms".</summary>
    public void WriteLines()
    {
        var frame = MeanFrameMs;
        var n = 0;
        n = Number(FpsLine, n, frame > 0 ? 1000f / frame : 0, 0);
        n = Text(FpsLine, n, " fps  ");
        n = Number(FpsLine, n, frame, 1);
        n = Text(FpsLine, n, " ms (worst ");
        n = Number(FpsLine, n, WorstFrameMs, 1);
        n = Text(FpsLine, n, ")");
        FpsLine[n] = 0;

        n = Text(TimesLine, 0, "engine ");
        n = Number(TimesLine, n, MeanEngineMs, 2);
        n = Text(TimesLine, n, " ms  draw ");
        n = Number(TimesLine, n, MeanDrawMs, 2);
        n = Text(TimesLine, n, " ms");
        TimesLine[n] = 0;
    }

    /// <summary>The text of a line up to its end, for tests and the log.</summary>
    public static string Read(byte[] line)
    {
        var end = Array.IndexOf(line, (byte)0);
        return System.Text.Encoding.ASCII.GetString(line, 0, end < 0 ? line.Length : end);
    }

    private float Mean(float[] values)
    {
        if (Count == 0) return 0;
        var sum = 0f;
        for (var i = 0; i < Count; i++) sum += values[(_next - 1 - i + 2 * History) % History];
        return sum / Count;
    }

    private static int Text(byte[] line, int at, string text)
    {
        for (var i = 0; i < text.Length && at < line.Length - 1; i++) line[at++] = (byte)text[i];
        return at;
    }

    /// <summary>A non-negative number with a fixed count of decimals, rounded; capped at 99999.</summary>
    private static int Number(byte[] line, int at, float value, int decimals)
    {
        var scale = decimals == 0 ? 1 : decimals == 1 ? 10 : 100;
        var scaled = (long)MathF.Round(Math.Clamp(value, 0f, 99999f) * scale);
        var whole = scaled / scale;
        var part = scaled % scale;
        Span<byte> digits = stackalloc byte[8];
        var count = 0;
        do
        {
            digits[count++] = (byte)('0' + whole % 10);
            whole /= 10;
        } while (whole > 0);
        while (count > 0 && at < line.Length - 1) line[at++] = digits[--count];
        if (decimals == 0) return at;
        if (at < line.Length - 1) line[at++] = (byte)'.';
        for (var d = scale / 10; d > 0 && at < line.Length - 1; d /= 10) line[at++] = (byte)('0' + part / d % 10);
        return at;
    }
}
