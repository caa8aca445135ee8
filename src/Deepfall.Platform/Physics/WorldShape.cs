using System.Numerics;

namespace Deepfall.Platform.Physics;

/// <summary>A collider's shape in world space at one moment, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    // Box: centre, unit axes and half extents along them.
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    // Capsule: the segment between the centres of its end spheres, and the radius.
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) => TurnedBox(rotation, half, out var extent).PlacedBox(center, extent);

    /// <summary>A box's axes and half extents, and in <paramref name="extent"/> its bounds' half size: all its world shape but the place.</summary>
    public static WorldShape TurnedBox(Quaternion rotation, Vector3 half, out Vector3 extent)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = half,
        };
        extent = Vector3.Abs(s.AxisX) * half.X + Vector3.Abs(s.AxisY) * half.Y + Vector3.Abs(s.AxisZ) * half.Z;
        return s;
    }

    /// <summary>A turned box (<see cref="TurnedBox"/>) put at a centre.</summary>
    public readonly WorldShape PlacedBox(Vector3 center, Vector3 extent)
    {
        var s = this;
        s.Center = center;
        s.Min = center - extent;
        s.Max = center + extent;
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = radius,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    /// <summary>The same shape moved by an offset.</summary>
    public readonly WorldShape Moved(Vector3 offset)
    {
        var s = this;
        s.Center += offset;
        s.P0 += offset;
        s.P1 += offset;
        s.Min += offset;
        s.Max += offset;
        return s;
    }

    /// <summary>Half the shape's thinnest extent: a capsule's radius, a box's smallest half size.</summary>
    public readonly float HalfThickness => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;

    /// <summary>A world point in the box's own frame (unscaled: the half extents carry the scale).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 BoxDirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
