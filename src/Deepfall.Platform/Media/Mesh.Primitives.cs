using System.Numerics;

namespace Deepfall.Platform.Media;

/// <summary>
/// Generated primitives, low-poly on purpose. Each fits the unit box about the origin (size 1 along
/// each axis) unless its summary says otherwise; scale the object to size it.
/// </summary>
public sealed partial class Mesh
{
    public static Mesh Cube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.Flat(Vector3.UnitX, new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h));
        b.Flat(-Vector3.UnitX, new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h));
        b.Flat(Vector3.UnitY, new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h));
        b.Flat(-Vector3.UnitY, new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h));
        b.Flat(Vector3.UnitZ, new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h));
        b.Flat(-Vector3.UnitZ, new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h));
        return b.Build("Cube");
    }

    /// <summary>A 1 × 1 square in the xz plane facing up.</summary>
    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.Flat(Vector3.UnitY, new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h));
        return b.Build("Plane");
    }

    /// <summary>A 1 × 1 square in the xy plane, seen from both sides.</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.Flat(-Vector3.UnitZ, new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0));
        b.Flat(Vector3.UnitZ, new(-h, -h, 0), new(h, -h, 0), new(h, h, 0), new(-h, h, 0));
        return b.Build("Quad");
    }

    /// <summary>A flat triangular fin in the yz plane, base along z at y = 0, tip up and back; seen from both sides.</summary>
    public static Mesh Fin()
    {
        var b = new MeshBuilder();
        Vector3 front = new(0, 0, 0.5f), back = new(0, 0, -0.5f), tip = new(0, 0.5f, -0.35f);
        b.Flat(Vector3.UnitX, front, back, tip);
        b.Flat(-Vector3.UnitX, front, tip, back);
        return b.Build("Fin");
    }

    /// <summary>A sphere of radius 0.5 in <paramref name="rings"/> bands of latitude and <paramref name="segments"/> of longitude.</summary>
    public static Mesh Sphere(int rings = 8, int segments = 12)
    {
        RequireAtLeast(rings, 2, nameof(rings));
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new MeshBuilder();
        b.Lattice(rings, segments, (r, s) =>
        {
            var n = OnSphere(MathF.PI * r / rings, 2 * MathF.PI * s / segments);
            return (n * 0.5f, n);
        });
        return b.Build($"Sphere {rings}x{segments}");
    }

    /// <summary>The upper half of a sphere of radius 0.5 (y from 0 to 0.5) closed by a flat base: a jellyfish bell.</summary>
    public static Mesh Dome(int rings = 5, int segments = 14)
    {
        RequireAtLeast(rings, 1, nameof(rings));
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new MeshBuilder();
        b.Lattice(rings, segments, (r, s) =>
        {
            var n = OnSphere(MathF.PI / 2 * r / rings, 2 * MathF.PI * s / segments);
            return (n * 0.5f, n);
        });
        b.Disc(0, 0.5f, segments, up: false);
        return b.Build($"Dome {rings}x{segments}");
    }

    /// <summary>A cylinder of radius 0.5 along y, from −0.5 to 0.5, with flat caps.</summary>
    public static Mesh Cylinder(int segments = 12)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new MeshBuilder();
        b.Lattice(1, segments, (r, s) =>
        {
            var phi = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            return (n * 0.5f + new Vector3(0, r == 0 ? 0.5f : -0.5f, 0), n);
        });
        b.Disc(0.5f, 0.5f, segments, up: true);
        b.Disc(-0.5f, 0.5f, segments, up: false);
        return b.Build($"Cylinder {segments}");
    }

    /// <summary>A cone with its base (radius 0.5) at y = −0.5 and its tip at y = 0.5.</summary>
    public static Mesh Cone(int segments = 12)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        var b = new MeshBuilder();
        var first = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var phi = 2 * MathF.PI * s / segments;
            var mid = 2 * MathF.PI * (s + 0.5f) / segments;
            // Slope normal of a cone as wide as it is tall: (cos, 0.5, sin).
            b.Vertex(new Vector3(0.5f * MathF.Cos(phi), -0.5f, 0.5f * MathF.Sin(phi)), new Vector3(MathF.Cos(phi), 0.5f, MathF.Sin(phi)));
            b.Vertex(new Vector3(0, 0.5f, 0), new Vector3(MathF.Cos(mid), 0.5f, MathF.Sin(mid)));
        }
        for (var s = 0; s < segments; s++)
        {
            var rim = first + 2 * s;
            b.Triangle(rim, first + 2 * ((s + 1) % segments), rim + 1);
        }
        b.Disc(-0.5f, 0.5f, segments, up: false);
        return b.Build($"Cone {segments}");
    }

    /// <summary>A capsule along y of radius 0.5 and full height 2 (as the capsule collider's defaults).</summary>
    public static Mesh Capsule(int segments = 12, int rings = 4)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 1, nameof(rings));
        var b = new MeshBuilder();
        // Rows 0..rings are the top cap down to its equator, the rest the bottom cap; the band between
        // the two equators is the straight side.
        var rows = 2 * rings + 1;
        b.Lattice(rows, segments, (r, s) =>
        {
            var top = r <= rings;
            var theta = top ? MathF.PI / 2 * r / rings : MathF.PI / 2 + MathF.PI / 2 * (r - rings - 1) / rings;
            var n = OnSphere(theta, 2 * MathF.PI * s / segments);
            return (n * 0.5f + new Vector3(0, top ? 0.5f : -0.5f, 0), n);
        });
        return b.Build($"Capsule {segments}x{rings}");
    }

    /// <summary>A ring about the y axis in the xz plane; its tube is <paramref name="thickness"/> in radius and its outer edge at 0.5.</summary>
    public static Mesh Torus(float thickness = 0.15f, int segments = 16, int sides = 8)
    {
        if (thickness <= 0 || thickness > 0.25f) throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "The tube radius must be in (0, 0.25].");
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(sides, 3, nameof(sides));
        var major = 0.5f - thickness;
        var b = new MeshBuilder();
        b.Lattice(segments, sides, (s, k) =>
        {
            var phi = 2 * MathF.PI * s / segments;
            var psi = 2 * MathF.PI * k / sides;
            var radial = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            var n = radial * MathF.Cos(psi) + Vector3.UnitY * MathF.Sin(psi);
            return (radial * major + n * thickness, n);
        });
        return b.Build($"Torus {thickness}x{segments}x{sides}");
    }

    private static Vector3 OnSphere(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static void RequireAtLeast(int value, int least, string name)
    {
        if (value < least) throw new ArgumentOutOfRangeException(name, value, $"At least {least}.");
    }
}
