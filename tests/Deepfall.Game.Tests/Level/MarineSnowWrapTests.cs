/*
 * Compares MarineSnow.Wrap with a scalar reference that brings an offset into the range from minus
 * half a box up to, but not including, plus half. One test feeds chosen values to all three axes,
 * the other a long seeded run of random ones.
 */
using System.Numerics;
using Deepfall.Game.Shaft;

namespace Deepfall.Game.Tests.Level;

/// <summary>The specks' wrap, four lanes at a time and without the remainder call, gives what the plain remainder gives, to the bit.</summary>
public sealed class MarineSnowWrapTests
{
    private static float PlainWrap(float d)
    {
        d %= MarineSnow.BoxSize;
        // The remainder keeps the sign of d and is shorter than one box, so a single shift is
        // enough: 0.75 of a box becomes -0.25, and exactly half becomes minus half.
        if (d >= MarineSnow.BoxSize / 2) d -= MarineSnow.BoxSize;
        else if (d < -MarineSnow.BoxSize / 2) d += MarineSnow.BoxSize;
        return d;
    }

    [Theory]
    [InlineData(0f, -0f, 31.999998f)]
    [InlineData(32f, -32f, 64f)]
    [InlineData(-64f, 128f, -96f)]
    [InlineData(1e-30f, -1e-42f, 17.25f)]
    [InlineData(-13107.3f, 20661.875f, -0.0001f)]
    [InlineData(1e9f, -3e7f, 95.99999f)]
    public void Each_part_wraps_as_the_plain_remainder_does(float x, float y, float z)
    {
        var wrapped = MarineSnow.Wrap(new Vector3(x, y, z));

        // Compared as bits, since 0 and -0 are equal as floats.
        Assert.Equal(BitConverter.SingleToInt32Bits(PlainWrap(x)), BitConverter.SingleToInt32Bits(wrapped.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(PlainWrap(y)), BitConverter.SingleToInt32Bits(wrapped.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(PlainWrap(z)), BitConverter.SingleToInt32Bits(wrapped.Z));
    }

    [Fact]
    public void A_long_run_of_offsets_wraps_as_the_plain_remainder_does()
    {
        var random = new Random(9);
        for (var i = 0; i < 100_000; i++)
        {
            // The power runs from 0 to 6, so offsets reach up to 500,000 either way.
            var d = (float)((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(0, 7)));
            Assert.Equal(BitConverter.SingleToInt32Bits(PlainWrap(d)), BitConverter.SingleToInt32Bits(MarineSnow.Wrap(new Vector3(d)).X));
        }
    }
}
