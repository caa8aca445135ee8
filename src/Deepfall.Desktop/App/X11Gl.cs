using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deepfall.Desktop.App;

/// <summary>
/// The few Xlib and GLX calls <see cref="DisplayCheck"/> makes, from the same libraries raylib's
/// window loads. An X error (a refused context) would end the process through Xlib's default
/// handler, so the check counts errors with a handler of its own while it runs.
/// </summary>
internal static unsafe partial class X11Gl
{
    public const string X11 = "libX11.so.6";
    public const string Gl = "libGL.so.1";

    public const int None = 0;
    public const int True = 1;
    public const int GlxDoubleBuffer = 5;
    public const int GlxDrawableType = 0x8010;
    public const int GlxRenderType = 0x8011;
    public const int GlxWindowBit = 0x1;
    public const int GlxPbufferBit = 0x4;
    public const int GlxRgbaBit = 0x1;
    public const int GlxRgbaType = 0x8014;
    public const int GlxPbufferHeight = 0x8040;
    public const int GlxPbufferWidth = 0x8041;
    public const int GlxContextMajorVersion = 0x2091;
    public const int GlxContextMinorVersion = 0x2092;
    public const int GlxContextProfileMask = 0x9126;
    public const int GlxContextCoreProfileBit = 0x1;
    public const int GlxRendererOpenGlCoreProfileVersionMesa = 0x818A;

    private static int _errors;

    /// <summary>X errors seen since the handler was put in place.</summary>
    public static int Errors => Volatile.Read(ref _errors);

    /// <summary>Counts X errors instead of letting Xlib end the process; returns the handler it replaced.</summary>
    public static IntPtr CountErrors()
    {
        Volatile.Write(ref _errors, 0);
        return XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError);
    }

    public static void RestoreErrors(IntPtr previous) => XSetErrorHandler(previous);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        Interlocked.Increment(ref _errors);
        return 0;
    }

    [LibraryImport(X11)] public static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport(X11)] public static partial int XDefaultScreen(IntPtr display);
    // Xlib's XCloseDisplay, XSync and XFree return a fixed value that says nothing; what went wrong
    // reaches the error handler above, which a caller reads through Errors after an XSync. So they
    // are declared without a result, and no caller mistakes one for a check.
    [LibraryImport(X11)] public static partial void XCloseDisplay(IntPtr display);
    [LibraryImport(X11)] public static partial void XSync(IntPtr display, int discard);
    [LibraryImport(X11)] public static partial void XFree(IntPtr data);
    [LibraryImport(X11)] private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Gl)] public static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);
    [LibraryImport(Gl)] public static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);
    [LibraryImport(Gl)] public static partial IntPtr glXGetProcAddressARB(byte* name);
    [LibraryImport(Gl)] public static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(Gl)] public static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);
    [LibraryImport(Gl)] public static partial void glXDestroyContext(IntPtr display, IntPtr context);
    [LibraryImport(Gl)] public static partial IntPtr glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);
    [LibraryImport(Gl)] public static partial void glXDestroyPbuffer(IntPtr display, IntPtr pbuffer);
    [LibraryImport(Gl)] public static partial int glXMakeContextCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
}
