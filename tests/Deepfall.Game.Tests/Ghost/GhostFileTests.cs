/*
 * Tests the ghost format in memory and the ghost store on top of it. Spiral makes a known path,
 * GhostFormat turns it into bytes, and the tests then read those bytes back whole, cut, with a bit
 * flipped or with a forged field. The forged cases carry a valid checksum, so they reach the
 * checks on the fields themselves. The store tests go through storage and a log, and check what is
 * loaded, what is reported and what stays in the file.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Numerics;
using Deepfall.Game.Ghost;
using Deepfall.Game.Tests.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Ghost;

/// <summary>The ghost file: what the game writes reads back, and any damage to it gives no ghost, a warning, and nothing worse.</summary>
public class GhostFileTests
{
    /// <summary>A short run down a spiral, as a ghost keeps it.</summary>
    private static GhostPath Spiral(int samples = 40, float depth = -0.123f)
    {
        // Depth is given on its own and not worked out from the positions, so tests can rank
        // ghosts by depth while the shape stays the same.
        var path = new GhostPath(samples) { Depth = depth };
        // The path circles at radius 10 and drops 3.1 per sample: sample 0 is at y = 20 and sample
        // 39 at 20 - 120.9 = -100.9.
        for (var i = 0; i < samples; i++)
            path.Add(new Vector3(10 * MathF.Sin(i * 0.3f), 20 - 3.1f * i, 10 * MathF.Cos(i * 0.3f)));
        return path;
    }

    /// <summary>The bytes with a field changed and the checksum made good again, as a hostile file would be.</summary>
    private static byte[] Forged(byte[] bytes, Action<byte[]> change)
    {
        // Works on a copy, so the caller's bytes stay intact.
        var copy = (byte[])bytes.Clone();
        change(copy);
        // The checksum fills the last bytes and covers everything before them. It is computed
        // after the change; otherwise each forged file would be turned down for its checksum and
        // the field checks would go untested. An array too short to hold a checksum is left
        // without one.
        var end = copy.Length - GhostFormat.ChecksumLength;
        if (end >= 0) BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(end), Crc32.HashToUInt32(copy.AsSpan(0, end)));
        return copy;
    }

    [Fact]
    public void A_ghost_reads_back_sample_for_sample_with_its_depth()
    {
        var written = Spiral();
        var bytes = GhostFormat.ToBytes(written);

        var read = GhostFormat.Read(bytes, out var problem);

        Assert.Null(problem);
        Assert.NotNull(read);
        // By the offsets used in the hostile cases, 40 samples take 16 bytes of header, 40 * 12 of
        // positions and 4 of checksum, 500 in all.
        Assert.Equal(GhostFormat.LengthOf(40), bytes.Length);
        Assert.Equal(written.Depth, read.Depth);
        Assert.Equal(written.Count, read.Count);
        // The comparison is exact, with no tolerance, because the floats must come back bit for
        // bit and not rounded.
        for (var i = 0; i < written.Count; i++) Assert.Equal(written.Sample(i), read.Sample(i));
        Assert.Equal(bytes, GhostFormat.ToBytes(read));
        Assert.True("DFGH"u8.SequenceEqual(bytes.AsSpan(0, 4)));
    }

    [Fact]
    public void Every_cut_of_a_ghost_file_reads_as_no_ghost()
    {
        var bytes = GhostFormat.ToBytes(Spiral());
        // Starts at length 0, so the empty file and cuts inside the header are covered as well as
        // cuts inside the samples.
        for (var length = 0; length < bytes.Length; length++)
            Assert.True(GhostFormat.Read(bytes.AsSpan(0, length), out _) == null, $"cut to {length} bytes");
        // And more after the end is no ghost either: the length must be what the count says.
        Assert.Null(GhostFormat.Read([.. bytes, 0], out _));
    }

    [Fact]
    public void Every_single_flipped_bit_reads_as_no_ghost()
    {
        // Twelve samples keep the loop short, as the whole file is read again for each bit.
        var bytes = GhostFormat.ToBytes(Spiral(samples: 12));
        for (var bit = 0; bit < bytes.Length * 8; bit++)
        {
            // Bit 13, for example, is byte 1 with mask 1 << 5 = 32. The same XOR after the check
            // puts the bit back, so only one bit is wrong at a time.
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.True(GhostFormat.Read(bytes, out _) == null, $"bit {bit} flipped");
            bytes[bit / 8] ^= (byte)(1 << (bit % 8));
        }
        // Proves that the flips were all undone and that the refusals above came from the flipped
        // bit alone.
        Assert.NotNull(GhostFormat.Read(bytes, out _));
    }

    /// <summary>
    /// Each row holds a name, the damage and a piece of the expected problem text. The offsets
    /// follow the header: version at 4, sample rate at 6, depth at 8, count at 12, and from 16 on
    /// three floats per sample, so 16 + 12 * 7 + 4 is the y of sample 7. A count of 39 fails on
    /// length, since it calls for 488 bytes and the file has 500. The last row does not use Forged,
    /// because there the checksum itself must be wrong.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Hostile() => new()
    {
        { "a later version", b => Forged(b, c => c[4] = 2), "version 2" },
        { "version 0", b => Forged(b, c => c[4] = 0), "version 0" },
        { "another sample rate", b => Forged(b, c => c[6] = 60), "60 samples a second" },
        { "another magic word", b => Forged(b, c => c[0] = (byte)'X'), "magic word" },
        { "a count of two billion", b => Forged(b, c => BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(12), int.MaxValue)), "2147483647 samples" },
        { "a negative count", b => Forged(b, c => BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(12), -5)), "-5 samples" },
        { "one sample past the longest run", b => Forged(b, c => BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(12), GhostPath.MaxSamples + 1)), "samples" },
        { "one sample", b => Forged(b, c => BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(12), 1)), "1 samples" },
        { "a count short of the samples", b => Forged(b, c => BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(12), 39)), "bytes long" },
        { "a NaN position", b => Forged(b, c => BinaryPrimitives.WriteSingleLittleEndian(c.AsSpan(16 + 12 * 7 + 4), float.NaN)), "sample 7" },
        { "an infinite position", b => Forged(b, c => BinaryPrimitives.WriteSingleLittleEndian(c.AsSpan(16 + 12 * 3), float.NegativeInfinity)), "sample 3" },
        { "a position past any run", b => Forged(b, c => BinaryPrimitives.WriteSingleLittleEndian(c.AsSpan(16 + 12 * 39 + 8), 3e7f)), "sample 39" },
        { "a NaN depth", b => Forged(b, c => BinaryPrimitives.WriteSingleLittleEndian(c.AsSpan(8), float.NaN)), "depth" },
        { "a checksum of zero", b => { var c = (byte[])b.Clone(); c.AsSpan(c.Length - 4).Clear(); return c; }, "checksum" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_file_reads_as_no_ghost_and_says_why(string what, Func<byte[], byte[]> damage, string reason)
    {
        var bytes = damage(GhostFormat.ToBytes(Spiral()));

        var read = GhostFormat.Read(bytes, out var problem);

        Assert.True(read == null, what);
        // Checking the reason ensures that the file was refused for the field that was damaged and
        // not for some other one.
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_damaged_file_in_the_folder_gives_no_ghost_and_a_warning_and_stays_as_it_was()
    {
        var storage = new MemoryStorage();
        var log = new MemoryLog();
        var file = GhostStore.GhostPathIn(storage);
        // The first 100 bytes keep the whole header, which still promises 40 samples, but end
        // inside the seventh of them.
        var damaged = GhostFormat.ToBytes(Spiral())[..100];
        storage.WriteAllBytes(file, damaged);

        Assert.Null(GhostStore.Load(storage, log));

        var warning = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(file, warning.Message);
        // Loading must neither delete nor rewrite a file it cannot read.
        Assert.Equal(damaged, storage.ReadAllBytes(file));
    }

    [Fact]
    public void No_file_is_no_ghost_without_a_word()
    {
        // A missing file is the normal state before any ghost is saved, so unlike a damaged one it
        // must leave the log empty.
        var log = new MemoryLog();
        Assert.Null(GhostStore.Load(new MemoryStorage(), log));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_huge_file_is_read_no_further_than_the_longest_ghost()
    {
        // On disk: a file kept in memory is copied whole when opened, which would hide what the reader takes.
        var storage = DiskStorage.InTemporaryFolder();
        storage.CreateDirectory(storage.PersistentDataPath);
        var file = GhostStore.GhostPathIn(storage);
        var bytes = GhostFormat.ToBytes(Spiral());
        // A header that says as many samples as a ghost may hold, in a file far longer than that.
        var huge = Forged(bytes, c => BinaryPrimitives.WriteInt32LittleEndian(c.AsSpan(12), GhostPath.MaxSamples));
        // The forged ghost is followed by zeros worth four times the longest ghost, so the file's
        // length cannot match its count.
        storage.WriteAllBytes(file, [.. huge, .. new byte[GhostFormat.MaxLength * 4]]);
        var log = new MemoryLog();

        // The counter covers this thread only, and it is read after the file has been written, so
        // the large arrays built above are not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(GhostStore.Load(storage, log));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains("bytes long", Assert.Single(log.Entries).Message);
        // The folder goes before the allocation check, so a failure there does not leave it on the
        // disk.
        storage.DeleteDirectory(storage.PersistentDataPath);
        // The limit is twice the longest ghost while the file is more than four times as long, so
        // a reader that took in the whole file would go over it.
        Assert.True(allocated < 2 * GhostFormat.MaxLength, $"{allocated} bytes allocated for a file of {huge.Length + GhostFormat.MaxLength * 4}");
    }

    [Fact]
    public void A_saved_ghost_loads_back_and_a_shallower_one_does_not_replace_a_deeper_one_in_the_file()
    {
        var storage = new MemoryStorage();
        var log = new MemoryLog();
        Assert.True(GhostStore.Save(storage, log, Spiral(depth: -0.5f)));
        Assert.Equal(-0.5f, GhostStore.Load(storage, log)!.Depth);

        // Another copy of the game went deeper meanwhile: its ghost stays.
        Assert.True(GhostStore.Save(storage, log, Spiral(samples: 20, depth: -0.3f)));
        // Depths are negative, so -0.3 is shallower than -0.5. Save still returns true although
        // the file keeps the old ghost, and the sample counts 40, 20 and 30 tell which of the
        // three is stored.
        var kept = GhostStore.Load(storage, log)!;
        Assert.Equal(-0.5f, kept.Depth);
        Assert.Equal(40, kept.Count);

        Assert.True(GhostStore.Save(storage, log, Spiral(samples: 30, depth: -0.9f)));
        Assert.Equal(30, GhostStore.Load(storage, log)!.Count);
        // Keeping the deeper ghost is an ordinary outcome and must not be logged as a warning or
        // an error.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        // No temporary file may be left next to the ghost once the saves are done.
        Assert.False(storage.FileExists(GhostStore.GhostPathIn(storage) + ".tmp"));
    }
}
