using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>The square an icon is drawn in: fractions of its side (0..1, y down) to screen pixels.</summary>
internal readonly record struct IconSquare(Vector2 Origin, float Side)
{
    public Vector2 Point(float x, float y) => Origin + new Vector2(x, y) * Side;
    public Vector2 Point(Vector2 fraction) => Origin + fraction * Side;
    public float Length(float fraction) => fraction * Side;
    public Rectangle Rect(float x, float y, float w, float h) => new(Origin.X + x * Side, Origin.Y + y * Side, w * Side, h * Side);

    /// <summary>A filled polygon through points given in fractions of the square.</summary>
    public void Polygon(Color c, params ReadOnlySpan<Vector2> fractions)
    {
        Span<Vector2> points = stackalloc Vector2[Math.Min(fractions.Length, SmoothPolygon.MaxPoints)];
        for (var i = 0; i < points.Length; i++) points[i] = Point(fractions[i]);
        SmoothPolygon.Fill(points, c);
    }

    /// <summary>A stroke with round ends between two points, <paramref name="thickness"/> a fraction of the side.</summary>
    public void Stroke(float x0, float y0, float x1, float y1, float thickness, Color c) =>
        SmoothPolygon.Capsule(Point(x0, y0), Point(x1, y1), Length(thickness), c);
}
