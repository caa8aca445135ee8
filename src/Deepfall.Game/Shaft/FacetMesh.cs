using System.Numerics;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// Collects flat-shaded triangles for one mesh while a piece of rock is sculpted at build time: every
/// triangle has its own three vertices and one normal, so each facet catches the light on its own,
/// and may have a colour of its own (then every triangle gets one).
/// </summary>
internal sealed class FacetMesh
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();
    private readonly List<Rgba> _colors = new();

    public int VertexCount => _positions.Count;

    /// <summary>Adds a triangle in a colour of its own, turned to face the side of <paramref name="facing"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing, Rgba color)
    {
        if (Triangle(a, b, c, facing) == Vector3.Zero) return;
        _colors.Add(color); _colors.Add(color); _colors.Add(color);
    }

    /// <summary>Adds a triangle turned to face the side of <paramref name="facing"/>; returns its normal (zero for a sliver).</summary>
    public Vector3 Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 facing)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-10f) return Vector3.Zero;
        if (Vector3.Dot(n, facing) < 0) { (b, c) = (c, b); n = -n; }
        n = Vector3.Normalize(n);
        var first = (ushort)_positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _indices.Add(first); _indices.Add((ushort)(first + 1)); _indices.Add((ushort)(first + 2));
        return n;
    }

    /// <summary>The collected triangles as a mesh, or null when none were added.</summary>
    public Mesh? Build(string name) =>
        _positions.Count == 0 ? null : new Mesh(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray(),
            _colors.Count == _positions.Count ? _colors.ToArray() : null);
}
