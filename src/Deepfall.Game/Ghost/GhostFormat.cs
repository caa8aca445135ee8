using System.Buffers.Binary;
using System.Globalization;
using System.IO.Hashing;
using System.Numerics;

namespace Deepfall.Game.Ghost;

/// <summary>
/// The ghost file's bytes, little-endian: the magic word "DFGH", the format's version (a 16-bit
/// number), the samples a second, the depth the run reached (a float, kilometres as the record holds
/// it), the sample count (32 bits), then each sample's x, y and z (floats), and last a CRC-32 of
/// everything before it. Reading trusts nothing: the count is bounded before anything is allocated,
/// the length must be exactly what the count says, and a flipped bit anywhere fails the checksum.
/// </summary>
public static class GhostFormat
{
    public static ReadOnlySpan<byte> Magic => "DFGH"u8;

    public const ushort Version = 1;

    public const int HeaderLength = 16;
    public const int SampleLength = 12;
    public const int ChecksumLength = 4;

    /// <summary>The longest file a ghost can be; anything longer is read no further.</summary>
    public const int MaxLength = HeaderLength + GhostPath.MaxSamples * SampleLength + ChecksumLength;

    /// <summary>
    /// No coordinate of a run comes near a thousand kilometres (the shaft is some fifty metres across and
    /// a thirty-minute run sinks far less), so a larger one is a damaged file, not a ghost to draw.
    /// </summary>
    public const float MaxCoordinate = 1_000_000f;

    private const int VersionAt = 4;
    private const int RateAt = 6;
    private const int DepthAt = 8;
    private const int CountAt = 12;

    public static int LengthOf(int samples) => HeaderLength + samples * SampleLength + ChecksumLength;

    public static byte[] ToBytes(GhostPath path)
    {
        var bytes = new byte[LengthOf(path.Count)];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[VersionAt..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[RateAt..], GhostPath.SamplesPerSecond);
        BinaryPrimitives.WriteSingleLittleEndian(span[DepthAt..], path.Depth);
        BinaryPrimitives.WriteInt32LittleEndian(span[CountAt..], path.Count);
        var at = HeaderLength;
        for (var i = 0; i < path.Count; i++, at += SampleLength)
        {
            var p = path.Sample(i);
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], p.X);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4)..], p.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 8)..], p.Z);
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Crc32.HashToUInt32(span[..at]));
        return bytes;
    }

    /// <summary>The ghost the bytes hold, or null with the reason in words. Never throws.</summary>
    public static GhostPath? Read(ReadOnlySpan<byte> bytes, out string? problem)
    {
        if (bytes.Length < LengthOf(0)) return Fail(out problem, $"it is {bytes.Length} bytes long, shorter than a ghost's header");
        if (!bytes[..Magic.Length].SequenceEqual(Magic)) return Fail(out problem, "it does not start with the ghost file's magic word");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[VersionAt..]);
        if (version != Version) return Fail(out problem, $"it is of version {version}; this build reads version {Version}");
        var rate = BinaryPrimitives.ReadUInt16LittleEndian(bytes[RateAt..]);
        if (rate != GhostPath.SamplesPerSecond) return Fail(out problem, $"it has {rate} samples a second, not {GhostPath.SamplesPerSecond}");
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[CountAt..]);
        if (count < 2 || count > GhostPath.MaxSamples) return Fail(out problem, $"it says it holds {count} samples; a ghost has 2 to {GhostPath.MaxSamples}");
        if (bytes.Length != LengthOf(count)) return Fail(out problem, $"it is {bytes.Length} bytes long; {count} samples take {LengthOf(count)}");
        var end = bytes.Length - ChecksumLength;
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[end..]) != Crc32.HashToUInt32(bytes[..end]))
            return Fail(out problem, "its checksum does not match its bytes");
        var depth = BinaryPrimitives.ReadSingleLittleEndian(bytes[DepthAt..]);
        if (!Sane(depth)) return Fail(out problem, "its depth is " + depth.ToString(CultureInfo.InvariantCulture));

        var path = new GhostPath(count) { Depth = depth };
        for (var at = HeaderLength; at < end; at += SampleLength)
        {
            var p = new Vector3(
                BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]),
                BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 8)..]));
            if (!Sane(p.X) || !Sane(p.Y) || !Sane(p.Z))
                return Fail(out problem, $"its sample {path.Count} is at {p.ToString(null, CultureInfo.InvariantCulture)}");
            path.Add(p);
        }
        problem = null;
        return path;
    }

    private static bool Sane(float value) => float.IsFinite(value) && MathF.Abs(value) <= MaxCoordinate;

    private static GhostPath? Fail(out string? problem, string why)
    {
        problem = why;
        return null;
    }
}
