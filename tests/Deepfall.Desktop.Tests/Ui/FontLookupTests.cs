/*
 * Checks which font path FontLookup.SystemFont picks for a pattern and two platform flags, with
 * the file check passed in so that no real font is needed.
 */
using Deepfall.Desktop.Ui;

namespace Deepfall.Desktop.Tests.Ui;

public class FontLookupTests
{
    private const string WindowsFonts = @"C:\Windows\Fonts";

    [Theory]
    [InlineData("DejaVu Sans", true, false, "segoeui.ttf")]
    [InlineData("DejaVu Sans:bold", true, false, "segoeuib.ttf")]
    [InlineData("DejaVu Sans", false, true, "/System/Library/Fonts/Supplemental/Arial.ttf")]
    [InlineData("DejaVu Sans:bold", false, true, "/System/Library/Fonts/Supplemental/Arial Bold.ttf")]
    [InlineData("DejaVu Sans", false, false, null)]
    public void Without_fontconfig_windows_and_macos_take_their_own_sans_serif(string pattern, bool windows, bool macOS, string? expected)
    {
        var found = FontLookup.SystemFont(pattern, windows, macOS, WindowsFonts, _ => true);
        // Comparing only the end leaves out the Windows folder and the separator joining it to the
        // file name.
        if (expected == null) Assert.Null(found);
        else Assert.EndsWith(expected, found);
    }

    [Fact]
    public void A_system_font_that_is_not_there_is_no_font()
    {
        // The check answers no to any path, so even a known platform must yield null.
        Assert.Null(FontLookup.SystemFont("DejaVu Sans", true, false, WindowsFonts, _ => false));
        Assert.Null(FontLookup.SystemFont("DejaVu Sans", false, true, "", _ => false));
    }
}
