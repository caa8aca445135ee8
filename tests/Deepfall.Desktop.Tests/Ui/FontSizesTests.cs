/*
 * Pins how a wanted text size in pixels is mapped to the size of the font it is drawn from. Key
 * rounds to a step, AtMost goes only downwards, and DrawSize decides whether text takes the font's
 * size or keeps its own.
 */
using Deepfall.Desktop.Ui;

namespace Deepfall.Desktop.Tests.Ui;

public class FontSizesTests
{
    /// <summary>
    /// Steps are 2 px past 48 and 4 px past 96, and halves go up: 49 gives 50, and 150 gives 152.
    /// NaN falls to the smallest size.
    /// </summary>
    [Theory]
    [InlineData(17.3f, 17)]
    [InlineData(48.4f, 48)]
    [InlineData(49f, 50)]
    [InlineData(50.6f, 52)]
    [InlineData(96f, 96)]
    [InlineData(97f, 96)]
    [InlineData(99f, 100)]
    [InlineData(150f, 152)]
    [InlineData(2f, FontSizes.Smallest)]
    [InlineData(900f, FontSizes.Largest)]
    [InlineData(float.NaN, FontSizes.Smallest)]
    public void Text_is_rasterised_at_its_pixel_size_rounded_into_coarser_steps_as_it_grows(float pixels, int key)
    {
        Assert.Equal(key, FontSizes.Key(pixels));
    }

    [Fact]
    public void Every_size_draws_from_a_font_close_enough_to_keep_its_texels_on_pixels()
    {
        for (var p = 10f; p <= FontSizes.Largest; p += 0.25f)
        {
            var key = FontSizes.Key(p);
            Assert.True(MathF.Abs(key - p) <= p * 0.03f + 0.5f, $"{p} px drawn from a {key} px font");
            Assert.Equal(key, FontSizes.DrawSize(p, key));
        }
        // Far from the size asked for (a font still loading), the text keeps its own size.
        Assert.Equal(30f, FontSizes.DrawSize(30f, 60));
    }

    [Theory]
    [InlineData(30.9f, 30)]
    [InlineData(48f, 48)]
    [InlineData(49.5f, 48)]
    [InlineData(51.9f, 50)]
    [InlineData(97.5f, 96)]
    [InlineData(150.5f, 148)]
    [InlineData(3f, FontSizes.Smallest)]
    [InlineData(900f, FontSizes.Largest)]
    public void A_shrunk_text_draws_from_the_largest_rasterised_size_not_above_it(float pixels, int size)
    {
        // Rounding 51.9 to the nearest step would give 52 and could overflow the box, so AtMost
        // gives 50; Key must then leave that 50 unchanged.
        Assert.Equal(size, FontSizes.AtMost(pixels));
        Assert.Equal(size, FontSizes.Key(size));
    }
}
