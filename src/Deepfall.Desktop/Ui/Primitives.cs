using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// raylib's 2D shapes in screen pixels, with the details the painter needs everywhere: rounded
/// rectangles by corner radius, curves with enough segments to look round at their size, triangles
/// in either winding, lines with round ends.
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

    public static void RoundedRect(Rectangle r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var shortSide = MathF.Min(r.Width, r.Height);
        radius = Math.Clamp(radius, 0f, shortSide * 0.5f);
        if (radius < 0.5f) { Raylib.DrawRectangleRec(r, c); return; }
        Raylib.DrawRectangleRounded(r, 2f * radius / shortSide, CornerSegments(radius), c);
    }

    /// <summary>A rounded outline whose outer edge is the rectangle's edge.</summary>
    public static void RoundedOutline(Rectangle r, float radius, float thickness, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0) return;
        thickness = MathF.Min(thickness, MathF.Min(r.Width, r.Height) * 0.5f);
        // raylib draws the line outside the rectangle it is given: give it the inner one.
        var inner = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        var innerRadius = MathF.Max(0f, radius - thickness);
        var shortSide = MathF.Min(inner.Width, inner.Height);
        if (shortSide <= 0.01f) { Raylib.DrawRectangleLinesEx(r, thickness, c); return; }
        // A roundness of 0 makes raylib draw a square-cornered frame around the inner rectangle.
        var roundness = innerRadius < 0.25f ? 0f : Math.Clamp(2f * innerRadius / shortSide, 0f, 1f);
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, CornerSegments(radius), thickness, c);
    }

    public static void Disc(Vector2 centre, float radius, Color c)
    {
        if (radius <= 0) return;
        Raylib.DrawCircleSector(centre, radius, 0, 360, CircleSegments(radius), c);
    }

    /// <summary>A pie from twelve o'clock, clockwise, over <paramref name="share"/> of the circle.</summary>
    public static void Pie(Vector2 centre, float radius, float share, Color c)
    {
        if (radius <= 0 || share <= 0) return;
        var degrees = 360f * MathF.Min(share, 1f);
        Raylib.DrawCircleSector(centre, radius, -90f, -90f + degrees, ArcSegments(radius, degrees), c);
    }

    /// <summary>A ring arc from <paramref name="startDegrees"/> (0 is three o'clock, clockwise on the screen).</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color c)
    {
        if (outer <= 0 || endDegrees <= startDegrees) return;
        inner = Math.Clamp(inner, 0f, outer);
        Raylib.DrawRing(centre, inner, outer, startDegrees, endDegrees, ArcSegments(outer, endDegrees - startDegrees), c);
    }

    /// <summary>A filled triangle, whichever way round its corners are given.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A thick line with round ends.</summary>
    public static void Line(Vector2 from, Vector2 to, float thickness, Color c)
    {
        Raylib.DrawLineEx(from, to, thickness, c);
        Disc(from, thickness * 0.5f, c);
        Disc(to, thickness * 0.5f, c);
    }

    private static int CornerSegments(float radius) => Math.Max(4, CircleSegments(radius) / 4);
}
