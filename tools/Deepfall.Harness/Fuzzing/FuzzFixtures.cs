using System.IO.Compression;

namespace Deepfall.Harness.Fuzzing;

/// <summary>
/// Inputs that once failed, kept as files named after their reader ("record-….bin", or ".bin.gz" for a
/// large one): the tests read each of them, and the fuzzer starts from them too.
/// </summary>
public static class FuzzFixtures
{
    public static IEnumerable<(string Name, byte[] Bytes)> Load(string folder, string target)
    {
        if (!Directory.Exists(folder)) yield break;
        foreach (var file in Directory.GetFiles(folder, target + "-*").Order(StringComparer.Ordinal))
        {
            if (file.EndsWith(".bin", StringComparison.Ordinal)) yield return (Path.GetFileName(file), File.ReadAllBytes(file));
            else if (file.EndsWith(".bin.gz", StringComparison.Ordinal)) yield return (Path.GetFileName(file), Unzip(file));
        }
    }

    private static byte[] Unzip(string file)
    {
        using var gzip = new GZipStream(File.OpenRead(file), CompressionMode.Decompress);
        using var bytes = new MemoryStream();
        gzip.CopyTo(bytes);
        return bytes.ToArray();
    }
}
