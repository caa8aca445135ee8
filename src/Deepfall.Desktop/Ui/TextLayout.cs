namespace Deepfall.Desktop.Ui;

/// <summary>
/// A text broken into lines for one font, size and width: the codepoints in one reusable buffer and
/// each line's span and width. Explicit line breaks always break; with wrapping on, a line breaks
/// at its last space before it would grow wider than the box, and a word wider than the box on its
/// own is cut where it overflows. A text can also be built to fit a box, shrunk as far as it must be.
/// Building a layout allocates nothing once the buffers have grown.
/// </summary>
internal sealed class TextLayout
{
    public const float LineHeight = 1.15f;
    private const int MaxMissing = 8;

    // A fit is measured in pixels; a hair over counts as inside.
    private const float FitTolerance = 0.01f;

    // Wrapped text breaks anew at each size tried; this many halvings of the gap find its size to within a few percent.
    private const int WrapSearchSteps = 6;

    public readonly record struct Line(int Start, int Count, float Width);

    private int[] _codepoints = new int[256];
    private Line[] _lines = new Line[8];
    private readonly int[] _missing = new int[MaxMissing];

    public int LineCount { get; private set; }
    public Line this[int index] => _lines[index];

    /// <summary>The decoded codepoints (the lines are spans of it).</summary>
    public int[] Codepoints => _codepoints;

    /// <summary>Codepoints of the text that the font lacks (up to a few), for the glyph set to add.</summary>
    public int MissingCount { get; private set; }
    public int Missing(int index) => _missing[index];

    /// <summary>The height of the block: one font size per line plus the gaps between lines.</summary>
    public float Height(float fontSize) => LineCount == 0 ? 0 : fontSize + (LineCount - 1) * fontSize * LineHeight;

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            var widest = 0f;
            for (var i = 0; i < LineCount; i++) widest = MathF.Max(widest, _lines[i].Width);
            return widest;
        }
    }

    /// <summary>Whether the block as built at that size lies within a box of that size.</summary>
    public bool Fits(float fontSize, float maxWidth, float maxHeight) =>
        Width <= maxWidth + FitTolerance && Height(fontSize) <= maxHeight + FitTolerance;

    /// <summary>
    /// Builds the text at the largest size up to <paramref name="fontSize"/> at which it fits the box, and
    /// returns that size (0, with no lines, for a box with no room). Every width and the height grow in
    /// proportion to the size, so an overflowing block shrinks by the share it overflows by; wrapped text
    /// then breaks its lines anew, and a size between may fit too, so that one is searched for.
    /// </summary>
    public float BuildToFit(string text, GlyphMetrics metrics, float fontSize, float maxWidth, float maxHeight, bool wrap)
    {
        Build(text, metrics, fontSize, maxWidth, wrap);
        if (Fits(fontSize, maxWidth, maxHeight)) return fontSize;
        if (maxWidth <= 0 || maxHeight <= 0)
        {
            LineCount = 0;
            return 0;
        }
        var tooLarge = fontSize;
        var size = fontSize;
        // Float rounding can leave a hair over; each pass shrinks by what is still over.
        for (var pass = 0; pass < 4 && !Fits(size, maxWidth, maxHeight); pass++)
        {
            size *= Shrink(size, maxWidth, maxHeight) * (1f - 1e-4f);
            Build(text, metrics, size, maxWidth, wrap);
        }
        if (!wrap) return size;
        for (var i = 0; i < WrapSearchSteps; i++)
        {
            var between = (size + tooLarge) * 0.5f;
            Build(text, metrics, between, maxWidth, wrap);
            if (Fits(between, maxWidth, maxHeight)) size = between;
            else tooLarge = between;
        }
        Build(text, metrics, size, maxWidth, wrap);
        return size;
    }

    /// <summary>The factor that brings the block as built inside the box (1 when it is inside).</summary>
    private float Shrink(float fontSize, float maxWidth, float maxHeight)
    {
        var factor = 1f;
        var width = Width;
        var height = Height(fontSize);
        if (width > maxWidth) factor = maxWidth / width;
        if (height > maxHeight) factor = MathF.Min(factor, maxHeight / height);
        return factor;
    }

    public void Build(string text, GlyphMetrics metrics, float fontSize, float maxWidth, bool wrap)
    {
        LineCount = 0;
        MissingCount = 0;
        var n = Decode(text, metrics);
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < n; i++)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i, metrics, fontSize);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.Advance(cp, fontSize);
            if (wrap && cp != ' ' && i > start && width + advance - metrics.Spacing(fontSize) > maxWidth)
            {
                if (lastSpace > start && HasInk(start, lastSpace))
                {
                    AddLine(start, lastSpace, metrics, fontSize);
                    start = lastSpace + 1;
                    while (start < i && _codepoints[start] == ' ') start++;
                    width = WidthOf(start, i, metrics, fontSize);
                }
                lastSpace = -1;
                if (i > start && width + advance - metrics.Spacing(fontSize) > maxWidth)
                {
                    AddLine(start, i, metrics, fontSize);
                    start = i;
                    width = 0;
                }
            }
            if (cp == ' ') lastSpace = i;
            width += advance;
        }
        AddLine(start, n, metrics, fontSize);
    }

    private bool HasInk(int from, int to)
    {
        for (var i = from; i < to; i++)
            if (_codepoints[i] != ' ') return true;
        return false;
    }

    private int Decode(string text, GlyphMetrics metrics)
    {
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp != '\n' && !metrics.Has(cp)) NoteMissing(cp);
            _codepoints[n++] = cp;
        }
        return n;
    }

    private void NoteMissing(int cp)
    {
        for (var i = 0; i < MissingCount; i++)
            if (_missing[i] == cp) return;
        if (MissingCount < MaxMissing) _missing[MissingCount++] = cp;
    }

    private void AddLine(int start, int end, GlyphMetrics metrics, float fontSize)
    {
        while (end > start && _codepoints[end - 1] == ' ') end--;
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new Line(start, end - start, WidthOf(start, end, metrics, fontSize));
    }

    private float WidthOf(int start, int end, GlyphMetrics metrics, float fontSize)
    {
        if (end <= start) return 0;
        var w = 0f;
        for (var i = start; i < end; i++) w += metrics.Advance(_codepoints[i], fontSize);
        return w - metrics.Spacing(fontSize);
    }
}
