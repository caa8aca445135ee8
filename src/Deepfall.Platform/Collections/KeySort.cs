namespace Deepfall.Platform.Collections;

/// <summary>
/// Sorts whole-number keys in place with a heap sort: no helper object is made, whatever the count, and
/// the time grows as n log n however the keys lie. Equal keys may change places; make the keys unique
/// (an index in the low bits) where their order matters.
/// </summary>
internal static class KeySort
{
    public static void Sort(long[] keys, int count)
    {
        for (var i = count / 2 - 1; i >= 0; i--) SiftDown(keys, i, count);
        for (var end = count - 1; end > 0; end--)
        {
            (keys[0], keys[end]) = (keys[end], keys[0]);
            SiftDown(keys, 0, end);
        }
    }

    private static void SiftDown(long[] keys, int root, int count)
    {
        var value = keys[root];
        while (true)
        {
            var child = 2 * root + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] > keys[child]) child++;
            if (keys[child] <= value) break;
            keys[root] = keys[child];
            root = child;
        }
        keys[root] = value;
    }

    /// <summary>A whole number in the order of the heights, 0 and −0 alike (not for a height that is not a number).</summary>
    public static int Ordered(float height)
    {
        var bits = BitConverter.SingleToInt32Bits(height + 0f);
        return bits >= 0 ? bits : bits ^ 0x7FFFFFFF;
    }
}
