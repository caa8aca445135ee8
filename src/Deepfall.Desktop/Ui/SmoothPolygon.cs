using System.Numerics;
using Raylib_cs;

namespace Deepfall.Desktop.Ui;

/// <summary>
/// A filled simple polygon (convex or not, corners in either order) with a soft rim one pixel wide
/// along its outline, as <see cref="SmoothShapes"/> gives the curved shapes: the icons' shapes.
/// The inside is cut into triangles by clipping ears.
/// </summary>
internal static class SmoothPolygon
{
    public const int MaxPoints = 128;
    private const float Half = 0.5f;

    /// <summary>A thick line with round ends, as a polygon.</summary>
    public static void Capsule(Vector2 from, Vector2 to, float thickness, Color c)
    {
        var radius = thickness * 0.5f;
        var along = to - from;
        if (radius <= 0 || along.LengthSquared() < 1e-6f) return;
        var angle = MathF.Atan2(along.Y, along.X);
        var k = Math.Clamp(Primitives.ArcSegments(radius, 180f), 2, MaxPoints / 2 - 1);
        Span<Vector2> points = stackalloc Vector2[2 * (k + 1)];
        var n = 0;
        // Round the far end from one side to the other, then the near end.
        for (var i = 0; i <= k; i++) points[n++] = to + Direction(angle - MathF.PI / 2 + MathF.PI * i / k) * radius;
        for (var i = 0; i <= k; i++) points[n++] = from + Direction(angle + MathF.PI / 2 + MathF.PI * i / k) * radius;
        Fill(points, c);
    }

    public static void Fill(ReadOnlySpan<Vector2> points, Color c)
    {
        var n = points.Length;
        if (n < 3 || n > MaxPoints || c.A == 0) return;
        var orientation = SignedArea(points) >= 0 ? 1f : -1f;
        Span<Vector2> inner = stackalloc Vector2[n];
        Span<Vector2> outer = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var offset = Miter(points[(i + n - 1) % n], points[i], points[(i + 1) % n], orientation) * Half;
            inner[i] = points[i] - offset;
            outer[i] = points[i] + offset;
        }
        Span<int> triangles = stackalloc int[3 * (n - 2)];
        var count = Triangulate(points, orientation, triangles);
        var clear = c with { A = 0 };
        Rlgl.CheckRenderBatchLimit(count * 3 + n * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (var t = 0; t < count; t += 3)
            SmoothShapes.Triangle(inner[triangles[t]], c, inner[triangles[t + 1]], c, inner[triangles[t + 2]], c);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            SmoothShapes.Quad(inner[i], inner[j], c, outer[j], outer[i], clear);
        }
        Rlgl.End();
    }

    /// <summary>Twice the area, positive when the corners run clockwise on the screen (y down).</summary>
    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var sum = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var j = (i + 1) % p.Length;
            sum += p[i].X * p[j].Y - p[j].X * p[i].Y;
        }
        return sum;
    }

    /// <summary>The outward offset of a corner that moves both its edges out by one unit (capped at sharp corners).</summary>
    private static Vector2 Miter(Vector2 previous, Vector2 point, Vector2 next, float orientation)
    {
        var n1 = Outward(point - previous, orientation);
        var n2 = Outward(next - point, orientation);
        var sum = n1 + n2;
        if (sum.LengthSquared() < 1e-8f) return n1;
        var m = Vector2.Normalize(sum);
        var cos = Vector2.Dot(m, n1);
        return m / MathF.Max(cos, 0.35f);
    }

    private static Vector2 Outward(Vector2 edge, float orientation)
    {
        var length = edge.Length();
        if (length < 1e-6f) return Vector2.Zero;
        // Clockwise on the screen (y down), the outside lies to the left of each edge's direction.
        return new Vector2(edge.Y, -edge.X) * (orientation / length);
    }

    /// <summary>Ear clipping: writes corner indices three by three, returns how many were written.</summary>
    private static int Triangulate(ReadOnlySpan<Vector2> p, float orientation, Span<int> output)
    {
        var n = p.Length;
        Span<int> left = stackalloc int[n];
        for (var i = 0; i < n; i++) left[i] = i;
        var remaining = n;
        var written = 0;
        var guard = 0;
        var at = 0;
        while (remaining > 3 && guard < 2 * n * n)
        {
            guard++;
            var ia = left[(at + remaining - 1) % remaining];
            var ib = left[at % remaining];
            var ic = left[(at + 1) % remaining];
            if (IsEar(p, left[..remaining], ia, ib, ic, orientation))
            {
                output[written++] = ia;
                output[written++] = ib;
                output[written++] = ic;
                for (var k = at % remaining; k < remaining - 1; k++) left[k] = left[k + 1];
                remaining--;
                at = Math.Max(0, at - 1);
            }
            else
            {
                at = (at + 1) % remaining;
            }
        }
        if (remaining == 3)
        {
            output[written++] = left[0];
            output[written++] = left[1];
            output[written++] = left[2];
        }
        return written;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, ReadOnlySpan<int> left, int ia, int ib, int ic, float orientation)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // The corner must turn the polygon's own way (a convex corner).
        if (Cross(a, b, c) * orientation <= 0) return false;
        foreach (var i in left)
        {
            if (i == ia || i == ib || i == ic) continue;
            if (Inside(p[i], a, b, c, orientation)) return false;
        }
        return true;
    }

    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c, float orientation) =>
        Cross(a, b, q) * orientation >= 0 && Cross(b, c, q) * orientation >= 0 && Cross(c, a, q) * orientation >= 0;

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static Vector2 Direction(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
