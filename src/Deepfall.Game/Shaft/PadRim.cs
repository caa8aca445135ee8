using System.Numerics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// A bead of pale, matte stone every two units around a pad's top edge: lighter than any rock, so a
/// pad below still shows its outline against the rock behind it, without the glow that marks what kills.
/// </summary>
internal static class PadRim
{
    public const string MeshKey = "pad rim";

    private const float Spacing = 2f;
    private const float Bead = 0.4f;

    /// <summary>In the pad's own units: centred on it, the beads sitting on its top face's edge.</summary>
    public static Mesh Build()
    {
        var sink = new FacetMesh();
        const float half = ShaftLayout.PadWidth / 2 - Bead;
        const float top = ShaftLayout.PadThickness / 2;
        var count = (int)(2 * half / Spacing);
        for (var i = 0; i < count; i++)
        {
            var along = -half + i * (2 * half / count);
            Octahedron(sink, new Vector3(along, top, -half));
            Octahedron(sink, new Vector3(half, top, along));
            Octahedron(sink, new Vector3(-along, top, half));
            Octahedron(sink, new Vector3(-half, top, -along));
        }
        return sink.Build("Pad Rim")!;
    }

    private static void Octahedron(FacetMesh sink, Vector3 c)
    {
        Span<Vector3> ring = [c + new Vector3(Bead, 0, 0), c + new Vector3(0, 0, Bead), c - new Vector3(Bead, 0, 0), c - new Vector3(0, 0, Bead)];
        var up = c + new Vector3(0, Bead * 1.2f, 0);
        var down = c - new Vector3(0, Bead * 0.5f, 0);
        for (var k = 0; k < 4; k++)
        {
            var a = ring[k];
            var b = ring[(k + 1) % 4];
            var outward = (a + b) / 2 - c;
            sink.Triangle(a, b, up, outward + Vector3.UnitY * 0.1f);
            sink.Triangle(a, b, down, outward - Vector3.UnitY * 0.1f);
        }
    }
}
