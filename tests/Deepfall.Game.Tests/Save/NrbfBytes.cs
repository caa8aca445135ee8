/*
 * Builds the bytes of a record file part by part: a caller starts from Record, changes what it
 * needs, and ToArray writes the parts in file order without checking that they fit together.
 */
using System.Text;

namespace Deepfall.Game.Tests.Save;

/// <summary>
/// Writes record files the way the save file table lays them out, with every part open to change, so
/// the tests can build files of other versions, other classes and damaged ones.
/// </summary>
internal sealed class NrbfBytes
{
    public const string GameLibrary = "Deepfall.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public string Library = GameLibrary;
    public string ClassName = "PlayerData";
    /// <summary>
    /// List order is file order; names, types and values are written in separate passes over it.
    /// </summary>
    public List<(string Name, byte PrimitiveType, byte[] Value)> Members = new();
    public byte[] BeforeEnd = [];
    public byte[] AfterEnd = [];

    public const byte Boolean = 1;
    public const byte Int32 = 8;
    public const byte Double = 6;
    public const byte Single = 11;

    public static NrbfBytes Record(float score, bool played) => new NrbfBytes()
        .Member("recordScore", Single, BitConverter.GetBytes(score))
        .Member("gamesPlayed", Boolean, [played ? (byte)1 : (byte)0]);

    public NrbfBytes Member(string name, byte type, byte[] value)
    {
        Members.Add((name, type, value));
        return this;
    }

    public byte[] ToArray()
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms, new UTF8Encoding(false));
        // Header: the root object id is 1, the id the class record below must carry.
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        // Library id 2, which the class record names again after its member types.
        w.Write((byte)12); w.Write(2); w.Write(Library);
        w.Write((byte)5); w.Write(1); w.Write(ClassName); w.Write(Members.Count);
        foreach (var m in Members) w.Write(m.Name);
        // One zero for each member says that it is a primitive; the next pass says which.
        foreach (var _ in Members) w.Write((byte)0);
        foreach (var m in Members) w.Write(m.PrimitiveType);
        w.Write(2);
        foreach (var m in Members) w.Write(m.Value);
        w.Write(BeforeEnd);
        // The end record; that Single is also 11 has no bearing on it.
        w.Write((byte)11);
        w.Write(AfterEnd);
        return ms.ToArray();
    }

    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}
