using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// The 2D shapes the painter draws with, in screen pixels: rectangles, and the curved shapes with
/// soft rims (<see cref="SmoothShapes"/>) by radius, with the segment counts their size needs.
/// </summary>
internal static class Primitives
{
    /// <summary>Segments of a whole circle of that radius, so no edge strays more than a quarter pixel from the curve.</summary>
    public static int CircleSegments(float radius)
    {
        if (radius <= 2f) return 12;
        var step = MathF.Acos(2f * MathF.Pow(1f - 0.25f / radius, 2) - 1f);
        return Math.Clamp((int)MathF.Ceiling(2f * MathF.PI / step), 12, 256);
    }

    /// <summary>Segments for an arc of <paramref name="degrees"/>.</summary>
    public static int ArcSegments(float radius, float degrees) =>
        Math.Max(2, (int)MathF.Ceiling(CircleSegments(radius) * MathF.Abs(degrees) / 360f));

    public static void Rect(Rectangle r, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        Raylib.DrawRectangleRec(r, c);
    }

    public static void RoundedRect(Rectangle r, float radius, Color c) => SmoothShapes.RoundedRect(r, radius, c);

    /// <summary>A rounded outline whose outer edge is the rectangle's edge.</summary>
    public static void RoundedOutline(Rectangle r, float radius, float thickness, Color c) =>
        SmoothShapes.RoundedFrame(r, radius, thickness, c);

    public static void Disc(Vector2 centre, float radius, Color c) => SmoothShapes.Disc(centre, radius, c);

    /// <summary>A pie from twelve o'clock, clockwise, over <paramref name="share"/> of the circle.</summary>
    public static void Pie(Vector2 centre, float radius, float share, Color c)
    {
        if (share <= 0) return;
        SmoothShapes.Pie(centre, radius, -90f, -90f + 360f * MathF.Min(share, 1f), c);
    }

    /// <summary>A ring arc from <paramref name="startDegrees"/> (0 is three o'clock, clockwise on the screen).</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color c) =>
        SmoothShapes.Ring(centre, inner, outer, startDegrees, endDegrees, c);
}
