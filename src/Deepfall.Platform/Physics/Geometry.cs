using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>Overlap and penetration tests between world shapes. Pure functions, no state.</summary>
internal static class Geometry
{
    // Below this a distance counts as none: the segment touches or enters the other shape.
    private const float Epsilon = 1e-6f;

    /// <summary>True when the two shapes overlap or touch.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            var reach = a.Radius + b.Radius;
            return SegmentSegmentDistanceSquared(a.P0, a.P1, b.P0, b.P1, out _, out _) <= reach * reach;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        ref readonly var box = ref a.Kind == ShapeKind.Box ? ref a : ref b;
        ref readonly var capsule = ref a.Kind == ShapeKind.Box ? ref b : ref a;
        var d2 = SegmentBoxDistanceSquared(box.ToBoxLocal(capsule.P0), box.ToBoxLocal(capsule.P1), box.Half, out _);
        return d2 <= capsule.Radius * capsule.Radius;
    }

    /// <summary>
    /// How far and in which direction a capsule (segment p0-p1, radius r) must move to leave a shape.
    /// False when they do not overlap.
    /// </summary>
    public static bool CapsulePenetration(Vector3 p0, Vector3 p1, float radius, in WorldShape other, out Vector3 normal, out float depth)
    {
        if (other.Kind == ShapeKind.Capsule)
        {
            var reach = radius + other.Radius;
            var d2 = SegmentSegmentDistanceSquared(p0, p1, other.P0, other.P1, out var onSelf, out var onOther);
            if (d2 >= reach * reach)
            {
                normal = default;
                depth = 0;
                return false;
            }
            var d = MathF.Sqrt(d2);
            if (d > Epsilon) normal = (onSelf - onOther) / d;
            else
            {
                // Axes meet: leave sideways between the centres, or upwards when they share a vertical line.
                var away = (p0 + p1) * 0.5f - other.Center;
                away.Y = 0;
                normal = away.LengthSquared() > Epsilon * Epsilon ? Vector3.Normalize(away) : Vector3.UnitY;
            }
            depth = reach - d;
            return true;
        }

        var l0 = other.ToBoxLocal(p0);
        var l1 = other.ToBoxLocal(p1);
        var h = other.Half;
        var dist2 = SegmentBoxDistanceSquared(l0, l1, h, out var t);
        if (dist2 >= radius * radius)
        {
            normal = default;
            depth = 0;
            return false;
        }
        var dist = MathF.Sqrt(dist2);
        if (dist > Epsilon)
        {
            var p = Vector3.Lerp(l0, l1, t);
            var q = Vector3.Clamp(p, -h, h);
            normal = other.BoxDirectionToWorld((p - q) / dist);
            depth = radius - dist;
            return true;
        }

        // The segment reaches into the box: push the whole capsule out through the nearest face.
        var lo = Vector3.Min(l0, l1);
        var hi = Vector3.Max(l0, l1);
        var best = float.MaxValue;
        var bestLocal = Vector3.UnitY;
        Consider(h.Y + radius - lo.Y, Vector3.UnitY, ref best, ref bestLocal);
        Consider(hi.Y + h.Y + radius, -Vector3.UnitY, ref best, ref bestLocal);
        Consider(h.X + radius - lo.X, Vector3.UnitX, ref best, ref bestLocal);
        Consider(hi.X + h.X + radius, -Vector3.UnitX, ref best, ref bestLocal);
        Consider(h.Z + radius - lo.Z, Vector3.UnitZ, ref best, ref bestLocal);
        Consider(hi.Z + h.Z + radius, -Vector3.UnitZ, ref best, ref bestLocal);
        normal = other.BoxDirectionToWorld(bestLocal);
        depth = best;
        return true;
    }

    private static void Consider(float push, Vector3 direction, ref float best, ref Vector3 bestDirection)
    {
        if (push < best)
        {
            best = push;
            bestDirection = direction;
        }
    }

    /// <summary>
    /// Squared distance from segment a-b to the box [-h, h] (both in the box's frame), and the segment
    /// parameter of the closest point. The squared distance is convex and piecewise quadratic along the
    /// segment, with pieces bounded where the segment crosses a face plane, so each piece is minimised
    /// exactly.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, Vector3 h, out float tBest)
    {
        var d = b - a;
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0f;
        AddCuts(a.X, d.X, h.X, cuts, ref n);
        AddCuts(a.Y, d.Y, h.Y, cuts, ref n);
        AddCuts(a.Z, d.Z, h.Z, cuts, ref n);
        cuts[n++] = 1f;
        for (var i = 1; i < n; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = v;
        }

        var best = float.MaxValue;
        tBest = 0f;
        for (var i = 0; i + 1 < n; i++)
        {
            var t0 = cuts[i];
            var t1 = cuts[i + 1];
            var mid = a + d * ((t0 + t1) * 0.5f);
            // Within a piece each axis is either inside its slab or beyond one fixed face.
            var num = 0f;
            var den = 0f;
            AxisTerm(a.X, d.X, h.X, mid.X, ref num, ref den);
            AxisTerm(a.Y, d.Y, h.Y, mid.Y, ref num, ref den);
            AxisTerm(a.Z, d.Z, h.Z, mid.Z, ref num, ref den);
            var t = den > 0f ? Math.Clamp(num / den, t0, t1) : t0;
            var p = a + d * t;
            var dist2 = Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));
            if (dist2 < best)
            {
                best = dist2;
                tBest = t;
            }
            if (best == 0f) break;
        }
        return best;
    }

    private static void AddCuts(float a, float d, float h, Span<float> cuts, ref int n)
    {
        if (d == 0f) return;
        var t = (h - a) / d;
        if (t > 0f && t < 1f) cuts[n++] = t;
        t = (-h - a) / d;
        if (t > 0f && t < 1f) cuts[n++] = t;
    }

    private static void AxisTerm(float a, float d, float h, float mid, ref float num, ref float den)
    {
        float face;
        if (mid > h) face = h;
        else if (mid < -h) face = -h;
        else return;
        num += d * (face - a);
        den += d * d;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2, with the closest point on each.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments (two upright capsules): any s works; 0 is then corrected by t below.
                s = denom > Epsilon * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    /// <summary>Separating-axis test of two oriented boxes (face axes and the nine edge cross products).</summary>
    public static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // Edges that are nearly parallel give a cross product near zero; the slack keeps the test sound.
        const float Slack = 1e-5f;
        Span<float> rot = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<Vector3> aAxes = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> bAxes = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> ah = [a.Half.X, a.Half.Y, a.Half.Z];
        Span<float> bh = [b.Half.X, b.Half.Y, b.Half.Z];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                rot[i * 3 + j] = Vector3.Dot(aAxes[i], bAxes[j]);
                abs[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + Slack;
            }
        var dw = b.Center - a.Center;
        Span<float> t = [Vector3.Dot(dw, a.AxisX), Vector3.Dot(dw, a.AxisY), Vector3.Dot(dw, a.AxisZ)];

        for (var i = 0; i < 3; i++)
        {
            var rb = bh[0] * abs[i * 3] + bh[1] * abs[i * 3 + 1] + bh[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ah[i] + rb) return false;
        }
        for (var j = 0; j < 3; j++)
        {
            var ra = ah[0] * abs[j] + ah[1] * abs[3 + j] + ah[2] * abs[6 + j];
            var tj = t[0] * rot[j] + t[1] * rot[3 + j] + t[2] * rot[6 + j];
            if (MathF.Abs(tj) > ra + bh[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                var ra = ah[i1] * abs[i2 * 3 + j] + ah[i2] * abs[i1 * 3 + j];
                var rb = bh[j1] * abs[i * 3 + j2] + bh[j2] * abs[i * 3 + j1];
                var tl = t[i2] * rot[i1 * 3 + j] - t[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }
}
