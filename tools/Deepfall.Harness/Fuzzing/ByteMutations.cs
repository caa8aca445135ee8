/*
 * Damages a copy of a file by a random number of changes, each applied to the result of the one
 * before. An early change can empty the list, so the later ones must cope with no bytes at all.
 * Every choice is drawn from the Random passed in, so the same arguments and generator state give
 * the same output.
 */
namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// Mutations that know nothing of a file's layout: bit flips, cuts, bytes inserted and deleted,
/// 32-bit fields and length prefixes set to extremes, spans repeated, overwritten or spliced from
/// another file.
/// </summary>
internal static class ByteMutations
{
    private static readonly int[] ExtremeInts = [0, -1, 1, 2, 127, 128, 255, 4096, 65536, int.MaxValue, int.MinValue, 0x7FFFFFFE];

    private static readonly byte[][] ExtremePrefixes =
    [
        [0x7F], [0x80, 0x01], [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF], [0x80],
    ];

    /// <summary>Bytes that mean something in the format: record types, enums, the message end.</summary>
    private static readonly byte[] Meaningful = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 21, 22, 0x7F, 0x80, 0xFF];

    /// <summary>
    /// The input array is left as it was. The list of others needs at least one entry, since a
    /// splice picks from it.
    /// </summary>
    public static byte[] Mutate(byte[] input, IReadOnlyList<byte[]> others, Random rng)
    {
        var bytes = new List<byte>(input);
        // Three times in four this gives 1 or 2 changes, otherwise 1 to 8.
        var changes = 1 + rng.Next(rng.Next(4) == 0 ? 8 : 2);
        for (var i = 0; i < changes; i++) Change(bytes, others, rng);
        return bytes.ToArray();
    }

    private static void Change(List<byte> b, IReadOnlyList<byte[]> others, Random rng)
    {
        var at = b.Count == 0 ? 0 : rng.Next(b.Count);
        // Eleven equal draws: bit flips own two of them, and 10 falls to the default.
        switch (rng.Next(11))
        {
            case 0:
            case 1:
                var flips = 1 + rng.Next(rng.Next(3) == 0 ? 8 : 1);
                for (var i = 0; i < flips && b.Count > 0; i++)
                {
                    // Bits are numbered across the whole list: bit 19 is in byte 2, mask 1 << 3. A
                    // bit drawn twice flips back.
                    var bit = rng.Next(b.Count * 8);
                    b[bit / 8] ^= (byte)(1 << (bit % 8));
                }
                break;
            case 2:
                // The cut is always below the count, so at least one byte goes; a cut at 0 leaves
                // nothing.
                var cut = b.Count == 0 ? 0 : rng.Next(b.Count);
                b.RemoveRange(cut, b.Count - cut);
                break;
            case 3:
                var inserted = new byte[1 + rng.Next(rng.Next(4) == 0 ? 256 : 8)];
                if (rng.Next(2) == 0) rng.NextBytes(inserted);
                else for (var i = 0; i < inserted.Length; i++) inserted[i] = Meaningful[rng.Next(Meaningful.Length)];
                b.InsertRange(at, inserted);
                break;
            case 4:
                // The Min keeps the range inside the list: at index 98 of 100, a draw of 4 removes
                // 2.
                if (b.Count > 0) b.RemoveRange(at, Math.Min(b.Count - at, 1 + rng.Next(rng.Next(4) == 0 ? 64 : 4)));
                break;
            case 5:
                Overwrite(b, at, BitConverter.GetBytes(ExtremeInts[rng.Next(ExtremeInts.Length)]));
                break;
            case 6:
                var prefix = ExtremePrefixes[rng.Next(ExtremePrefixes.Length)];
                if (rng.Next(2) == 0) Overwrite(b, at, prefix);
                else b.InsertRange(at, prefix);
                break;
            case 7:
                // A span repeated where it stands, once or many times.
                if (b.Count == 0) break;
                var length = Math.Min(b.Count - at, 1 + rng.Next(80));
                var span = b.GetRange(at, length);
                var times = rng.Next(4) == 0 ? 2 + rng.Next(50) : 1;
                // The copies are identical, so inserting each at the same index still lays them in
                // a row. At most 51 copies of 80 bytes are added.
                for (var i = 0; i < times; i++) b.InsertRange(at + length, span);
                break;
            case 8:
                if (b.Count > 0) b[at] = Meaningful[rng.Next(Meaningful.Length)];
                break;
            case 9:
                // The start of this file with the end of another.
                var other = others[rng.Next(others.Count)];
                var from = other.Length == 0 ? 0 : rng.Next(other.Length);
                b.RemoveRange(at, b.Count - at);
                b.AddRange(other.AsSpan(from).ToArray());
                break;
            default:
                for (var i = at; i < Math.Min(b.Count, at + 1 + rng.Next(16)); i++) b[i] = (byte)rng.Next(256);
                break;
        }
    }

    /// <summary>
    /// Bytes that run past the end are appended: 4 bytes written at index 8 of 10 replace two and
    /// add two, leaving 12.
    /// </summary>
    private static void Overwrite(List<byte> b, int at, byte[] with)
    {
        for (var i = 0; i < with.Length; i++)
        {
            if (at + i < b.Count) b[at + i] = with[i];
            else b.Add(with[i]);
        }
    }
}
