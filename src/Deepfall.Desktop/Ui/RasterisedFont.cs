using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// A font's glyphs rasterised and packed into an atlas in main memory, what raylib's loading of a TTF
/// font does before the atlas goes to video memory. It needs no window, so it can be made on another
/// thread ahead of the frame that draws it; <see cref="Upload"/> then makes the font on the window's thread.
/// </summary>
internal sealed unsafe class RasterisedFont
{
    // raylib's padding around each glyph of a TTF font's atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private RasterisedFont(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>The codepoints' glyphs at that pixel size, or null when raylib cannot read the file.</summary>
    public static RasterisedFont? Make(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        // Each glyph's image is cut from the atlas, as raylib's own loading leaves them.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        return new RasterisedFont(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>The font in video memory; call once, on the window's thread.</summary>
    public Font Upload()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        var font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = GlyphPadding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
        Raylib.UnloadImage(_atlas);
        // The font owns them now.
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }

    /// <summary>Frees what was never uploaded.</summary>
    public void Free()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
