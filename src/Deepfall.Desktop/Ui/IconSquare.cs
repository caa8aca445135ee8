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

    public void Triangle(float ax, float ay, float bx, float by, float cx, float cy, Color c) =>
        Primitives.Triangle(Point(ax, ay), Point(bx, by), Point(cx, cy), c);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        Primitives.Triangle(Point(a), Point(b), Point(c), color);
}
