namespace Deepfall.Desktop.Ui;

/// <summary>
/// The characters loaded into the fonts (raylib draws only those, others show as '?'): printable
/// ASCII, Latin-1, the letters of Latin Extended-A that Western European languages use, the
/// typographic marks a text may carry, and every other character a drawn text turned out to use,
/// added once when first seen (the fonts are then rebuilt).
/// </summary>
public sealed class UiGlyphs
{
    /// <summary>Dashes, quotes, the degree and multiplication signs, arrows and a few symbols.</summary>
    public const string Marks = "°–—…·×÷±′″‘’“”‚„‹›«»•€£¥™©®→←↑↓≈≠≤≥∞µ✓✕★☆♪▶◀▲▼●○";

    /// <summary>Letters beyond Latin-1 of French, German, Scandinavian and a few more.</summary>
    public const string Letters = "ŒœŠšŽžŸıŁłŃńŚśŹźŻżĆćĘęĄąŐőŰűČčŘřĚěŮů";

    /// <summary>More than this many characters are never loaded (a font atlas stays a sane size).</summary>
    public const int Limit = 2048;

    private readonly List<int> _codepoints = new();
    private readonly HashSet<int> _known = new();
    private readonly List<int> _pending = new();

    public UiGlyphs()
    {
        for (var c = 32; c <= 126; c++) Add(c);
        for (var c = 160; c <= 255; c++) Add(c);
        foreach (var ch in Letters) Add(ch);
        Add(0x202F); // narrow no-break space: the group separator of some number formats
        Add(0x2009); // thin space
        foreach (var ch in Marks) Add(ch);
    }

    public int Count => _codepoints.Count;

    /// <summary>The codepoints to load, in a fixed order.</summary>
    public int[] ToArray() => _codepoints.ToArray();

    public bool Contains(int codepoint) => _known.Contains(codepoint);

    /// <summary>Asks for a character the fonts lack; each is asked for once (a font without it gets an empty glyph).</summary>
    public void Want(int codepoint)
    {
        if (codepoint < 32 || _known.Contains(codepoint) || _known.Count + _pending.Count >= Limit) return;
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i] == codepoint) return;
        _pending.Add(codepoint);
    }

    /// <summary>Takes the asked-for characters into the set; true when there were any (the fonts must be rebuilt).</summary>
    public bool TakePending()
    {
        if (_pending.Count == 0) return false;
        foreach (var cp in _pending) Add(cp);
        _pending.Clear();
        return true;
    }

    private void Add(int codepoint)
    {
        if (_known.Add(codepoint)) _codepoints.Add(codepoint);
    }
}
