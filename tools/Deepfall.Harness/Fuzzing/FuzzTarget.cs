using Deepfall.Platform.Services;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// One of the game's file readers under fuzzing: the real files its inputs are made from, the file it
/// reads in the data folder, how the game loads it, and what a sane answer looks like.
/// </summary>
public sealed class FuzzTarget
{
    private FuzzTarget(string name, string fileName, IReadOnlyList<byte[]> seeds,
        Func<IStorage, ILog, object?> load, Func<object, string?> check, Func<byte[], Random, byte[]?>? structured)
    {
        Name = name;
        FileName = fileName;
        Seeds = seeds;
        Load = load;
        Check = check;
        Structured = structured;
    }

    public string Name { get; }

    /// <summary>The file's name in the data folder, as the game builds its path ("/game.data").</summary>
    public string FileName { get; }

    public IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>The game's own load, from the folder: what a launch does with the file it finds.</summary>
    public Func<IStorage, ILog, object?> Load { get; }

    /// <summary>Null for a sane answer, else what is wrong with it. Never called with null (no answer is always sane).</summary>
    public Func<object, string?> Check { get; }

    /// <summary>Mutations that know the file's layout (null: byte-level ones only); null from it means "none fits".</summary>
    public Func<byte[], Random, byte[]?>? Structured { get; }

    /// <summary>
    /// The game's save over the input, and a check of what it left: given a folder that holds the input
    /// at the path and the input's bytes, null when the save merged with a readable file, or kept an
    /// unreadable one aside, as it should; else what went wrong. Null: the save is not fuzzed.
    /// </summary>
    public Func<IStorage, string, byte[], string?>? SaveOver { get; private set; }

    /// <summary>This target with the game's save over each input checked too (see <see cref="SaveOver"/>).</summary>
    public FuzzTarget WithSaveOver(Func<IStorage, string, byte[], string?> check)
    {
        SaveOver = check;
        return this;
    }

    /// <summary>A reader that loads its file from the data folder itself.</summary>
    public static FuzzTarget OfFile(string name, string fileName, IReadOnlyList<byte[]> seeds,
        Func<IStorage, ILog, object?> load, Func<object, string?> check, Func<byte[], Random, byte[]?>? structured = null) =>
        new(name, fileName, seeds, load, check, structured);

    /// <summary>
    /// A pure reader (bytes to value): the harness reads the file's bytes from the folder the way a
    /// load would and hands them over, so the same checks on the folder apply.
    /// </summary>
    public static FuzzTarget OfBytes(string name, string fileName, IReadOnlyList<byte[]> seeds,
        Func<byte[], object?> read, Func<object, string?> check, Func<byte[], Random, byte[]?>? structured = null) =>
        new(name, fileName, seeds, (storage, _) => read(ReadAll(storage, storage.PersistentDataPath + fileName)), check, structured);

    private static byte[] ReadAll(IStorage storage, string path)
    {
        using var stream = storage.OpenExisting(path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
