using System.Numerics;

namespace Deepfall.Platform.Media;

/// <summary>Collects vertices and triangles while a primitive is generated.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle facing the side its vertex normals point to; a triangle of no area (at a
    /// pole) is dropped.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-12f) return;
        var hint = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, hint) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat polygon from the given corners (a fan), with one normal.</summary>
    public void Flat(Vector3 normal, params ReadOnlySpan<Vector3> corners)
    {
        var first = VertexCount;
        for (var i = 0; i < corners.Length; i++) Vertex(corners[i], normal);
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1);
    }

    /// <summary>
    /// Rows of vertices joined into a band of quads: row r has <paramref name="columns"/> + 1 vertices
    /// (the seam doubled), made by <paramref name="at"/>(row, column) giving position and normal.
    /// </summary>
    public void Lattice(int rows, int columns, Func<int, int, (Vector3 Position, Vector3 Normal)> at)
    {
        var first = VertexCount;
        for (var r = 0; r <= rows; r++)
            for (var c = 0; c <= columns; c++)
            {
                var (p, n) = at(r, c);
                Vertex(p, n);
            }
        var stride = columns + 1;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var a = first + r * stride + c;
                Quad(a, a + 1, a + 1 + stride, a + stride);
            }
    }

    /// <summary>A flat disc in the y = <paramref name="y"/> plane facing up or down.</summary>
    public void Disc(float y, float radius, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = Vertex(new Vector3(0, y, 0), normal);
        var first = VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var phi = 2 * MathF.PI * s / segments;
            Vertex(new Vector3(radius * MathF.Cos(phi), y, radius * MathF.Sin(phi)), normal);
        }
        for (var s = 0; s < segments; s++) Triangle(centre, first + s, first + (s + 1) % segments);
    }

    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray());
}
