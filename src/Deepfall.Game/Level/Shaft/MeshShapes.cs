using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Level.Shaft;

/// <summary>Meshes of the level's own: spiked shells for urchins and mines, one draw for all the spikes.</summary>
internal static class MeshShapes
{
    /// <summary>
    /// Pyramid spikes spread evenly over a sphere: each rises from radius <paramref name="baseRadius"/>
    /// to a tip at 0.5 (the unit box, like the primitives). Flat-shaded.
    /// </summary>
    public static Mesh Spikes(int count, float baseRadius, float spikeWidth)
    {
        var positions = new List<Vector3>(count * 12);
        var normals = new List<Vector3>(count * 12);
        var indices = new List<ushort>(count * 12);
        var golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (var i = 0; i < count; i++)
        {
            var y = 1f - 2f * (i + 0.5f) / count;
            var r = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(MathF.Cos(golden * i) * r, y, MathF.Sin(golden * i) * r);
            var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var up = Vector3.Cross(side, dir);
            var tip = dir * 0.5f;
            var centre = dir * baseRadius;
            Span<Vector3> corners =
            [
                centre + side * spikeWidth, centre + up * spikeWidth, centre - side * spikeWidth, centre - up * spikeWidth,
            ];
            for (var k = 0; k < 4; k++)
            {
                var a = corners[k];
                var b = corners[(k + 1) % 4];
                var n = Vector3.Normalize(Vector3.Cross(b - a, tip - a));
                // The face looks away from the spike's axis.
                if (Vector3.Dot(n, (a + b) * 0.5f - centre) < 0) { (a, b) = (b, a); n = -n; }
                var first = (ushort)positions.Count;
                positions.Add(a); positions.Add(b); positions.Add(tip);
                normals.Add(n); normals.Add(n); normals.Add(n);
                indices.Add(first); indices.Add((ushort)(first + 1)); indices.Add((ushort)(first + 2));
            }
        }
        return new Mesh($"Spikes {count}", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
