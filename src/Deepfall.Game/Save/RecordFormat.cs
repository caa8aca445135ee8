using System.Formats.Nrbf;
using System.Text;

namespace Deepfall.Game.Save;

/// <summary>
/// The record file's bytes: one <see cref="PlayerData"/> in the .NET binary serialization format
/// (MS-NRBF), written by hand because nothing in .NET writes it any more, and read with
/// <see cref="NrbfDecoder"/>, which only parses records and never creates a type a file names.
/// </summary>
internal static class RecordFormat
{
    public const string ClassName = "PlayerData";
    public const string RecordScoreMember = "recordScore";
    public const string GamesPlayedMember = "gamesPlayed";

    /// <summary>
    /// Far more than a record ever takes. Only this much of a file is read: the record ends well
    /// before, and whatever follows its end is never looked at, so a huge file costs no memory.
    /// </summary>
    public const int MaxRecordLength = 4096;

    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveSingle = 11;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;
    private const int LibraryId = 2;
    private const int MemberCount = 2;

    /// <summary>The display name of the assembly that holds the record, as the file names its library.</summary>
    public static string LibraryName { get; } = typeof(PlayerData).Assembly.FullName!;

    public static void Write(Stream stream, PlayerData data) => Write(stream, data, LibraryName);

    internal static void Write(Stream stream, PlayerData data, string libraryName)
    {
        using var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(HeaderId);
        w.Write(MajorVersion);
        w.Write(MinorVersion);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(libraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(ClassName);
        w.Write(MemberCount);
        w.Write(RecordScoreMember);
        w.Write(GamesPlayedMember);
        w.Write(BinaryTypePrimitive);
        w.Write(BinaryTypePrimitive);
        w.Write(PrimitiveSingle);
        w.Write(PrimitiveBoolean);
        w.Write(LibraryId);

        w.Write(data.recordScore);
        w.Write(data.gamesPlayed);

        w.Write(MessageEnd);
        w.Flush();
    }

    public static byte[] ToBytes(PlayerData data, string? libraryName = null)
    {
        using var ms = new MemoryStream();
        Write(ms, data, libraryName ?? LibraryName);
        return ms.ToArray();
    }

    /// <summary>
    /// The record at the start of <paramref name="bytes"/>, or null with the reason. The class is
    /// matched by its name in whatever library the file names, so a file of another build or version
    /// still reads. The decoder stops at the message end: bytes after it, and records before it that
    /// the record does not refer to, are left alone, so a file that holds the record keeps giving it.
    /// </summary>
    public static PlayerData? Read(byte[] bytes, out string? problem)
    {
        SerializationRecord root;
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            root = NrbfDecoder.Decode(ms, leaveOpen: true);
        }
        catch (Exception ex)
        {
            // The decoder reports malformed input with several exception types; all mean "not a record".
            problem = "it cannot be decoded (" + ex.Message + ")";
            return null;
        }

        // A class of the runtime's own library (a system class record) names no library of the file's.
        if (root is not ClassRecord cls || cls.TypeName.FullName != ClassName
            || cls.RecordType != SerializationRecordType.ClassWithMembersAndTypes)
        {
            problem = "it holds " + (root is ClassRecord other ? "a " + other.TypeName.FullName : "no") + " record of class " + ClassName;
            return null;
        }
        if (!cls.HasMember(RecordScoreMember) || !cls.HasMember(GamesPlayedMember)
            || cls.GetRawValue(RecordScoreMember) is not float score
            || cls.GetRawValue(GamesPlayedMember) is not bool played)
        {
            problem = "its members are not " + RecordScoreMember + " (Single) and " + GamesPlayedMember + " (Boolean)";
            return null;
        }
        problem = null;
        return new PlayerData(score, played);
    }
}
