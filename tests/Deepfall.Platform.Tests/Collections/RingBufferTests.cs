/*
 * Checks that a ring buffer keeps its newest entries in order of age while its storage fills,
 * grows and wraps, and that adding and enumerating cost no heap memory once it is full. Each test
 * fills its own buffer and reads it back by enumeration; the first also goes by index.
 */
using Deepfall.Platform.Collections;

namespace Deepfall.Platform.Tests.Collections;

public sealed class RingBufferTests
{
    [Theory]
    [InlineData(5, 0, 3)]    // not yet full
    [InlineData(5, 0, 5)]    // exactly full
    [InlineData(5, 0, 13)]   // wrapped more than twice
    [InlineData(20, 0, 47)]  // grown in steps while filling, then wrapped
    [InlineData(4, 4, 6)]    // all storage made at once
    public void It_keeps_the_newest_entries_oldest_first_and_starts_afresh_after_a_clear(int capacity, int reserved, int added)
    {
        var buffer = new RingBuffer<string>(capacity, reserved);
        for (var i = 0; i < added; i++) buffer.Add("e" + i);

        // Adding 13 to a capacity of 5 keeps 5, so e8 to e12 are expected and index 5 is out of
        // range.
        var kept = Math.Min(capacity, added);
        var expected = new List<string>();
        for (var i = added - kept; i < added; i++) expected.Add("e" + i);
        Assert.Equal(expected, buffer);
        for (var i = 0; i < kept; i++) Assert.Equal(expected[i], buffer[i]);
        Assert.Throws<ArgumentOutOfRangeException>(() => buffer[kept]);

        buffer.Clear();
        buffer.Add("a");
        buffer.Add("b");
        Assert.Equal(new[] { "a", "b" }, buffer);
    }

    [Fact]
    public void Adding_to_a_full_buffer_allocates_nothing()
    {
        var buffer = new RingBuffer<long>(64);
        // Filled before the count is taken, so growth of the storage stays outside the measured
        // span.
        for (var i = 0; i < 64; i++) buffer.Add(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) buffer.Add(i);
        var sum = 0L;
        foreach (var e in buffer) sum += e;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Enumerable.Range(1000 - 64, 64).Sum(), sum);
    }
}
