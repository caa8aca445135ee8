using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>A font in video memory at one pixel size, with its glyph advances for laying out text.</summary>
internal sealed unsafe class LoadedFont
{
    public LoadedFont(Font font, bool owned, float spacingPerPixel = 0)
    {
        Font = font;
        Owned = owned;
        var count = font.GlyphCount;
        var codepoints = new int[count];
        var advances = new float[count];
        for (var i = 0; i < count; i++)
        {
            codepoints[i] = font.Glyphs[i].Value;
            var a = font.Glyphs[i].AdvanceX;
            advances[i] = a != 0 ? a : font.Recs[i].Width;
        }
        Metrics = new GlyphMetrics(font.BaseSize, codepoints, advances, spacingPerPixel);
    }

    public Font Font { get; }
    public GlyphMetrics Metrics { get; }

    /// <summary>False for raylib's built-in font, which raylib unloads itself.</summary>
    public bool Owned { get; }

    public long LastUsedFrame { get; set; }

    public void Unload()
    {
        if (Owned) Raylib.UnloadFont(Font);
    }
}
