using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Rendering;

/// <summary>
/// OpenGL entry points that raylib's rlgl does not wrap, looked up in the driver once a context is
/// current, the way raylib looks up its own.
/// </summary>
internal static unsafe partial class GlEntryPoints
{
    /// <summary>An entry point of the current context's driver, or 0.</summary>
    public static nint Find(string name)
    {
        try
        {
            var bytes = stackalloc byte[name.Length + 1];
            for (var i = 0; i < name.Length; i++) bytes[i] = (byte)name[i];
            bytes[name.Length] = 0;
            if (OperatingSystem.IsWindows())
            {
                // wglGetProcAddress knows only extension and post-1.1 entry points; the rest are opengl32's own.
                var address = WglGetProcAddress(bytes);
                if (address is > 3 or < -1) return address;
                return NativeLibrary.TryGetExport(NativeLibrary.Load("opengl32.dll"), name, out var export) ? export : 0;
            }
            if (OperatingSystem.IsMacOS())
                return NativeLibrary.TryGetExport(NativeLibrary.Load("/System/Library/Frameworks/OpenGL.framework/OpenGL"), name, out var export) ? export : 0;
            return GlxGetProcAddress(bytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static partial nint GlxGetProcAddress(byte* name);

    [LibraryImport("opengl32.dll", EntryPoint = "wglGetProcAddress")]
    private static partial nint WglGetProcAddress(byte* name);
}
