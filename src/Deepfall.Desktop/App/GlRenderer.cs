using System.Runtime.InteropServices;

namespace Deepfall.Desktop.App;

/// <summary>The name of the OpenGL renderer drawing the window, for the benchmark's report.</summary>
internal static partial class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    /// <summary>The driver's renderer string (e.g. "llvmpipe ..." for software), or null when it cannot be read.</summary>
    public static string? Name()
    {
        try
        {
            var text = OperatingSystem.IsWindows() ? GetStringWindows(GlRendererName) : GetStringUnix(GlRendererName);
            return Marshal.PtrToStringAnsi(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Mesa's software rasterisers: the drawing is done on the processor.</summary>
    public static bool IsSoftware(string? name) =>
        name != null && (name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase));

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringUnix(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr GetStringWindows(uint name);
}
