using Deepfall.Desktop.Options;

namespace Deepfall.Desktop.App;

/// <summary><c>--bench</c>: frame cost of the showcase against a bare drawing loop.</summary>
internal static class DesktopBenchmark
{
    public static int Run(DesktopOptions options, string dataDir, TextWriter output)
    {
        _ = options;
        _ = dataDir;
        output.WriteLine("benchmark not built yet");
        return 0;
    }
}
