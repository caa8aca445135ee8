using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>The square an icon is drawn in: fractions of its side (0..1, y down) to screen pixels.</summary>
internal readonly record struct IconSquare(Vector2 Origin, float Side)
{
    public Vector2 Point(Vector2 fraction) => Origin + fraction * Side;
    public float Length(float fraction) => fraction * Side;
    public Rectangle Rect(float x, float y, float w, float h) => new(Origin.X + x * Side, Origin.Y + y * Side, w * Side, h * Side);

    /// <summary>A filled polygon through points given in fractions of the square.</summary>
    public void Polygon(Color c, IReadOnlyList<Vector2> fractions)
    {
        Span<Vector2> points = stackalloc Vector2[Math.Min(fractions.Count, SmoothPolygon.MaxPoints)];
        for (var i = 0; i < points.Length; i++) points[i] = Point(fractions[i]);
        SmoothPolygon.Fill(points, c);
    }
}
