/*
 * Turns a record file in the game's layout into a variant that may or may not still be valid.
 * Mutate parses the seed into a fresh RecordFileModel, lets Change alter it one to three times and
 * writes it out again. The changes add up in that one model, so a later one can overwrite or undo
 * an earlier one. Each choice is drawn from the caller's Random: the same bytes and generator
 * state give the same result, and a new table entry or case alters what a given state produces.
 */
using System.Globalization;
using System.Text;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// Mutations of a record file that know its layout: other class and member names, long library
/// names, lengths and counts set to extremes, ids and versions that point nowhere, records repeated,
/// members added, dropped or retyped, values of every bit pattern.
/// </summary>
internal static class RecordMutations
{
    private static readonly string[] ClassNames =
    [
        "", "P", "playerdata", "PLAYERDATA", "PlayerData2", "PlayerDat", "Deepfall.Game.Save.PlayerData",
        "Other.PlayerData", "PlayerData`1", "PlayerData[]", "PlayerData, Deepfall.Game", "System.Object",
        "System.String", "System.Int32", "System.Collections.Generic.List`1[[PlayerData]]", "PlayerData\0",
        " PlayerData", "PlayerData ", "Plаyer Dаta", "\u00fc\u00df\u6df1\u3044",
    ];

    private static readonly string[] MemberNames =
    [
        "recordScore", "gamesPlayed", "", "RecordScore", "recordscore", "<recordScore>k__BackingField",
        "recordScore\0", "gamesPlayed ", "score", "x", "\u6df1\u3044",
    ];

    private static readonly int[] ExtremeInts =
    [
        0, 1, -1, 2, 3, 127, 128, 255, 256, 4096, 65535, 65536, 0x00FFFFFF, 0x01000000,
        int.MaxValue, int.MaxValue - 1, int.MinValue, int.MinValue + 1,
    ];

    /// <summary>
    /// Several values sit on either side of a step in the 7-bit length prefix: 127 takes one byte
    /// and 128 two, 16383 two and 16384 three.
    /// </summary>
    private static readonly int[] LibraryLengths = [0, 1, 2, 126, 127, 128, 129, 255, 256, 1000, 3990, 4000, 4016, 4095, 4096, 4097, 16383, 16384, 70_000];

    /// <summary>Length prefixes that lie: the largest values, overlong encodings, a prefix cut short.</summary>
    private static readonly byte[][] LyingPrefixes =
    [
        [0x00], [0x7F], [0x80, 0x01], [0xFF, 0x7F], [0xFF, 0xFF, 0x03],
        [0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF],
        [0x80, 0x80, 0x80, 0x80, 0x00], [0x80], [0x81, 0x80, 0x80, 0x80, 0x80, 0x00],
    ];

    private static readonly uint[] SinglePatterns =
    [
        0x00000000, 0x80000000, 0x7F800000, 0xFF800000, 0x7FC00000, 0xFFC00000, 0x7F800001, 0xFFFFFFFF,
        0x00000001, 0x7F7FFFFF, 0xFF7FFFFF, 0xBFC00000, 0x3F800000,
    ];

    /// <summary>One to three structured changes of a file laid out as the game writes it; null for any other file.</summary>
    public static byte[]? Mutate(byte[] seed, Random rng)
    {
        var model = RecordFileModel.Parse(seed);
        if (model == null) return null;
        var changes = 1 + rng.Next(3);
        for (var i = 0; i < changes; i++) Change(model, rng);
        return model.ToBytes();
    }

    private static void Change(RecordFileModel m, Random rng)
    {
        // Next(14) gives 0 to 13, so the default branch is as likely as any numbered case; a new
        // case needs the bound raised too.
        switch (rng.Next(14))
        {
            case 0:
                m.ClassName = Utf8(Pick(rng, ClassNames));
                break;
            case 1:
                m.ClassName = RandomBytes(rng, rng.Next(300));
                break;
            case 2:
                // Without members this changes nothing, so the round is spent and the output can
                // equal the seed.
                if (m.Members.Count > 0) m.Members[rng.Next(m.Members.Count)].Name = rng.Next(4) == 0 ? RandomBytes(rng, rng.Next(200)) : Utf8(Pick(rng, MemberNames));
                break;
            case 3:
                m.Library = LongName(rng, Pick(rng, LibraryLengths));
                break;
            case 4:
                // Member keys are positions, not names: if a later change inserts, removes or
                // swaps members, the false prefix applies to whichever member then stands at that
                // index. Math.Max keeps the key at "0" for an empty list, where nothing looks it
                // up.
                var key = rng.Next(3) switch { 0 => "L", 1 => "C", _ => rng.Next(Math.Max(1, m.Members.Count)).ToString(CultureInfo.InvariantCulture) };
                m.LyingLengths[key] = Pick(rng, LyingPrefixes);
                break;
            case 5:
                // Only the written count changes. With two members and a count of 65536, two
                // names, types and values still follow.
                m.MemberCount = Pick(rng, ExtremeInts);
                break;
            case 6:
                // Ids and versions that name nothing, or something else.
                var value = Pick(rng, ExtremeInts);
                switch (rng.Next(7))
                {
                    case 0: m.RootId = value; break;
                    case 1: m.HeaderId = value; break;
                    case 2: m.Major = value; break;
                    case 3: m.Minor = value; break;
                    case 4: m.LibraryId = value; break;
                    case 5: m.ObjectId = value; break;
                    // LibraryRef and LibraryId are set independently, so changing one alone breaks
                    // the match between the class record and its library.
                    default: m.LibraryRef = value; break;
                }
                break;
            case 7:
                RepeatRecord(m, rng);
                break;
            case 8:
                if (m.Members.Count > 0)
                {
                    var member = m.Members[rng.Next(m.Members.Count)];
                    if (rng.Next(2) == 0) member.PrimitiveType = (byte)rng.Next(20);
                    else member.BinaryType = (byte)rng.Next(10);
                    // Half the time the old value stays, so its width can disagree with the new
                    // type: an Int32 retyped to 6 keeps 4 bytes where 8 belong.
                    if (rng.Next(2) == 0) member.Value = RandomBytes(rng, RecordFileModel.ValueWidth(member.PrimitiveType));
                }
                break;
            case 9:
                // A value of every kind of float, and a Boolean that is neither 0 nor 1.
                foreach (var member in m.Members)
                {
                    // The length is checked because an earlier retyping can leave a value of
                    // another width. The 1L widens the sum to long, so the exclusive bound is
                    // 4294967296 and all 32-bit patterns can be drawn.
                    if (member.PrimitiveType == 11 && member.Value.Length == 4)
                        member.Value = BitConverter.GetBytes(rng.Next(2) == 0 ? Pick(rng, SinglePatterns) : (uint)rng.NextInt64(uint.MaxValue + 1L));
                    else if (member.PrimitiveType == 1 && member.Value.Length == 1) member.Value = [(byte)rng.Next(256)];
                }
                break;
            case 10:
                // An empty list always goes to the insert branch. The written count follows the
                // list unless case 5 has set MemberCount.
                if (m.Members.Count > 0 && rng.Next(2) == 0) m.Members.RemoveAt(rng.Next(m.Members.Count));
                else
                {
                    var type = (byte)(1 + rng.Next(18));
                    m.Members.Insert(rng.Next(m.Members.Count + 1), new RecordFileModel.Member
                    {
                        Name = Utf8(Pick(rng, MemberNames)),
                        BinaryType = 0,
                        PrimitiveType = type,
                        Value = RandomBytes(rng, RecordFileModel.ValueWidth(type)),
                    });
                }
                break;
            case 11:
                // Name, types and value move together, so only the order of the members changes.
                if (m.Members.Count > 1) (m.Members[0], m.Members[^1]) = (m.Members[^1], m.Members[0]);
                break;
            case 12:
                // ToBytes runs before the assignment, so the appended copy carries the changes
                // made so far, including any earlier AfterEnd.
                if (rng.Next(2) == 0) m.End = false;
                else m.AfterEnd = rng.Next(2) == 0 ? RandomBytes(rng, rng.Next(64)) : m.ToBytes();
                break;
            default:
                m.Library = RandomBytes(rng, rng.Next(160));
                break;
        }
    }

    /// <summary>A record of the file, or the whole of it, once more in a place where a record may stand.</summary>
    private static void RepeatRecord(RecordFileModel m, Random rng)
    {
        // Records are built from the model as it stands, so earlier changes and false lengths are
        // repeated too.
        var record = rng.Next(5) switch
        {
            0 => m.Header(),
            1 => m.LibraryRecord(),
            2 => m.ClassRecord(),
            3 => [.. m.Header(), .. m.LibraryRecord(), .. m.ClassRecord()],
            _ => [11],
        };
        // One time in four gives 2 to 41 copies, otherwise a single one.
        var times = rng.Next(4) == 0 ? 2 + rng.Next(40) : 1;
        var repeated = Enumerable.Repeat(record, times).SelectMany(r => r).ToArray();
        switch (rng.Next(3))
        {
            case 0: m.AfterHeader = [.. m.AfterHeader, .. repeated]; break;
            case 1: m.AfterLibrary = [.. m.AfterLibrary, .. repeated]; break;
            default: m.BeforeEnd = [.. m.BeforeEnd, .. repeated]; break;
        }
    }

    /// <summary>A library display name of about this many bytes, still shaped like one.</summary>
    private static byte[] LongName(Random rng, int length)
    {
        var filler = Encoding.UTF8.GetBytes(rng.Next(3) switch { 0 => "a", 1 => "\u00e9", _ => ", X=Y" });
        var name = new List<byte>(Encoding.UTF8.GetBytes("Deepfall.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"));
        while (name.Count < length) name.AddRange(filler);
        // The result is exactly length bytes, cut without regard to characters. The base name has
        // 68 bytes: a length of 127 with the two-byte filler grows it to 128, and the cut then
        // splits the last character.
        return name.GetRange(0, Math.Min(name.Count, length)).ToArray();
    }

    private static T Pick<T>(Random rng, T[] items) => items[rng.Next(items.Length)];

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static byte[] RandomBytes(Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }
}
