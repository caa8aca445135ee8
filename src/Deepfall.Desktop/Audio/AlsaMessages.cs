using System.Runtime.InteropServices;

namespace Deepfall.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library's own messages off the player's terminal. raylib's sound library opens ALSA
/// as it opens the device, and on a machine without a sound card ALSA prints some thirty lines of its
/// configuration's failures to stderr before the game can say, once, that it runs without sound. ALSA
/// sends every such line through one error handler, which a program may replace
/// (<c>snd_lib_error_set_handler</c>); this sets one that drops them. The handler is the library's own
/// global, so it also holds for the copy raylib loads by name. Elsewhere than on Linux, or without
/// ALSA, there is nothing to do.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Whether ALSA's messages are now dropped.</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad(Library, out var alsa)) return false;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged<IntPtr, int>)setHandler;
        return set((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Drop) == 0;
    }

    /// <summary>
    /// ALSA's handler is <c>(file, line, function, err, fmt, ...)</c>; the arguments after the format are
    /// never read, and the calling conventions of the 64-bit Unix systems pass the named ones as usual.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void Drop(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
