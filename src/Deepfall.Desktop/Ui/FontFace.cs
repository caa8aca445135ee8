using System.Diagnostics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// One typeface (a TTF file read once, or raylib's built-in font) and its fonts rasterised at the
/// pixel sizes text is drawn at, loaded when first needed. Loading takes time, so a frame loads
/// only while its budget lasts and draws meanwhile with the nearest size already loaded; the least
/// recently used sizes are unloaded when there are too many. A size can be rasterised ahead on another
/// thread (<see cref="Prefetch"/>): the frame that first draws it then only uploads it.
/// </summary>
internal sealed class FontFace
{
    private const int MaxSizes = 40;

    private readonly byte[]? _ttf;
    private readonly UiGlyphs _glyphs;
    private readonly Dictionary<int, LoadedFont> _sizes = new();
    private readonly List<int> _evict = new();
    private readonly Dictionary<int, Task<RasterisedFont?>> _ahead = new();
    private LoadedFont? _builtIn;
    private int[] _codepoints;
    private bool _broken;

    public FontFace(byte[]? ttf, UiGlyphs glyphs)
    {
        _ttf = ttf;
        _glyphs = glyphs;
        _codepoints = glyphs.ToArray();
    }

    /// <summary>True when the face draws from a TTF file (it can then load more characters).</summary>
    public bool IsTrueType => _ttf != null;

    public int LoadedSizes => _sizes.Count;

    /// <summary>Sizes rasterised ahead (or under way) and not drawn yet.</summary>
    public int SizesAhead => _ahead.Count;

    /// <summary>The font for text <paramref name="pixels"/> tall.</summary>
    public LoadedFont Get(float pixels, long frame, long loadUntil)
    {
        if (_ttf == null || _broken) return BuiltIn(frame);
        var key = FontSizes.Key(pixels);
        if (!_sizes.TryGetValue(key, out var font))
        {
            font = _sizes.Count > 0 && Stopwatch.GetTimestamp() > loadUntil ? Nearest(key) : Load(key) ?? BuiltIn(frame);
        }
        font.LastUsedFrame = frame;
        return font;
    }

    /// <summary>
    /// Starts rasterising the font for text <paramref name="pixels"/> tall on another thread, unless that
    /// size is loaded or under way. Call from one thread at a time, as every other member.
    /// </summary>
    public void Prefetch(float pixels)
    {
        if (_ttf == null || _broken) return;
        var key = FontSizes.Key(pixels);
        if (_sizes.ContainsKey(key) || _ahead.ContainsKey(key)) return;
        var ttf = _ttf;
        var codepoints = _codepoints;
        _ahead[key] = Task.Run(() => RasterisedFont.Make(ttf, key, codepoints));
    }

    /// <summary>
    /// Uploads one size rasterised ahead whose rasterising is done, if there is one; true when it did. The
    /// frames of a menu take them one by one, so a run never stops to load a font its texts first show.
    /// </summary>
    public bool UploadOneAhead(long frame)
    {
        foreach (var (size, ahead) in _ahead)
        {
            if (!ahead.IsCompleted) continue;
            var font = Load(size);
            if (font != null) font.LastUsedFrame = frame;
            return true;
        }
        return false;
    }

    /// <summary>Drops every size (they load again with the glyph set as it is now).</summary>
    public void Reload()
    {
        UnloadAll();
        _codepoints = _glyphs.ToArray();
    }

    /// <summary>Unloads the least recently used sizes beyond the limit; call before anything of this frame is drawn.</summary>
    public void Trim()
    {
        if (_sizes.Count <= MaxSizes) return;
        _evict.Clear();
        foreach (var key in _sizes.Keys) _evict.Add(key);
        _evict.Sort((a, b) => _sizes[a].LastUsedFrame.CompareTo(_sizes[b].LastUsedFrame));
        for (var i = 0; i < _evict.Count - MaxSizes; i++)
        {
            _sizes[_evict[i]].Unload();
            _sizes.Remove(_evict[i]);
        }
    }

    public void UnloadAll()
    {
        foreach (var font in _sizes.Values) font.Unload();
        _sizes.Clear();
        // Made with the glyph set of their time: never uploaded now.
        foreach (var ahead in _ahead.Values) ahead.GetAwaiter().GetResult()?.Free();
        _ahead.Clear();
    }

    private LoadedFont Nearest(int key)
    {
        LoadedFont? best = null;
        var bestGap = int.MaxValue;
        foreach (var (size, font) in _sizes)
        {
            // A larger font scaled down stays sharper than a smaller one scaled up.
            var gap = size >= key ? size - key : (key - size) * 2;
            if (gap < bestGap) { best = font; bestGap = gap; }
        }
        return best!;
    }

    private LoadedFont? Load(int size)
    {
        RasterisedFont? glyphs;
        if (_ahead.Remove(size, out var ahead)) glyphs = ahead.GetAwaiter().GetResult();
        else glyphs = RasterisedFont.Make(_ttf!, size, _codepoints);
        var font = glyphs?.Upload() ?? default;
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            // A file raylib cannot read: the built-in font draws from now on.
            if (font.GlyphCount > 0) Raylib.UnloadFont(font);
            _broken = true;
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        var loaded = new LoadedFont(font, owned: true);
        _sizes[size] = loaded;
        return loaded;
    }

    // raylib's own bitmap font: 10 px glyphs with a pixel of spacing, scaled to any size.
    private LoadedFont BuiltIn(long frame)
    {
        _builtIn ??= new LoadedFont(Raylib.GetFontDefault(), owned: false, spacingPerPixel: 0.1f);
        _builtIn.LastUsedFrame = frame;
        return _builtIn;
    }
}
