using System.Runtime.InteropServices;
using static Deepfall.Desktop.App.X11Gl;

namespace Deepfall.Desktop.App;

/// <summary>
/// Whether the game's window can be opened here, asked before raylib tries. raylib carries on after
/// a window it could not open and crashes inside its own start, so what it would need is checked
/// first, with the libraries it would load: an X display (its window is X11 only; a Wayland desktop
/// offers one through XWayland), OpenGL on that display (GLX), and an OpenGL 3.3 core profile there:
/// asked of a Mesa driver directly, else by making a context the way raylib asks for one. Elsewhere
/// than under X nothing is checked.
/// The check's connection to the X server stays open until it is disposed, after the window has its
/// own: an X server whose last client leaves resets itself (Xvfb does), and the window's connection
/// would race that reset.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    public const string RequiredVersion = "OpenGL 3.3";
    public const string VirtualScreenHint = "to run it without a screen, start it under a virtual one: xvfb-run -a dotnet run --project src/Deepfall.Desktop";

    private const int OpenAttempts = 10;
    private const int OpenRetryMilliseconds = 50;

    private IntPtr _display;

    private DisplayCheck(Func<string, string?> environment) => Problem = Check(environment);

    /// <summary>Why no window can be opened, in one line, or null when nothing stands in the way.</summary>
    public string? Problem { get; }

    public static DisplayCheck Run(Func<string, string?> environment) => new(environment);

    /// <summary>Runs the check on another thread; whoever takes the result disposes it.</summary>
    public static Task<DisplayCheck> Start(Func<string, string?> environment) => Task.Run(() => Run(environment));

    public void Dispose()
    {
        if (_display != IntPtr.Zero) XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    private string? Check(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display found (DISPLAY is not set); " + VirtualScreenHint + "."
                : "No X display found (DISPLAY is not set; the window needs X11, which a Wayland desktop offers through XWayland); " + VirtualScreenHint + ".";
        }
        if (!NativeLibrary.TryLoad(X11, out _)) return $"No display can be used: the X11 library ({X11}) is not installed.";
        if (!NativeLibrary.TryLoad(Gl, out _)) return $"No OpenGL found: the game needs {RequiredVersion} to draw and {Gl} is not installed.";
        _display = OpenDisplay();
        if (_display == IntPtr.Zero) return $"The display \"{display}\" cannot be opened (no X server answers there, or it refuses the connection); {VirtualScreenHint}.";
        if (glXQueryExtension(_display, out _, out _) == 0)
            return $"The display \"{display}\" has no OpenGL (its X server lacks the GLX extension); the game needs {RequiredVersion} to draw.";
        return CheckGl(_display, display);
    }

    /// <summary>
    /// The X connection, tried again for a moment: a server whose last client just left (a window
    /// closed before this one opens, in the same process or the one before) refuses clients while it resets.
    /// </summary>
    private static IntPtr OpenDisplay()
    {
        for (var attempt = 0; ; attempt++)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display != IntPtr.Zero || attempt == OpenAttempts - 1) return display;
            Thread.Sleep(OpenRetryMilliseconds);
        }
    }

    private static string? CheckGl(IntPtr dpy, string display)
    {
        var screen = XDefaultScreen(dpy);
        var attributes = stackalloc int[] { GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, True, None };
        var configs = glXChooseFBConfig(dpy, screen, attributes, out var count);
        if (configs == IntPtr.Zero || count == 0)
            return $"The display \"{display}\" offers no OpenGL window format; the game needs {RequiredVersion} to draw.";
        try
        {
            if (OffersCoreProfileWithoutContext(dpy, screen) ?? CanMakeCoreContext(dpy, ((IntPtr*)configs)[0])) return null;
        }
        finally
        {
            XFree(configs);
        }
        var offered = OfferedVersion(dpy, screen);
        var only = offered == null ? "" : $" (it offers OpenGL {offered})";
        return $"The display \"{display}\" has no {RequiredVersion} core profile{only}, which the game needs to draw.";
    }

    /// <summary>
    /// Whether the driver offers an OpenGL 3.3 core profile, asked without making a context where the
    /// driver answers that (Mesa's renderer query, which heeds Mesa's version override too; a context
    /// costs a software renderer a good part of the start), else null.
    /// </summary>
    private static bool? OffersCoreProfileWithoutContext(IntPtr dpy, int screen)
    {
        var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(dpy, screen));
        if (extensions == null || !extensions.Split(' ').Contains("GLX_MESA_query_renderer")) return null;
        IntPtr address;
        fixed (byte* name = "glXQueryRendererIntegerMESA"u8) address = glXGetProcAddressARB(name);
        if (address == IntPtr.Zero) return null;
        var query = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, uint*, int>)address;
        var version = stackalloc uint[2];
        if (query(dpy, screen, 0, GlxRendererOpenGlCoreProfileVersionMesa, version) == 0) return null;
        return version[0] > 3 || (version[0] == 3 && version[1] >= 3);
    }

    private static bool CanMakeCoreContext(IntPtr dpy, IntPtr config)
    {
        IntPtr address;
        fixed (byte* name = "glXCreateContextAttribsARB"u8) address = glXGetProcAddressARB(name);
        if (address == IntPtr.Zero) return false;
        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)address;
        var attributes = stackalloc int[]
        {
            GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, None,
        };
        var previous = CountErrors();
        try
        {
            var context = create(dpy, config, IntPtr.Zero, True, attributes);
            XSync(dpy, 0);
            var made = context != IntPtr.Zero && Errors == 0;
            if (context != IntPtr.Zero) glXDestroyContext(dpy, context);
            XSync(dpy, 0);
            return made;
        }
        finally
        {
            RestoreErrors(previous);
        }
    }

    /// <summary>The version an old-style context reports (what the driver does offer), or null.</summary>
    private static string? OfferedVersion(IntPtr dpy, int screen)
    {
        var attributes = stackalloc int[] { GlxDrawableType, GlxPbufferBit, GlxRenderType, GlxRgbaBit, None };
        var configs = glXChooseFBConfig(dpy, screen, attributes, out var count);
        if (configs == IntPtr.Zero || count == 0) return null;
        var previous = CountErrors();
        var size = stackalloc int[] { GlxPbufferWidth, 1, GlxPbufferHeight, 1, None };
        var config = ((IntPtr*)configs)[0];
        var pbuffer = IntPtr.Zero;
        var context = IntPtr.Zero;
        try
        {
            pbuffer = glXCreatePbuffer(dpy, config, size);
            context = glXCreateNewContext(dpy, config, GlxRgbaType, IntPtr.Zero, True);
            XSync(dpy, 0);
            if (pbuffer == IntPtr.Zero || context == IntPtr.Zero || Errors != 0) return null;
            if (glXMakeContextCurrent(dpy, pbuffer, pbuffer, context) == 0) return null;
            var version = GlRenderer.Version();
            // A release that fails leaves the context current; destroying it below then frees it once
            // no thread holds it, so there is nothing else to do about it.
            _ = glXMakeContextCurrent(dpy, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            return version;
        }
        finally
        {
            if (context != IntPtr.Zero) glXDestroyContext(dpy, context);
            if (pbuffer != IntPtr.Zero) glXDestroyPbuffer(dpy, pbuffer);
            XSync(dpy, 0);
            RestoreErrors(previous);
            XFree(configs);
        }
    }
}
