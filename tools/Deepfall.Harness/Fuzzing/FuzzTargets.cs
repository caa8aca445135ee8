using System.Text;
using Deepfall.Game.Save;
using Deepfall.Platform.Services;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// The game's file readers, each with the real files it is fuzzed from. A new reader plugs in with one
/// line in <see cref="All"/>: <see cref="FuzzTarget.OfBytes"/> for a pure reader (bytes to value),
/// <see cref="FuzzTarget.OfFile"/> for one that loads from the data folder.
/// </summary>
public static class FuzzTargets
{
    public const string RecordName = "record";

    private const int SeedLimit = 16 * 1024;

    public static IReadOnlyList<FuzzTarget> All(string? fixtures = null) =>
    [
        Record(fixtures),
    ];

    /// <summary>
    /// The record file, read by the load a launch makes. Its inputs start from files the game's own
    /// save wrote, files of other builds (another library name) and files with more after the record,
    /// and any fixture found in <paramref name="fixtures"/>.
    /// </summary>
    public static FuzzTarget Record(string? fixtures = null)
    {
        var seeds = new List<byte[]>();
        foreach (var (score, played) in new[] { (0f, false), (-1.5f, true), (-0.01f, true), (-123.456f, true), (-9876.5f, true) })
            seeds.Add(SavedRecord(new PlayerData(score, played)));
        var real = seeds[1];
        foreach (var library in new[] { "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", "Deepfall.Game, Version=2.7.0.0, Culture=neutral, PublicKeyToken=0123456789abcdef", "Deepfall" })
        {
            var other = RecordFileModel.Parse(real)!;
            other.Library = Encoding.UTF8.GetBytes(library);
            seeds.Add(other.ToBytes());
        }
        seeds.Add([.. real, .. real]);
        seeds.Add([.. real, 0x0B, 0x00, 0x01]);
        // A large fixture's start is enough to mutate: the reader reads no more than a record's length of any file.
        if (fixtures != null) seeds.AddRange(FuzzFixtures.Load(fixtures, RecordName).Select(f => f.Bytes.Length > SeedLimit ? f.Bytes[..SeedLimit] : f.Bytes));

        return FuzzTarget.OfFile(RecordName, SaveSystem.FileName, seeds,
            static (storage, log) => SaveSystem.LoadPlayer(storage, log),
            static answer => answer is PlayerData data
                ? float.IsFinite(data.recordScore) ? null : "a record depth of " + data.recordScore
                : "an answer of type " + answer.GetType().Name,
            RecordMutations.Mutate);
    }

    /// <summary>The bytes the game's save writes for this record, taken from a real file.</summary>
    private static byte[] SavedRecord(PlayerData data)
    {
        var disk = DiskStorage.InTemporaryFolder();
        try
        {
            if (!SaveSystem.Write(disk, new QuietLog(), data)) throw new IOException("the seed record could not be saved in " + disk.PersistentDataPath);
            return File.ReadAllBytes(SaveSystem.SavePath(disk));
        }
        finally
        {
            disk.DeleteDirectory(disk.PersistentDataPath);
        }
    }
}
