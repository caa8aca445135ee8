/*
 * Checks how depths, held as negative numbers below the ledge, are turned into text for the menus.
 * Each test sets the culture first, because the separators come from the current culture, and
 * Dispose puts the old one back.
 */
using System.Globalization;
using Deepfall.Game.Flow;

namespace Deepfall.Game.Tests.Flow;

public sealed class DepthTextTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test case, so this holds the culture from before the case
    /// changed it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// The sign is dropped when the rounded value is zero: 0.004 gives 0.00, while 0.02 still gives
    /// -0.02. French groups digits with a narrow no-break space, written here as an escape.
    /// </summary>
    [Theory]
    [InlineData("en-US", -1.5f, "1.50")]
    [InlineData("en-US", 0f, "0.00")]
    [InlineData("en-US", 0.004f, "0.00")]
    [InlineData("en-US", 0.0049f, "0.00")]
    [InlineData("en-US", 0.02f, "-0.02")]
    [InlineData("en-US", -0.004f, "0.00")]
    [InlineData("en-US", -1234.567f, "1,234.57")]
    [InlineData("en-US", -1234567f, "1,234,567.00")]
    [InlineData("de-DE", -1234.5f, "1.234,50")]
    [InlineData("de-DE", 0.001f, "0,00")]
    [InlineData("fr-FR", -1234.5f, "1\u202F234,50")]
    // The ends of the float range, as a record file may hold them.
    [InlineData("en-US", -3.4028235E+38f, "340,282,346,638,528,859,811,704,183,484,516,925,440.00")]
    [InlineData("en-US", 3.4028235E+38f, "-340,282,346,638,528,859,811,704,183,484,516,925,440.00")]
    public void A_depth_shows_negated_with_grouping_and_two_decimals_in_the_machines_settings(string culture, float depth, string text)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(text, DepthText.Of(depth));
    }

    [Fact]
    public void Negative_zero_shows_as_zero()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

        // Negating 0f yields a negative zero, which modern .NET would print with a minus sign, so
        // both zeros are tried.
        Assert.Equal("0.00", DepthText.Of(-0f));
        Assert.Equal("0.00", DepthText.Of(0f));
    }

    [Fact]
    public void The_menu_texts()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

        Assert.Equal("Depth record: 1.50 kilometers", DepthText.Record(-1.5f));
        Assert.Equal("Depth reached: 0.35 kilometers", DepthText.Reached(-0.35f));
    }
}
