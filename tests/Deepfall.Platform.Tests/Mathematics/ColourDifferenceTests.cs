/*
 * Holds ColourDifference to reference numbers in two stages: Ciede2000 on bare L, a, b values,
 * then ToLab on sRGB hex colours. The last test uses the overload that takes two Rgba colours and
 * goes from colour to difference in one call. The tests share no state, so a failing row points at
 * its own stage.
 */
using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Tests.Mathematics;

/// <summary>
/// Each tolerance fits its reference: four places for the tabled differences, 0.05 for the listed
/// CIELAB values, six places for an exact zero and one for black against white.
/// </summary>
public sealed class ColourDifferenceTests
{
    /// <summary>The 34 test pairs Sharma, Wu and Dalal published with their CIEDE2000 formulation, to four places.</summary>
    [Theory]
    [InlineData(50.0000, 2.6772, -79.7751, 50.0000, 0.0000, -82.7485, 2.0425)]
    [InlineData(50.0000, 3.1571, -77.2803, 50.0000, 0.0000, -82.7485, 2.8615)]
    [InlineData(50.0000, 2.8361, -74.0200, 50.0000, 0.0000, -82.7485, 3.4412)]
    [InlineData(50.0000, -1.3802, -84.2814, 50.0000, 0.0000, -82.7485, 1.0000)]
    [InlineData(50.0000, -1.1848, -84.8006, 50.0000, 0.0000, -82.7485, 1.0000)]
    [InlineData(50.0000, -0.9009, -85.5211, 50.0000, 0.0000, -82.7485, 1.0000)]
    [InlineData(50.0000, 0.0000, 0.0000, 50.0000, -1.0000, 2.0000, 2.3669)]
    [InlineData(50.0000, -1.0000, 2.0000, 50.0000, 0.0000, 0.0000, 2.3669)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0009, 7.1792)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0010, 7.1792)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0011, 7.2195)]
    [InlineData(50.0000, 2.4900, -0.0010, 50.0000, -2.4900, 0.0012, 7.2195)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0009, -2.4900, 4.8045)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0010, -2.4900, 4.8045)]
    [InlineData(50.0000, -0.0010, 2.4900, 50.0000, 0.0011, -2.4900, 4.7461)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 0.0000, -2.5000, 4.3065)]
    [InlineData(50.0000, 2.5000, 0.0000, 73.0000, 25.0000, -18.0000, 27.1492)]
    [InlineData(50.0000, 2.5000, 0.0000, 61.0000, -5.0000, 29.0000, 22.8977)]
    [InlineData(50.0000, 2.5000, 0.0000, 56.0000, -27.0000, -3.0000, 31.9030)]
    [InlineData(50.0000, 2.5000, 0.0000, 58.0000, 24.0000, 15.0000, 19.4535)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.1736, 0.5854, 1.0000)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.2972, 0.0000, 1.0000)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 1.8634, 0.5757, 1.0000)]
    [InlineData(50.0000, 2.5000, 0.0000, 50.0000, 3.2592, 0.3350, 1.0000)]
    [InlineData(60.2574, -34.0099, 36.2677, 60.4626, -34.1751, 39.4387, 1.2644)]
    [InlineData(63.0109, -31.0961, -5.8663, 62.8187, -29.7946, -4.0864, 1.2630)]
    [InlineData(61.2901, 3.7196, -5.3901, 61.4292, 2.2480, -4.9620, 1.8731)]
    [InlineData(35.0831, -44.1164, 3.7933, 35.0232, -40.0716, 1.5901, 1.8645)]
    [InlineData(22.7233, 20.0904, -46.6940, 23.0331, 14.9730, -42.5619, 2.0373)]
    [InlineData(36.4612, 47.8580, 18.3852, 36.2715, 50.5065, 21.2231, 1.4146)]
    [InlineData(90.8027, -2.0831, 1.4410, 91.1528, -1.6435, 0.0447, 1.4441)]
    [InlineData(90.9257, -0.5406, -0.9208, 88.6381, -0.8985, -0.7239, 1.5381)]
    [InlineData(6.7747, -0.2908, -2.4247, 5.8714, -0.0985, -2.2286, 0.6377)]
    [InlineData(2.0776, 0.0795, -1.1350, 0.9033, -0.0636, -0.5514, 0.9082)]
    public void The_published_pairs_give_the_published_differences_both_ways(double l1, double a1, double b1, double l2, double a2, double b2, double expected)
    {
        // Some rows straddle a jump in the formula. With a at 2.49 and -2.49 and b1 at -0.0010,
        // moving b2 from 0.0010 to 0.0011 takes the hues past 180° apart; the mean hue switches
        // sides and the result goes from 7.1792 to 7.2195. A small slip in the hue step shows up
        // there first.
        Assert.Equal(expected, ColourDifference.Ciede2000(l1, a1, b1, l2, a2, b2), 4);
        // Swapping the colours flips the signs of the lightness, chroma and hue differences. They
        // enter squared or, in the rotation term, as a product of two, so the result must not
        // change.
        Assert.Equal(expected, ColourDifference.Ciede2000(l2, a2, b2, l1, a1, b1), 4);
    }

    /// <summary>sRGB's primaries and white in CIELAB under D65, as the colour references list them.</summary>
    [Theory]
    [InlineData("#FFFFFF", 100.0, 0.0, 0.0)]
    [InlineData("#000000", 0.0, 0.0, 0.0)]
    [InlineData("#FF0000", 53.24, 80.09, 67.20)]
    [InlineData("#00FF00", 87.73, -86.18, 83.18)]
    [InlineData("#0000FF", 32.30, 79.19, -107.86)]
    [InlineData("#808080", 53.59, 0.0, 0.0)]
    public void Srgb_colours_land_where_cielab_puts_them(string hex, double l, double a, double b)
    {
        var lab = ColourDifference.ToLab(Rgba.FromHex(hex));

        // The third argument is a double, hence an absolute tolerance and not a number of decimal
        // places as in the test above.
        Assert.Equal(l, lab.L, 0.05);
        // For white and grey, a and b come out near 0 only if the white point agrees with the RGB
        // to XYZ matrix; a mismatch would tint the neutrals.
        Assert.Equal(a, lab.A, 0.05);
        Assert.Equal(b, lab.B, 0.05);
    }

    [Fact]
    public void A_colour_is_no_different_from_itself_and_black_is_a_hundred_from_white()
    {
        Assert.Equal(0, ColourDifference.Ciede2000(Rgba.FromHex("#FF78BE"), Rgba.FromHex("#FF78BE")), 6);
        // Both have no chroma, so lightness alone counts: the difference is 100 and the mean 50,
        // where the lightness weight is exactly 1.
        Assert.Equal(100, ColourDifference.Ciede2000(Rgba.Black, Rgba.White), 1);
    }
}
