using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// Tells a spiky mesh from a round one by its surface: a round one (a ball, a bell, a pad, a strand)
/// faces out from its middle nearly everywhere; spines, horns, points and zigzag lightning are mostly
/// sides that run outwards, facing across. The share of the surface facing out, weighted by area,
/// decides. Each mesh is judged once.
/// </summary>
internal sealed class MeshShapeJudge
{
    /// <summary>
    /// A mesh whose surface faces out from its middle by less than this on average reads as spiky: a
    /// sphere scores 1, a dome or a cone some 0.7 to 0.8, a crown of thin spines or a bolt under 0.5.
    /// </summary>
    public const float RoundFacing = 0.6f;

    private readonly Dictionary<Mesh, bool> _judged = new();

    public bool IsSpiky(Mesh mesh)
    {
        if (_judged.TryGetValue(mesh, out var spiky)) return spiky;
        spiky = Facing(mesh) < RoundFacing;
        _judged[mesh] = spiky;
        return spiky;
    }

    /// <summary>The area-weighted mean of how squarely each triangle faces away from the mesh's middle.</summary>
    public static float Facing(Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var centre = mesh.BoundsCenter;
        var sum = 0f;
        var area = 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var twice = cross.Length();
            if (twice < 1e-9f) continue;
            var outward = (a + b + c) / 3 - centre;
            var reach = outward.Length();
            if (reach < 1e-6f) continue;
            sum += MathF.Abs(Vector3.Dot(cross / twice, outward / reach)) * twice;
            area += twice;
        }
        return area > 0 ? sum / area : 1f;
    }
}
