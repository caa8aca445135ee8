using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// The game's icon (its fish, drawn by build/icon/draw-icon.sh), carried inside the program so a
/// single-file build needs nothing beside it, and given to the window, whose title bar, task bar and
/// window switcher show it.
/// </summary>
internal static class WindowIcon
{
    public const string ResourceName = "Deepfall.Icon.png";

    /// <summary>The icon's PNG bytes.</summary>
    public static byte[] Png()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The icon {ResourceName} is not built into the program.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Sets the open window's icon; false when raylib could not read it (nothing else changes).</summary>
    public static bool Set()
    {
        var image = Raylib.LoadImageFromMemory(".png", Png());
        if (!Raylib.IsImageValid(image)) return false;
        // raylib's window icon must be 32-bit RGBA; the PNG is stored so.
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        return true;
    }
}
