using System.Numerics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// The looks of a joystick that brings none of its own: a translucent disc for the base and a
/// brighter one for the handle. A stick or handle with an image draws that image instead.
/// </summary>
internal static class JoystickPainter
{
    private static readonly Color BaseColour = new(10, 20, 40, 110);
    private static readonly Color HandleColour = new(255, 255, 255, 190);

    public static void DefaultBase(Rectangle r) =>
        Primitives.Disc(ShapePainter.Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, BaseColour);

    /// <summary>Draws the handle where the stick's push puts it, when the handle has no image.</summary>
    public static void DefaultHandle(UiJoystick stick, UiLayout layout)
    {
        var handle = stick.Handle;
        if (handle == null || !handle.SceneObject.ActiveSelf || handle.GetComponent<UiImage>() != null) return;
        var b = layout.CanvasToScreen(handle.Bounds);
        Primitives.Disc(new Vector2(b.X + b.Width * 0.5f, b.Y + b.Height * 0.5f), MathF.Min(b.Width, b.Height) * 0.5f, HandleColour);
    }
}
