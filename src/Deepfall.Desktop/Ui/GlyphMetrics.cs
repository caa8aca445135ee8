namespace Deepfall.Desktop.Ui;

/// <summary>
/// The advances of one loaded font's glyphs at its base size, looked up by codepoint without
/// allocating. A codepoint the font lacks is drawn as '?' (as raylib does), so it advances as one.
/// </summary>
internal sealed class GlyphMetrics
{
    private const int DirectRange = 0x300;

    private readonly float[] _direct = new float[DirectRange];
    private readonly Dictionary<int, float> _other = new();
    private readonly float _fallback;

    /// <param name="baseSize">The pixel size the glyphs were rasterised at.</param>
    /// <param name="spacingPerPixel">Extra space after each glyph, per pixel of font size (raylib's built-in font wants some).</param>
    public GlyphMetrics(int baseSize, ReadOnlySpan<int> codepoints, ReadOnlySpan<float> advances, float spacingPerPixel = 0)
    {
        BaseSize = Math.Max(1, baseSize);
        SpacingPerPixel = spacingPerPixel;
        Array.Fill(_direct, -1f);
        for (var i = 0; i < codepoints.Length; i++)
        {
            var cp = codepoints[i];
            if (cp >= 0 && cp < DirectRange) _direct[cp] = advances[i];
            else _other[cp] = advances[i];
        }
        _fallback = TryBaseAdvance('?', out var q) ? q : BaseSize * 0.5f;
    }

    public int BaseSize { get; }
    public float SpacingPerPixel { get; }

    public bool Has(int codepoint) => TryBaseAdvance(codepoint, out _);

    /// <summary>How far the pen moves past a glyph drawn at that size (spacing included).</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var a = TryBaseAdvance(codepoint, out var found) ? found : _fallback;
        return a * fontSize / BaseSize + Spacing(fontSize);
    }

    public float Spacing(float fontSize) => SpacingPerPixel * fontSize;

    private bool TryBaseAdvance(int codepoint, out float advance)
    {
        if (codepoint >= 0 && codepoint < DirectRange)
        {
            advance = _direct[codepoint];
            return advance >= 0;
        }
        return _other.TryGetValue(codepoint, out advance);
    }
}
