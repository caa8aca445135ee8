using System.Numerics;
using Deepfall.Platform.UI;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// Draws an icon's parts, smooth at any size, in the square centred in a box; each point and length
/// of a part is a fraction of that square (0..1, y down).
/// </summary>
internal static class IconPainter
{
    public static void Draw(UiIcon icon, Rectangle box, Color c)
    {
        var side = MathF.Min(box.Width, box.Height);
        if (side <= 0) return;
        var s = new IconSquare(new Vector2(box.X + (box.Width - side) * 0.5f, box.Y + (box.Height - side) * 0.5f), side);
        var parts = icon.Parts;
        for (var i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                case UiIconPolygon p:
                    s.Polygon(c, p.Points);
                    break;
                case UiIconStroke k:
                    SmoothPolygon.Capsule(s.Point(k.From), s.Point(k.To), s.Length(k.Width), c);
                    break;
                case UiIconRoundedRect r:
                    Primitives.RoundedRect(s.Rect(r.TopLeft.X, r.TopLeft.Y, r.Size.X, r.Size.Y), s.Length(r.Radius), c);
                    break;
                case UiIconArc a:
                    Primitives.Ring(s.Point(a.Centre), s.Length(a.InnerRadius), s.Length(a.OuterRadius), a.FromDegrees, a.ToDegrees, c);
                    break;
            }
        }
    }
}
