using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Save;

/// <summary>Whole-file reads and writes through a world's storage, for files kept in memory.</summary>
internal static class StorageFiles
{
    public static void WriteAllBytes(this IStorage storage, string path, byte[] bytes)
    {
        using var stream = storage.CreateOrTruncate(path);
        stream.Write(bytes);
    }

    public static byte[] ReadAllBytes(this IStorage storage, string path)
    {
        using var stream = storage.OpenExisting(path);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
