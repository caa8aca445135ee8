using System.Globalization;
using System.Runtime.InteropServices;

namespace Deepfall.Desktop.App;

/// <summary>The OpenGL driver drawing the window: its renderer's name for the benchmark's report, and its version.</summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;
    private const uint GlVersion = 0x1F02;

    /// <summary>The driver's renderer string (e.g. "llvmpipe ..." for software), or null when it cannot be read.</summary>
    public static string? Name() => Read(GlRendererName);

    /// <summary>The version string of the current context (e.g. "4.5 (Core Profile) Mesa 24.2.8"), or null when it cannot be read.</summary>
    public static string? Version() => Read(GlVersion);

    /// <summary>
    /// Whether a version string names at least major.minor. It starts "major.minor" (OpenGL ES
    /// drivers put "OpenGL ES " before it); one that cannot be read counts as new enough.
    /// </summary>
    public static bool IsAtLeast(string? version, int major, int minor)
    {
        if (string.IsNullOrWhiteSpace(version)) return true;
        var text = version.StartsWith("OpenGL ES ", StringComparison.Ordinal) ? version["OpenGL ES ".Length..] : version;
        var dot = text.IndexOf('.');
        if (dot <= 0) return true;
        var end = dot + 1;
        while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
        if (!int.TryParse(text.AsSpan(0, dot), NumberStyles.None, CultureInfo.InvariantCulture, out var ma)
            || !int.TryParse(text.AsSpan(dot + 1, end - dot - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var mi)) return true;
        return ma > major || (ma == major && mi >= minor);
    }

    /// <summary>Mesa's software rasterisers: the drawing is done on the processor.</summary>
    public static bool IsSoftware(string? name) =>
        name != null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    private static string? Read(uint name)
    {
        try
        {
            var text = OperatingSystem.IsWindows() ? GetStringWindows(name) : GetStringUnix(name);
            return Marshal.PtrToStringAnsi(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringUnix(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringWindows(uint name);
}
