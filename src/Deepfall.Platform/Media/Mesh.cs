using System.Numerics;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Platform.Media;

/// <summary>
/// A triangle mesh as plain arrays: positions and unit normals per vertex (and, if given, colours that
/// tint the material's colour), three indices per triangle. Front faces wind so that (b − a) × (c − a)
/// points out of the surface. Immutable once made; the backend uploads each mesh once.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>Indices are 16-bit on the GPU side.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly ushort[] _indices;
    private readonly Rgba[] _colors;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Rgba[]? colors = null)
    {
        if (positions.Length != normals.Length) throw new ArgumentException($"Mesh \"{name}\": {positions.Length} positions but {normals.Length} normals.");
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException($"Mesh \"{name}\": {positions.Length} positions but {colors.Length} colours.");
        if (positions.Length == 0 || positions.Length > MaxVertices) throw new ArgumentException($"Mesh \"{name}\": {positions.Length} vertices (1 to {MaxVertices}).");
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException($"Mesh \"{name}\": {indices.Length} indices is not a whole number of triangles.");
        for (var i = 0; i < indices.Length; i++)
            if (indices[i] >= positions.Length) throw new ArgumentException($"Mesh \"{name}\": index {indices[i]} is past the {positions.Length} vertices.");
        Name = name;
        _positions = positions;
        _normals = normals;
        _indices = indices;
        _colors = colors ?? [];
        var r = 0f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            r = MathF.Max(r, positions[i].Length());
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        BoundingRadius = r;
        BoundsCenter = (min + max) / 2;
        BoundsExtents = (max - min) / 2;
    }

    public string Name { get; }
    public ReadOnlySpan<Vector3> Positions => _positions;
    public ReadOnlySpan<Vector3> Normals => _normals;
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>One colour per vertex multiplying the material's, or none (every vertex white).</summary>
    public ReadOnlySpan<Rgba> Colors => _colors;
    public int VertexCount => _positions.Length;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Radius of a sphere about the local origin that holds every vertex.</summary>
    public float BoundingRadius { get; }

    /// <summary>Centre of the smallest box along the local axes that holds every vertex.</summary>
    public Vector3 BoundsCenter { get; }

    /// <summary>Half the size of that box along each local axis.</summary>
    public Vector3 BoundsExtents { get; }

    public override string ToString() => Name;
}
