/*
 * Checks that KeySort.Sort orders just the first count entries of an array, and that
 * KeySort.Ordered turns floats into whole numbers that compare the same way.
 */
using Deepfall.Platform.Collections;

namespace Deepfall.Platform.Tests.Collections;

public sealed class KeySortTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(240)]
    public void Keys_come_out_in_ascending_order(int count)
    {
        var random = new Random(count);
        var keys = new long[count + 3];
        // The index in the low 20 bits makes the keys distinct, and the random part above it gives
        // negative keys too. The three entries past count must stay untouched.
        for (var i = 0; i < keys.Length; i++) keys[i] = random.NextInt64(-1000, 1000) << 20 | (uint)i;
        var expected = keys.Take(count).Order().ToArray();
        var tail = keys.Skip(count).ToArray();

        KeySort.Sort(keys, count);

        Assert.Equal(expected, keys.Take(count));
        Assert.Equal(tail, keys.Skip(count));
    }

    [Fact]
    public void Heights_map_to_whole_numbers_in_the_same_order_with_both_zeros_alike()
    {
        // Listed in ascending order, so comparing neighbours is enough. Only -0 and 0 are equal
        // and must map to the same number.
        float[] heights = [float.NegativeInfinity, -20000.5f, -1f, -1e-40f, -0f, 0f, 1e-40f, 3.25f, 20000.5f, float.PositiveInfinity];
        for (var i = 0; i + 1 < heights.Length; i++)
        {
            var a = KeySort.Ordered(heights[i]);
            var b = KeySort.Ordered(heights[i + 1]);
            if (heights[i] == heights[i + 1]) Assert.Equal(a, b);
            else Assert.True(a < b, $"{heights[i]} before {heights[i + 1]}");
        }
    }
}
