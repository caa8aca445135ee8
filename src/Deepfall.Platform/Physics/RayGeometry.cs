using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>
/// Where a ray enters a shape, as a distance along a unit direction and the outward normal there. A ray
/// that starts inside a shape does not meet it: a cast looks for the surface ahead, not the one it is in.
/// </summary>
internal static class RayGeometry
{
    public static bool Enters(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? EntersBox(s, origin, direction, maxDistance, out distance, out normal)
            : EntersCapsule(s, origin, direction, maxDistance, out distance, out normal);

    /// <summary>The slab test in the box's own frame: the last of the three entries, if it comes before the first exit.</summary>
    private static bool EntersBox(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var o = s.ToBoxLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, s.AxisX), Vector3.Dot(direction, s.AxisY), Vector3.Dot(direction, s.AxisZ));
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var axis = -1;
        var side = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var h = s.Half[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) return false;
                continue;
            }
            var t0 = (-h - oi) / di;
            var t1 = (h - oi) / di;
            // The ray enters through the face it meets first along this axis.
            var face = di > 0 ? -1f : 1f;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                axis = i;
                side = face;
            }
            exit = MathF.Min(exit, t1);
        }
        if (axis < 0 || enter < 0f || enter > exit || enter > maxDistance) return false;
        distance = enter;
        var local = Vector3.Zero;
        local[axis] = side;
        normal = s.BoxDirectionToWorld(local);
        return true;
    }

    /// <summary>The nearer of the side's and the two end spheres' entries (a sphere is a capsule of no length).</summary>
    private static bool EntersCapsule(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = float.PositiveInfinity;
        normal = default;
        var r2 = s.Radius * s.Radius;
        var axis = s.P1 - s.P0;
        var length = axis.Length();
        // Inside: no entry ahead.
        Geometry.SegmentSegmentDistanceSquared(origin, origin, s.P0, s.P1, out _, out var nearest);
        if (Vector3.DistanceSquared(origin, nearest) < r2) return false;

        if (length > 1e-6f)
        {
            var u = axis / length;
            // The ray and the origin's offset with their parts along the axis taken out.
            var m = origin - s.P0;
            var dPerp = direction - Vector3.Dot(direction, u) * u;
            var mPerp = m - Vector3.Dot(m, u) * u;
            var a = dPerp.LengthSquared();
            if (a > 1e-12f)
            {
                var b = Vector3.Dot(mPerp, dPerp);
                var c = mPerp.LengthSquared() - r2;
                var disc = b * b - a * c;
                if (disc >= 0f)
                {
                    var t = (-b - MathF.Sqrt(disc)) / a;
                    var along = Vector3.Dot(m + t * direction, u);
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        distance = t;
                        var onAxis = s.P0 + along * u;
                        normal = Vector3.Normalize(origin + t * direction - onAxis);
                    }
                }
            }
        }
        Sphere(s.P0, origin, direction, r2, ref distance, ref normal);
        if (length > 1e-6f) Sphere(s.P1, origin, direction, r2, ref distance, ref normal);
        return distance <= maxDistance;
    }

    private static void Sphere(Vector3 centre, Vector3 origin, Vector3 direction, float r2, ref float distance, ref Vector3 normal)
    {
        var m = origin - centre;
        var b = Vector3.Dot(m, direction);
        var c = m.LengthSquared() - r2;
        var disc = b * b - c;
        if (disc < 0f) return;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= distance) return;
        distance = t;
        normal = Vector3.Normalize(origin + t * direction - centre);
    }
}
