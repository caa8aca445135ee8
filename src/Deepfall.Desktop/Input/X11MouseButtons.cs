using System.Runtime.InteropServices;
using EngineMouse = Deepfall.Platform.Input.MouseButton;

namespace Deepfall.Desktop.Input;

/// <summary>
/// The mouse buttons press by press, as the X server sends them to raylib's window. raylib keeps only
/// whether a button is down when its frame polls the window, so a click pressed and let go between two
/// frames (a quick click while a frame takes 30 to 100 ms to draw) never shows there, and it has no
/// queue of mouse presses as it has for keys. Its window library is built into it and exports nothing,
/// so its callbacks cannot be reached; one layer down, Xlib lets a program put its own converter in
/// front of a core event type (<c>XESetWireToEvent</c>). On the display connection of raylib's GL
/// context, this puts one in front of ButtonPress and ButtonRelease that notes the button and hands
/// every event on to the converter it replaced, so raylib sees exactly what it saw before.
/// </summary>
/// <remarks>
/// Static because Xlib calls a plain function with no object of ours; one window is open at a time.
/// The converter runs inside Xlib with the display locked, on the main thread while raylib polls:
/// it only writes a few flags. Without X (another platform, or a Wayland or EGL context) it is not
/// attached and the buttons are read from raylib once a frame.
/// </remarks>
internal static unsafe class X11MouseButtons
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    // XButtonEvent on a 64-bit system: type (int) at 0, button (unsigned int) at 84.
    private const int ButtonOffset = 84;

    private static readonly bool[] Down = new bool[3];
    private static readonly bool[] Pressed = new bool[3];
    private static IntPtr _display;
    private static IntPtr _setWireToEvent;
    private static IntPtr _pressConverter;
    private static IntPtr _releaseConverter;

    public static bool IsAttached => _display != IntPtr.Zero;

    /// <summary>Puts the converter in front of the button events of the current GL context's display; false where there is none.</summary>
    public static bool Attach()
    {
        if (IsAttached) return true;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        var display = CurrentGlxDisplay();
        if (display == IntPtr.Zero || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XESetWireToEvent", out _setWireToEvent)) return false;
        var set = (delegate* unmanaged<IntPtr, int, IntPtr, IntPtr>)_setWireToEvent;
        var ours = (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)&ConvertButtonEvent;
        _display = display;
        Array.Clear(Down);
        Array.Clear(Pressed);
        _pressConverter = set(display, ButtonPress, ours);
        _releaseConverter = set(display, ButtonRelease, ours);
        return true;
    }

    /// <summary>Hands the button events back to the converters it found (before the window closes its display).</summary>
    public static void Detach()
    {
        if (!IsAttached) return;
        var set = (delegate* unmanaged<IntPtr, int, IntPtr, IntPtr>)_setWireToEvent;
        set(_display, ButtonPress, _pressConverter);
        set(_display, ButtonRelease, _releaseConverter);
        _display = IntPtr.Zero;
    }

    public static bool IsDown(EngineMouse button) => Down[(int)button];

    /// <summary>Pressed since the last call (however briefly), then forgotten.</summary>
    public static bool TakePress(EngineMouse button)
    {
        var pressed = Pressed[(int)button];
        Pressed[(int)button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly]
    private static int ConvertButtonEvent(IntPtr display, IntPtr xEvent, IntPtr wire)
    {
        // The first byte of the wire event is its type; the top bit marks one a client sent.
        var type = *(byte*)wire & 0x7f;
        var original = type == ButtonPress ? _pressConverter : _releaseConverter;
        var queued = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)original)(display, xEvent, wire);
        if (queued == 0) return queued;
        var button = Engine(*(uint*)((byte*)xEvent + ButtonOffset));
        if (button < 0) return queued;
        var down = type == ButtonPress;
        Down[button] = down;
        if (down) Pressed[button] = true;
        return queued;
    }

    /// <summary>X numbers the buttons 1 left, 2 middle, 3 right (4 to 7 are the wheel).</summary>
    private static int Engine(uint xButton) => xButton switch
    {
        1 => (int)EngineMouse.Left,
        2 => (int)EngineMouse.Middle,
        3 => (int)EngineMouse.Right,
        _ => -1,
    };

    private static IntPtr CurrentGlxDisplay()
    {
        foreach (var name in (ReadOnlySpan<string>)["libGLX.so.0", "libGL.so.1"])
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var get)) return ((delegate* unmanaged<IntPtr>)get)();
        }
        return IntPtr.Zero;
    }
}
