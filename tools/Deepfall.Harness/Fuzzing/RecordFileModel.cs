using System.Globalization;
using System.Text;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// A record file taken apart into its fields, so that a mutation can change one field and keep the
/// rest: the header, the library, the class with its members, their values and the message end. Only
/// files laid out as the game writes them parse; the structured mutations start from those.
/// </summary>
internal sealed class RecordFileModel
{
    public int RootId = 1;
    public int HeaderId = -1;
    public int Major = 1;
    public int Minor;
    public int LibraryId = 2;
    public byte[] Library = [];
    public int ObjectId = 1;
    public byte[] ClassName = [];
    public int? MemberCount;
    public List<Member> Members = new();
    public int LibraryRef = 2;
    /// <summary>Raw records where the layout allows more: after the header, after the library, after the class record.</summary>
    public byte[] AfterHeader = [];
    public byte[] AfterLibrary = [];
    public byte[] BeforeEnd = [];
    public bool End = true;
    public byte[] AfterEnd = [];
    /// <summary>A length prefix to write instead of the true one, by string: 'L'ibrary, 'C'lass, or a member's index.</summary>
    public Dictionary<string, byte[]> LyingLengths = new();

    public sealed class Member
    {
        public byte[] Name = [];
        public byte BinaryType;
        public byte PrimitiveType;
        public byte[] Value = [];
    }

    /// <summary>The file as the game lays it out, or null when it is laid out otherwise.</summary>
    public static RecordFileModel? Parse(byte[] file)
    {
        try
        {
            var r = new BinaryReader(new MemoryStream(file), Encoding.UTF8);
            var m = new RecordFileModel();
            if (r.ReadByte() != 0) return null;
            m.RootId = r.ReadInt32(); m.HeaderId = r.ReadInt32(); m.Major = r.ReadInt32(); m.Minor = r.ReadInt32();
            if (r.ReadByte() != 12) return null;
            m.LibraryId = r.ReadInt32();
            m.Library = r.ReadBytes(r.Read7BitEncodedInt());
            if (r.ReadByte() != 5) return null;
            m.ObjectId = r.ReadInt32();
            m.ClassName = r.ReadBytes(r.Read7BitEncodedInt());
            var count = r.ReadInt32();
            if (count is < 0 or > 16) return null;
            for (var i = 0; i < count; i++) m.Members.Add(new Member { Name = r.ReadBytes(r.Read7BitEncodedInt()) });
            foreach (var member in m.Members) member.BinaryType = r.ReadByte();
            foreach (var member in m.Members)
            {
                if (member.BinaryType != 0) return null;
                member.PrimitiveType = r.ReadByte();
            }
            m.LibraryRef = r.ReadInt32();
            foreach (var member in m.Members) member.Value = r.ReadBytes(ValueWidth(member.PrimitiveType));
            var rest = file[(int)r.BaseStream.Position..];
            var end = Array.IndexOf(rest, (byte)11);
            if (end < 0) return null;
            m.BeforeEnd = rest[..end];
            m.AfterEnd = rest[(end + 1)..];
            return m;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    public RecordFileModel Clone()
    {
        var c = (RecordFileModel)MemberwiseClone();
        c.Members = Members.Select(x => new Member { Name = x.Name, BinaryType = x.BinaryType, PrimitiveType = x.PrimitiveType, Value = x.Value }).ToList();
        c.LyingLengths = new Dictionary<string, byte[]>(LyingLengths);
        return c;
    }

    public byte[] ToBytes() => Join(Header(), AfterHeader, LibraryRecord(), AfterLibrary, ClassRecord(), BeforeEnd, End ? [11] : [], AfterEnd);

    public byte[] Header()
    {
        var w = Writer(out var ms);
        w.Write((byte)0); w.Write(RootId); w.Write(HeaderId); w.Write(Major); w.Write(Minor);
        return ms.ToArray();
    }

    public byte[] LibraryRecord()
    {
        var w = Writer(out var ms);
        w.Write((byte)12); w.Write(LibraryId);
        WriteString(w, "L", Library);
        return ms.ToArray();
    }

    /// <summary>The class record with its member values.</summary>
    public byte[] ClassRecord()
    {
        var w = Writer(out var ms);
        w.Write((byte)5); w.Write(ObjectId);
        WriteString(w, "C", ClassName);
        w.Write(MemberCount ?? Members.Count);
        for (var i = 0; i < Members.Count; i++) WriteString(w, i.ToString(CultureInfo.InvariantCulture), Members[i].Name);
        foreach (var member in Members) w.Write(member.BinaryType);
        foreach (var member in Members) w.Write(member.PrimitiveType);
        w.Write(LibraryRef);
        foreach (var member in Members) w.Write(member.Value);
        return ms.ToArray();
    }

    public static int ValueWidth(byte primitiveType) => primitiveType switch
    {
        1 or 2 or 10 => 1, // Boolean, Byte, SByte
        7 or 14 => 2, // Int16, UInt16
        8 or 11 or 15 => 4, // Int32, Single, UInt32
        6 or 9 or 12 or 13 or 16 => 8, // Double, Int64, TimeSpan, DateTime, UInt64
        3 => 1, // Char (one UTF-8 byte here)
        5 => 1, // Decimal, written as a length-prefixed string: empty
        _ => 4,
    };

    private void WriteString(BinaryWriter w, string key, byte[] bytes)
    {
        if (LyingLengths.TryGetValue(key, out var prefix)) w.Write(prefix);
        else w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    private static BinaryWriter Writer(out MemoryStream ms)
    {
        ms = new MemoryStream();
        return new BinaryWriter(ms, new UTF8Encoding(false), leaveOpen: true);
    }

    private static byte[] Join(params byte[][] parts)
    {
        var all = new byte[parts.Sum(p => p.Length)];
        var at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(all, at);
            at += p.Length;
        }
        return all;
    }
}
