/*
 * Checks the colour difference measure against reference pairs of Lab colours, and the conversion
 * from Rgba to Lab at its two ends, white and black.
 */
using Deepfall.Game.Autoplay;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Tests.Autoplay;

public class ColourDifferenceTests
{
    /// <summary>Pairs from the published CIEDE2000 test data (Sharma, Wu and Dalal), with their differences.</summary>
    public static TheoryData<double, double, double, double, double, double, double> Published => new()
    {
        { 50, 2.6772, -79.7751, 50, 0, -82.7485, 2.0425 },
        { 50, -1.3802, -84.2814, 50, 0, -82.7485, 1.0000 },
        { 50, 2.5, 0, 50, 0, -2.5, 4.3065 },
        { 50, 2.5, 0, 73, 25, -18, 27.1492 },
        { 50, 2.5, 0, 56, -27, -3, 31.9030 },
        { 22.7233, 20.0904, -46.694, 23.0331, 14.973, -42.5619, 2.0373 },
        { 90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381 },
        { 2.0776, 0.0795, -1.135, 0.9033, -0.0636, -0.5514, 0.9082 },
    };

    [Theory]
    [MemberData(nameof(Published))]
    public void Matches_the_published_differences(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        Assert.Equal(expected, ColourDifference.Between((l1, a1, b1), (l2, a2, b2)), 3);
        // The swapped pair must give the same value: the formula takes signed differences and a
        // mean hue, so a slip in a sign or in the hue wrap can show in one order only.
        Assert.Equal(expected, ColourDifference.Between((l2, a2, b2), (l1, a1, b1)), 3);
    }

    [Fact]
    public void White_is_lightness_100_and_black_0()
    {
        var white = ColourDifference.Lab(Rgba.White);
        Assert.Equal(100, white.L, 1);
        // A and B near zero mean no tint; one decimal leaves room for rounding in the conversion's
        // constants.
        Assert.Equal(0, white.A, 1);
        Assert.Equal(0, white.B, 1);
        Assert.Equal(0, ColourDifference.Lab(Rgba.Black).L, 3);
    }
}
