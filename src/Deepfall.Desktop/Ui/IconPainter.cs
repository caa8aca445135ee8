using System.Numerics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// Draws the built-in icons as smooth polygons, strokes and arcs in the square centred in a box,
/// each point given in fractions of that square (0..1, y down).
/// </summary>
internal static class IconPainter
{
    public static bool IsIcon(UiShape shape) => shape is >= UiShape.IconSoundOn and <= UiShape.IconDive;

    public static void Draw(UiShape shape, Rectangle box, Color c)
    {
        var side = MathF.Min(box.Width, box.Height);
        if (side <= 0) return;
        var square = new IconSquare(new Vector2(box.X + (box.Width - side) * 0.5f, box.Y + (box.Height - side) * 0.5f), side);
        switch (shape)
        {
            case UiShape.IconSoundOn: SoundOn(square, c); break;
            case UiShape.IconSoundOff: SoundOff(square, c); break;
            case UiShape.IconPause: Pause(square, c); break;
            case UiShape.IconPlay: square.Polygon(c, new(0.32f, 0.2f), new(0.82f, 0.5f), new(0.32f, 0.8f)); break;
            case UiShape.IconBack: Back(square, c); break;
            case UiShape.IconClose: Close(square, c); break;
            case UiShape.IconArrowUp: Arrow(square, new Vector2(0, -1), c); break;
            case UiShape.IconArrowDown: Arrow(square, new Vector2(0, 1), c); break;
            case UiShape.IconArrowLeft: Arrow(square, new Vector2(-1, 0), c); break;
            case UiShape.IconArrowRight: Arrow(square, new Vector2(1, 0), c); break;
            case UiShape.IconLightning: Lightning(square, c); break;
            case UiShape.IconShield: Shield(square, c); break;
            case UiShape.IconDive: Dive(square, c); break;
        }
    }

    private static void Speaker(IconSquare s, Color c) =>
        s.Polygon(c, new(0.12f, 0.37f), new(0.28f, 0.37f), new(0.52f, 0.16f), new(0.52f, 0.84f), new(0.28f, 0.63f), new(0.12f, 0.63f));

    private static void SoundOn(IconSquare s, Color c)
    {
        Speaker(s, c);
        var centre = s.Point(0.52f, 0.5f);
        Primitives.Ring(centre, s.Length(0.13f), s.Length(0.2f), -50f, 50f, c);
        Primitives.Ring(centre, s.Length(0.27f), s.Length(0.34f), -55f, 55f, c);
    }

    private static void SoundOff(IconSquare s, Color c)
    {
        Speaker(s, c);
        s.Stroke(0.64f, 0.37f, 0.88f, 0.63f, 0.075f, c);
        s.Stroke(0.88f, 0.37f, 0.64f, 0.63f, 0.075f, c);
    }

    private static void Pause(IconSquare s, Color c)
    {
        var radius = s.Length(0.04f);
        Primitives.RoundedRect(s.Rect(0.26f, 0.2f, 0.16f, 0.6f), radius, c);
        Primitives.RoundedRect(s.Rect(0.58f, 0.2f, 0.16f, 0.6f), radius, c);
    }

    private static void Back(IconSquare s, Color c)
    {
        s.Stroke(0.48f, 0.24f, 0.22f, 0.5f, 0.11f, c);
        s.Stroke(0.22f, 0.5f, 0.48f, 0.76f, 0.11f, c);
        s.Stroke(0.26f, 0.5f, 0.8f, 0.5f, 0.11f, c);
    }

    private static void Close(IconSquare s, Color c)
    {
        s.Stroke(0.26f, 0.26f, 0.74f, 0.74f, 0.1f, c);
        s.Stroke(0.74f, 0.26f, 0.26f, 0.74f, 0.1f, c);
    }

    /// <summary>A head and a shaft pointing along <paramref name="d"/> (a unit axis).</summary>
    private static void Arrow(IconSquare s, Vector2 d, Color c)
    {
        var side = new Vector2(-d.Y, d.X);
        var mid = new Vector2(0.5f, 0.5f);
        var back = mid + d * 0.02f;
        var tail = mid - d * 0.34f;
        s.Polygon(c, mid + d * 0.34f, back + side * 0.3f, back + side * 0.09f, tail + side * 0.09f,
            tail - side * 0.09f, back - side * 0.09f, back - side * 0.3f);
    }

    private static void Lightning(IconSquare s, Color c) =>
        s.Polygon(c, new(0.64f, 0.04f), new(0.24f, 0.56f), new(0.48f, 0.56f), new(0.36f, 0.96f), new(0.78f, 0.44f), new(0.55f, 0.44f));

    private static void Shield(IconSquare s, Color c)
    {
        const int curve = 10;
        Span<Vector2> edge = stackalloc Vector2[2 * curve + 2];
        var n = 0;
        edge[n++] = new Vector2(0.5f, 0.06f);
        // The right side sweeps down to the point, then the left side mirrors it back up.
        for (var i = 0; i <= curve; i++) edge[n++] = Bezier(new(0.84f, 0.18f), new(0.86f, 0.72f), new(0.5f, 0.95f), (float)i / curve);
        for (var i = 1; i <= curve; i++) edge[n++] = Bezier(new(0.5f, 0.95f), new(0.14f, 0.72f), new(0.16f, 0.18f), (float)i / curve);
        s.Polygon(c, edge[..n]);
    }

    private static void Dive(IconSquare s, Color c)
    {
        // Down, and down again: a double chevron over the floor line.
        s.Stroke(0.24f, 0.16f, 0.5f, 0.4f, 0.1f, c);
        s.Stroke(0.5f, 0.4f, 0.76f, 0.16f, 0.1f, c);
        s.Stroke(0.24f, 0.44f, 0.5f, 0.68f, 0.1f, c);
        s.Stroke(0.5f, 0.68f, 0.76f, 0.44f, 0.1f, c);
        s.Stroke(0.2f, 0.88f, 0.8f, 0.88f, 0.1f, c);
    }

    private static Vector2 Bezier(Vector2 a, Vector2 control, Vector2 b, float t)
    {
        var u = 1 - t;
        return u * u * a + 2 * u * t * control + t * t * b;
    }
}
