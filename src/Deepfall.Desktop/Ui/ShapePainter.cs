using System.Numerics;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// Draws an image in its screen rectangle: its shape in its colour (times a tint, a button's look),
/// shown in part by its fill amount, then its outline. Radial fills cut a pie from twelve o'clock,
/// clockwise (a rectangle's pie is cut at its edges); horizontal fills grow from the left edge,
/// vertical ones from the bottom.
/// </summary>
internal static class ShapePainter
{
    public static void Draw(UiImage image, Rectangle r, Rgba tint, float scale)
    {
        var fill = image.FillMethod == UiFillMethod.None ? 1f : image.FillAmount;
        var colour = UiColors.Multiply(image.Color, tint);
        if (fill > 0 && colour.A > 0.002f) Body(image, r, fill, UiColors.ToColor(colour), scale);
        var outline = UiColors.Multiply(image.OutlineColor, tint);
        if (outline.A > 0.002f && image.Shape is UiShape.Rectangle or UiShape.RoundedRectangle or UiShape.Circle)
            Outline(image.Shape, r, image.CornerRadius * scale, MathF.Max(1f, image.Thickness * scale), UiColors.ToColor(outline));
    }

    /// <summary>An outline inside the edge of a shape (a button's focus ring uses it too).</summary>
    public static void Outline(UiShape shape, Rectangle r, float radius, float thickness, Color c)
    {
        switch (shape)
        {
            case UiShape.Circle:
            case UiShape.Ring:
                var outer = MathF.Min(r.Width, r.Height) * 0.5f;
                Primitives.Ring(Centre(r), outer - thickness, outer, 0, 360, c);
                break;
            case UiShape.RoundedRectangle:
                Primitives.RoundedOutline(r, radius, thickness, c);
                break;
            default:
                Raylib.DrawRectangleLinesEx(r, thickness, c);
                break;
        }
    }

    public static Vector2 Centre(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private static void Body(UiImage image, Rectangle r, float fill, Color c, float scale)
    {
        var method = image.FillMethod;
        var radial = method == UiFillMethod.Radial360;
        switch (image.Shape)
        {
            case UiShape.Rectangle:
                if (radial) RadialRect(r, fill, c);
                else Primitives.Rect(Part(r, method, fill), c);
                return;
            case UiShape.RoundedRectangle:
                if (radial) RadialRect(r, fill, c);
                else RoundedPart(r, image.CornerRadius * scale, method, fill, c);
                return;
            case UiShape.Circle when radial:
                Primitives.Pie(Centre(r), MathF.Min(r.Width, r.Height) * 0.5f, fill, c);
                return;
            case UiShape.Ring when radial:
                var outer = MathF.Min(r.Width, r.Height) * 0.5f;
                Primitives.Ring(Centre(r), outer - MathF.Max(1f, image.Thickness * scale), outer, -90f, -90f + 360f * fill, c);
                return;
        }
        // The other shapes show a horizontal or vertical fill through a clip of the filled part.
        var clipped = fill < 1f && method is UiFillMethod.Horizontal or UiFillMethod.Vertical;
        if (clipped) Clip(Part(r, method, fill));
        Whole(image, r, c, scale);
        if (clipped) Raylib.EndScissorMode();
    }

    private static void Whole(UiImage image, Rectangle r, Color c, float scale)
    {
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        switch (image.Shape)
        {
            case UiShape.Circle:
                Primitives.Disc(Centre(r), radius, c);
                break;
            case UiShape.Ring:
                Primitives.Ring(Centre(r), radius - MathF.Max(1f, image.Thickness * scale), radius, 0, 360, c);
                break;
            case UiShape.Glow:
                Glow(Centre(r), radius, c);
                break;
            case UiShape.Icon when image.Icon != null:
                IconPainter.Draw(image.Icon, r, c);
                break;
        }
    }

    /// <summary>The filled part of a rectangle: from the left edge, or from the bottom.</summary>
    private static Rectangle Part(Rectangle r, UiFillMethod method, float fill) => method switch
    {
        UiFillMethod.Horizontal => r with { Width = r.Width * fill },
        UiFillMethod.Vertical => new Rectangle(r.X, r.Y + r.Height * (1 - fill), r.Width, r.Height * fill),
        _ => r,
    };

    /// <summary>
    /// A rounded bar's filled part keeps its rounded end while it is at least as long as the bar is
    /// thick; shorter, it is the bar's rounded start cut off at the fill.
    /// </summary>
    public static void RoundedPart(Rectangle r, float radius, UiFillMethod method, float fill, Color c)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        if (method is not (UiFillMethod.Horizontal or UiFillMethod.Vertical) || fill >= 1f)
        {
            Primitives.RoundedRect(r, radius, c);
            return;
        }
        var part = Part(r, method, fill);
        var length = method == UiFillMethod.Horizontal ? part.Width : part.Height;
        if (length <= 0.01f) return;
        if (length >= 2 * radius)
        {
            Primitives.RoundedRect(part, radius, c);
            return;
        }
        Clip(part);
        var start = method == UiFillMethod.Horizontal
            ? r with { Width = 2 * radius }
            : new Rectangle(r.X, r.Y + r.Height - 2 * radius, r.Width, 2 * radius);
        Primitives.RoundedRect(start, radius, c);
        Raylib.EndScissorMode();
    }

    private static void Clip(Rectangle r)
    {
        var x0 = (int)MathF.Floor(r.X);
        var y0 = (int)MathF.Floor(r.Y);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A pie of a rectangle from twelve o'clock, clockwise: the centre, the edge point at twelve, the corners passed and the edge point the fill ends at.</summary>
    private static void RadialRect(Rectangle r, float fill, Color c)
    {
        if (fill >= 0.9999f) { Primitives.Rect(r, c); return; }
        var centre = Centre(r);
        var half = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        var end = MathF.Tau * fill;
        // The corners' angles, clockwise from twelve o'clock.
        var corner = MathF.Atan2(half.X, half.Y);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        Span<Vector2> points = stackalloc Vector2[7];
        var n = 0;
        points[n++] = centre;
        points[n++] = EdgePoint(centre, half, 0);
        for (var i = 0; i < corners.Length && corners[i] < end; i++) points[n++] = EdgePoint(centre, half, corners[i]);
        points[n++] = EdgePoint(centre, half, end);
        SmoothPolygon.Fill(points[..n], c);
    }

    private static Vector2 EdgePoint(Vector2 centre, Vector2 half, float angle)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    /// <summary>A soft round glow: a wide faint halo and a brighter core, both fading to nothing at their rim.</summary>
    private static void Glow(Vector2 centre, float radius, Color c)
    {
        if (radius <= 0) return;
        var clear = c with { A = 0 };
        var halo = c with { A = (byte)(c.A * 0.55f) };
        Raylib.DrawCircleGradient((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), radius, halo, clear);
        Raylib.DrawCircleGradient((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), radius * 0.45f, c, clear);
    }
}
