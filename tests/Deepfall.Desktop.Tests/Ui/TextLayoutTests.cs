/*
 * Tests how text is broken into lines, measured, and shrunk to fit a box. Build lays out at a
 * given size, while BuildToFit looks for a size that fits and returns it, leaving the layout built
 * at that size. The tests use made-up metrics with round advances, so expected widths can be
 * counted by hand. A layout object is meant to be reused, and two tests hold repeated builds to
 * zero allocations.
 */
using Deepfall.Desktop.Ui;

namespace Deepfall.Desktop.Tests.Ui;

public class TextLayoutTests
{
    // Every glyph advances 10 px at a size of 10 (so 20 px at 20); 'W' is wide.
    private static GlyphMetrics Metrics()
    {
        var codepoints = new List<int>();
        var advances = new List<float>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
            advances.Add(c == 'W' ? 30 : 10);
        }
        // Advances are given for a base size of 10 and scale with the font size. Only codepoints
        // 32 to 126 are present, which is what makes characters such as 'Ω' count as missing.
        return new GlyphMetrics(10, codepoints.ToArray(), advances.ToArray());
    }

    /// <summary>
    /// Rebuilds each line from its Start and Count range in the shared Codepoints buffer. The cast
    /// to char holds only for codepoints up to U+FFFF, so use it with plain texts.
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        var lines = new List<string>();
        for (var i = 0; i < layout.LineCount; i++)
        {
            var line = layout[i];
            var chars = new char[line.Count];
            for (var j = 0; j < line.Count; j++) chars[j] = (char)layout.Codepoints[line.Start + j];
            lines.Add(new string(chars));
        }
        return lines;
    }

    /// <summary>
    /// "aaa bbb" is seven glyphs, 70 px: it fits a width of exactly 70 and breaks at 69. A word
    /// wider than the line is cut between glyphs, so "abcdefgh" at 35 px gets three per line.
    /// Spaces at a break are dropped, "\r\n" is one break, an empty line is kept, and without wrap
    /// the width is ignored.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75f, true, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 70f, true, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 69f, true, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 20f, false, new[] { "aaa bbb ccc" })]
    [InlineData("one\ntwo three", 500f, true, new[] { "one", "two three" })]
    [InlineData("one\r\n\ntwo", 500f, false, new[] { "one", "", "two" })]
    [InlineData("abcdefgh", 35f, true, new[] { "abc", "def", "gh" })]
    [InlineData("ab  cdefghij", 55f, true, new[] { "ab", "cdefg", "hij" })]
    [InlineData("trailing   ", 500f, true, new[] { "trailing" })]
    public void Lines_break_at_newlines_and_at_spaces_before_the_width_is_passed(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, Metrics(), 10, width, wrap);
        Assert.Equal(expected, Lines(layout));
    }

    [Fact]
    public void A_line_measures_its_glyphs_at_the_font_size_without_trailing_spaces()
    {
        var layout = new TextLayout();
        layout.Build("aW a   ", Metrics(), 20, 1000, wrap: true);
        Assert.Equal(1, layout.LineCount);
        // a (20) + W (60) + space (20) + a (20) at twice the base size.
        Assert.Equal(120f, layout[0].Width);
    }

    [Fact]
    public void A_block_is_one_font_size_tall_per_line_and_a_gap_between_lines()
    {
        var layout = new TextLayout();
        layout.Build("x\ny\nz", Metrics(), 20, 100, wrap: false);
        // The last line adds no gap, so three lines have two steps of LineHeight. At a factor of
        // 1.15, which the 21.5 px for two lines at size 10 implies, this is 20 + 46 = 66.
        Assert.Equal(20f + 2 * 20f * TextLayout.LineHeight, layout.Height(20), 3);
    }

    [Fact]
    public void Characters_the_font_lacks_are_reported_once_each_and_measured_as_a_question_mark()
    {
        var layout = new TextLayout();
        layout.Build("Ω 5 °Ω🐟", Metrics(), 10, 1000, wrap: false);
        // 'Ω' occurs twice but is listed once, and the list follows the order of first appearance.
        Assert.Equal(3, layout.MissingCount);
        Assert.Equal(['Ω', '°', 0x1F41F], new[] { layout.Missing(0), layout.Missing(1), layout.Missing(2) });
        // The fish is one codepoint (a surrogate pair in the string): seven glyphs of 10 px.
        Assert.Equal(70f, layout[0].Width);
    }

    [Fact]
    public void Building_a_layout_again_allocates_nothing()
    {
        var layout = new TextLayout();
        var metrics = Metrics();
        const string text = "Depth: 0.35 km and a few more words to wrap\nover lines";
        // The first build may grow the buffers; the same text then has to fit in them without new
        // memory.
        layout.Build(text, metrics, 10, 120, wrap: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) layout.Build(text, metrics, 10, 120, wrap: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // text, font size, box, wrap -> the size it fits at (within 1%)
    [Theory]
    [InlineData("aaa", 10f, 100f, 100f, false, 10f)]
    [InlineData("aaaaaaaaaa", 10f, 50f, 100f, false, 5f)]
    [InlineData("a\nb\nc", 20f, 1000f, 33f, false, 10f)]
    // Two lines of "aaa bbb" and "ccc ddd" are 21.5 tall at 10: the block shrinks until they are 20.
    [InlineData("aaa bbb ccc ddd", 10f, 70f, 20f, true, 9.3f)]
    // Too tall in three lines, it grows back into two at a size between: "aaa bbb" and "ccc" fit 50 wide at 7.1.
    [InlineData("aaa bbb ccc", 10f, 50f, 16f, true, 7.1f)]
    public void A_text_too_large_for_its_box_shrinks_until_it_fits_and_no_further(string text, float size, float width, float height, bool wrap, float fitted)
    {
        var layout = new TextLayout();
        // The size must be searched with wrapping redone, since smaller text may need fewer lines.
        // In the last case three lines would have to shrink to about 4.8 to be 16 tall, but at 7.1
        // "aaa bbb" is 49.7 wide and two lines are about 15.3 tall.
        var got = layout.BuildToFit(text, Metrics(), size, width, height, wrap);
        Assert.Equal(fitted, got, fitted * 0.01f);
        Assert.True(layout.Fits(got, width, height), $"{layout.Width} x {layout.Height(got)} at {got} is outside {width} x {height}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_forty_digit_record_fits_its_box_at_every_box_size(bool wrap)
    {
        const string record = "Depth record: 1,000,000,015,047,466,219,876,688,855,040.00 kilometers";
        var layout = new TextLayout();
        var metrics = Metrics();
        for (var scale = 0.1f; scale <= 2f; scale += 0.05f)
        {
            // Size and box scale together, so the text is always too large: its 69 glyphs at scale
            // 1 are 3450 px wide against 920, and unwrapped it fits at about 13.3.
            var (size, width, height) = (50f * scale, 920f * scale, 80f * scale);
            var got = layout.BuildToFit(record, metrics, size, width, height, wrap);
            Assert.True(got > 0 && got < size, $"{got} at scale {scale}");
            Assert.True(layout.Fits(got, width, height), $"{layout.Width} x {layout.Height(got)} is outside {width} x {height}");
        }
    }

    [Fact]
    public void A_box_with_no_room_shows_nothing()
    {
        var layout = new TextLayout();
        // A box without width gives size 0 and no lines, so a caller has nothing to draw.
        Assert.Equal(0f, layout.BuildToFit("abc", Metrics(), 10f, 0f, 20f, wrap: false));
        Assert.Equal(0, layout.LineCount);
    }

    [Fact]
    public void Fitting_a_text_again_allocates_nothing()
    {
        var layout = new TextLayout();
        var metrics = Metrics();
        const string text = "Depth: 0.35 km and a few more words to wrap\nover lines";
        // The text is too tall for 30 px at size 10, so the shrinking search runs on every call,
        // not just a single build.
        layout.BuildToFit(text, metrics, 10, 120, 30, wrap: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) layout.BuildToFit(text, metrics, 10, 120, 30, wrap: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
