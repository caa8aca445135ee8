using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// Discs, pies, rings and rounded rectangles tessellated here with a soft rim one pixel wide (full
/// colour half a pixel inside the edge, clear half a pixel outside), so their edges are smooth with
/// or without multisampling, in screenshots of the back buffer too. Every curve is cut into enough
/// segments that no chord strays more than a quarter pixel from it.
/// </summary>
internal static class SmoothShapes
{
    private const float Half = 0.5f;
    private const int MaxPoints = 1024;

    public static void Disc(Vector2 centre, float radius, Color c) => Pie(centre, radius, 0, 360, c);

    /// <summary>A pie between two angles in degrees (0 is three o'clock, growing clockwise on the screen).</summary>
    public static void Pie(Vector2 centre, float radius, float startDegrees, float endDegrees, Color c)
    {
        var sweep = MathF.Min(endDegrees - startDegrees, 360f);
        if (radius <= 0 || sweep <= 0 || c.A == 0) return;
        var whole = sweep >= 360f;
        var n = Math.Min(Primitives.ArcSegments(radius, sweep), MaxPoints - 1);
        var clear = c with { A = 0 };
        var inner = MathF.Max(0, radius - Half);
        Rlgl.CheckRenderBatchLimit(n * 9 + 12);
        Rlgl.Begin((int)DrawMode.Triangles);
        var previous = Direction(startDegrees);
        for (var i = 1; i <= n; i++)
        {
            var d = Direction(startDegrees + sweep * i / n);
            Triangle(centre, c, centre + previous * inner, c, centre + d * inner, c);
            Quad(centre + previous * inner, centre + d * inner, c, centre + d * (radius + Half), centre + previous * (radius + Half), clear);
            previous = d;
        }
        if (!whole)
        {
            // The straight edges of a pie cut out of the disc get a soft rim too.
            RadialRim(centre, Direction(startDegrees), radius, -1, c, clear);
            RadialRim(centre, Direction(startDegrees + sweep), radius, 1, c, clear);
        }
        Rlgl.End();
    }

    /// <summary>A ring between two radii, from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, Color c)
    {
        var sweep = MathF.Min(endDegrees - startDegrees, 360f);
        inner = Math.Clamp(inner, 0f, outer);
        if (outer <= 0 || sweep <= 0 || c.A == 0) return;
        if (inner <= Half) { Pie(centre, outer, startDegrees, endDegrees, c); return; }
        c = Thin(c, outer - inner);
        var clear = c with { A = 0 };
        var mid = (inner + outer) * 0.5f;
        var solidOut = MathF.Max(mid, outer - Half);
        var solidIn = MathF.Min(mid, inner + Half);
        var n = Math.Min(Primitives.ArcSegments(outer, sweep), MaxPoints - 1);
        Rlgl.CheckRenderBatchLimit(n * 18);
        Rlgl.Begin((int)DrawMode.Triangles);
        var previous = Direction(startDegrees);
        for (var i = 1; i <= n; i++)
        {
            var d = Direction(startDegrees + sweep * i / n);
            Quad(centre + previous * solidIn, centre + d * solidIn, c, centre + d * solidOut, centre + previous * solidOut, c);
            Quad(centre + previous * solidOut, centre + d * solidOut, c, centre + d * (outer + Half), centre + previous * (outer + Half), clear);
            Quad(centre + previous * solidIn, centre + d * solidIn, c, centre + d * (inner - Half), centre + previous * (inner - Half), clear);
            previous = d;
        }
        Rlgl.End();
    }

    public static void RoundedRect(Rectangle r, float radius, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || c.A == 0) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        var k = CornerSegments(radius);
        var count = 4 * (k + 1);
        Span<Vector2> points = stackalloc Vector2[count];
        Span<Vector2> normals = stackalloc Vector2[count];
        Perimeter(r, radius, k, points, normals);
        var clear = c with { A = 0 };
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        Rlgl.CheckRenderBatchLimit(count * 9);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var a = points[i] - normals[i] * Half;
            var b = points[j] - normals[j] * Half;
            Triangle(centre, c, a, c, b, c);
            Quad(a, b, c, points[j] + normals[j] * Half, points[i] + normals[i] * Half, clear);
        }
        Rlgl.End();
    }

    /// <summary>A frame of <paramref name="thickness"/> whose outer edge is the rounded rectangle's edge.</summary>
    public static void RoundedFrame(Rectangle r, float radius, float thickness, Color c)
    {
        if (r.Width <= 0 || r.Height <= 0 || thickness <= 0 || c.A == 0) return;
        var shortSide = MathF.Min(r.Width, r.Height);
        thickness = MathF.Min(thickness, shortSide * 0.5f);
        radius = Math.Clamp(radius, 0f, shortSide * 0.5f);
        var inside = new Rectangle(r.X + thickness, r.Y + thickness, r.Width - 2 * thickness, r.Height - 2 * thickness);
        var k = CornerSegments(radius);
        var count = 4 * (k + 1);
        Span<Vector2> outer = stackalloc Vector2[count];
        Span<Vector2> inner = stackalloc Vector2[count];
        Span<Vector2> normals = stackalloc Vector2[count];
        Perimeter(inside, MathF.Max(0, radius - thickness), k, inner, normals);
        Perimeter(r, radius, k, outer, normals);
        c = Thin(c, thickness);
        var clear = c with { A = 0 };
        var half = MathF.Min(Half, thickness * 0.5f);
        Rlgl.CheckRenderBatchLimit(count * 18);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var oi = outer[i] - normals[i] * half;
            var oj = outer[j] - normals[j] * half;
            var ii = inner[i] + normals[i] * half;
            var ij = inner[j] + normals[j] * half;
            Quad(ii, ij, c, oj, oi, c);
            Quad(oi, oj, c, outer[j] + normals[j] * Half, outer[i] + normals[i] * Half, clear);
            Quad(ii, ij, c, inner[j] - normals[j] * Half, inner[i] - normals[i] * Half, clear);
        }
        Rlgl.End();
    }

    /// <summary>Segments of a quarter circle of that radius.</summary>
    private static int CornerSegments(float radius) => Math.Clamp(Primitives.CircleSegments(radius) / 4, 1, 64);

    /// <summary>
    /// The rounded rectangle's edge clockwise from its top-left corner's top end: each corner an arc
    /// of k segments, with the outward normal at every point (a sharp corner still turns its normal
    /// round, so its rim is rounded off by half a pixel).
    /// </summary>
    private static void Perimeter(Rectangle r, float radius, int k, Span<Vector2> points, Span<Vector2> normals)
    {
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var centre = corner switch
            {
                0 => new Vector2(r.X + radius, r.Y + radius),
                1 => new Vector2(r.X + r.Width - radius, r.Y + radius),
                2 => new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius),
                _ => new Vector2(r.X + radius, r.Y + r.Height - radius),
            };
            var start = 180f + corner * 90f;
            for (var s = 0; s <= k; s++)
            {
                var d = Direction(start + 90f * s / k);
                points[n] = centre + d * radius;
                normals[n] = d;
                n++;
            }
        }
    }

    /// <summary>A rim along a pie's straight edge from the centre to the arc, on the side away from the pie.</summary>
    private static void RadialRim(Vector2 centre, Vector2 d, float radius, float side, Color c, Color clear)
    {
        var normal = new Vector2(-d.Y, d.X) * side;
        var end = centre + d * radius;
        Quad(centre, end, c, end + normal * Half, centre + normal * Half, clear);
    }

    /// <summary>A line thinner than a pixel covers that share of it.</summary>
    private static Color Thin(Color c, float width) => width >= 1f ? c : c with { A = (byte)(c.A * MathF.Max(width, 0f)) };

    private static Vector2 Direction(float degrees)
    {
        var a = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Two triangles: the first edge (a, b) in one colour, the second (c, d) in another.</summary>
    internal static void Quad(Vector2 a, Vector2 b, Color ab, Vector2 c, Vector2 d, Color cd)
    {
        Triangle(a, ab, b, ab, c, cd);
        Triangle(a, ab, c, cd, d, cd);
    }

    /// <summary>One triangle, its corners given in either order (raylib culls one winding).</summary>
    internal static void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0) return;
        Vertex(a, ca);
        if (cross < 0)
        {
            Vertex(b, cb);
            Vertex(c, cc);
        }
        else
        {
            Vertex(c, cc);
            Vertex(b, cb);
        }
    }

    private static void Vertex(Vector2 p, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
