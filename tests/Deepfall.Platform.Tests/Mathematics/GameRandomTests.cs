/*
 * Pins down what callers may rely on in GameRandom: integer ranges shut out max, float ranges may
 * touch both ends, fractions stay below 1, and a seed fixes the sequence. Each test builds its
 * generators from fixed seeds, so the spread checks draw the same numbers on each run.
 */
namespace Deepfall.Platform.Tests.Mathematics;

public sealed class GameRandomTests
{
    [Fact]
    public void An_integer_range_gives_every_value_from_min_up_to_but_never_max()
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();

        for (var i = 0; i < 2000; i++) seen.Add(random.Range(0, 4));

        Assert.Equal([0, 1, 2, 3], seen.Order());
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_min(int min, int max)
    {
        Assert.Equal(min, new GameRandom(1).Range(min, max));
    }

    [Theory]
    [InlineData(40f, 90f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, 3f)]
    public void A_float_range_stays_within_both_ends_and_spreads_over_them(float min, float max)
    {
        var random = new GameRandom(11);
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max);
            lowest = MathF.Min(lowest, v);
            highest = MathF.Max(highest, v);
        }

        var span = max - min;
        // For 40 to 90 the span is 50, so the lowest draw must be at most 40.5 and the highest at
        // least 89.5. For 3 to 3 both must be 3.
        Assert.True(lowest <= min + span * 0.01f && highest >= max - span * 0.01f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_reseeding_starts_over()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // The integer draw becomes a float in this array; whole numbers below 100 convert exactly,
        // so the comparison loses nothing.
        var first = new[] { a.Range(0f, 1f), a.Range(0f, 1f), a.Range(0, 100) };

        Assert.Equal(first, new[] { b.Range(0f, 1f), b.Range(0f, 1f), b.Range(0, 100) });

        a.Reseed(42);
        Assert.Equal(first, new[] { a.Range(0f, 1f), a.Range(0f, 1f), a.Range(0, 100) });
    }

    [Theory]
    [InlineData(5, -5)]
    [InlineData(1, -1)]
    [InlineData(int.MaxValue, int.MinValue)]
    [InlineData(0, -1)]
    public void Every_integer_is_a_seed_of_its_own(int seed, int other)
    {
        var a = new GameRandom(seed);
        var b = new GameRandom(other);

        // ToArray draws once and keeps the values; a lazy query would draw anew each time it was
        // read.
        var draws = Enumerable.Range(0, 8).Select(_ => a.Range(0, 1_000_000)).ToArray();

        Assert.NotEqual(draws, Enumerable.Range(0, 8).Select(_ => b.Range(0, 1_000_000)).ToArray());
    }

    [Fact]
    public void The_widest_integer_range_stays_within_it()
    {
        var random = new GameRandom(-3);
        // The width of this range does not fit an int: MaxValue - MinValue wraps to -1.
        for (var i = 0; i < 1000; i++) Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void A_fraction_lies_in_0_up_to_but_never_1_and_spreads_over_it()
    {
        var random = new GameRandom(-9);
        var tenths = new int[10];
        for (var i = 0; i < 10_000; i++)
        {
            var f = random.Fraction();
            // InRange includes both ends, so the largest double below 1 is the bound. A draw of 1
            // would also index past the tenth bucket.
            Assert.InRange(f, 0.0, Math.BitDecrement(1.0));
            tenths[(int)(f * 10)]++;
        }
        // About 1000 are expected in each tenth with a standard deviation of 30, so the bounds lie
        // five deviations out.
        Assert.All(tenths, n => Assert.InRange(n, 850, 1150));
    }
}
