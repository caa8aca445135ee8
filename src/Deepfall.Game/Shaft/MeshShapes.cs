using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// Meshes of the level's own: spiked shells for urchins and mines (one draw for all the spikes), and
/// the zigzag lightning tentacles of the electrified jellyfish.
/// </summary>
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

    /// <summary>
    /// A lightning bolt hanging from the origin: a square rod that zigzags left and right in the x–y
    /// plane down to y = −1, each stretch flat-shaded, so a tentacle reads as a spark and not as a
    /// soft strand. Scale it for length and width.
    /// </summary>
    public static Mesh Bolt(int zigzags, float swing, float width)
    {
        var positions = new List<Vector3>(zigzags * 16);
        var normals = new List<Vector3>(zigzags * 16);
        var indices = new List<ushort>(zigzags * 24);
        var half = width / 2;
        for (var i = 0; i < zigzags; i++)
        {
            var a = new Vector3(i == 0 ? 0 : (i % 2 == 0 ? -swing : swing), -(float)i / zigzags, 0);
            var b = new Vector3(i + 1 == zigzags ? 0 : ((i + 1) % 2 == 0 ? -swing : swing), -(float)(i + 1) / zigzags, 0);
            var along = Vector3.Normalize(b - a);
            var side = Vector3.Normalize(Vector3.Cross(along, Vector3.UnitZ));
            Span<Vector3> offsets = [side * half + Vector3.UnitZ * half, -side * half + Vector3.UnitZ * half, -side * half - Vector3.UnitZ * half, side * half - Vector3.UnitZ * half];
            for (var k = 0; k < 4; k++)
            {
                var o1 = offsets[k];
                var o2 = offsets[(k + 1) % 4];
                var n = Vector3.Normalize(o1 + o2);
                var first = (ushort)positions.Count;
                positions.Add(a + o1); positions.Add(a + o2); positions.Add(b + o2); positions.Add(b + o1);
                for (var v = 0; v < 4; v++) normals.Add(n);
                // Wound to face along the normal, whichever way the stretch runs.
                var face = Vector3.Cross(positions[first + 1] - positions[first], positions[first + 2] - positions[first]);
                if (Vector3.Dot(face, n) >= 0)
                {
                    indices.Add(first); indices.Add((ushort)(first + 1)); indices.Add((ushort)(first + 2));
                    indices.Add(first); indices.Add((ushort)(first + 2)); indices.Add((ushort)(first + 3));
                }
                else
                {
                    indices.Add(first); indices.Add((ushort)(first + 2)); indices.Add((ushort)(first + 1));
                    indices.Add(first); indices.Add((ushort)(first + 3)); indices.Add((ushort)(first + 2));
                }
            }
        }
        return new Mesh($"Bolt {zigzags}", positions.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
