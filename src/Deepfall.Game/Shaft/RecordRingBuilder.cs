using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The record in the world: a bright band round the shaft's four walls, and round its inside a sheet
/// of light in two steps, each with a bright inner edge, fainter towards the middle. The camera looks almost straight down, so the walls
/// themselves show only at the picture's edges; the sheet makes the ring read as a frame of light from
/// anywhere in the shaft, growing out of the fog below and sliding past. It is no child of the limits,
/// which step down with the creature: it holds the record's own height.
/// </summary>
internal static class RecordRingBuilder
{
    public const float CoreHeight = 1.6f;

    /// <summary>The sheet's steps, from the walls inwards: how far each reaches towards the middle and how bright it is.</summary>
    public static readonly (float Inner, float Alpha)[] Steps = [(80f, 0.34f), (50f, 0.14f)];

    /// <summary>In front of the invisible walls, so the creature never swims into the band.</summary>
    private const float Inset = 1.5f;

    public static RecordRing Build(World world, LevelMaterials m)
    {
        var ring = SceneKit.Empty(world, "recordRing", null, Vector3.Zero, active: false);
        var cube = world.Render.Meshes.Cube;
        const float d = ShaftLayout.WallDistance - Inset;
        Vector3[] outwards = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var o in outwards)
        {
            var along = MathF.Abs(o.X) > 0 ? Vector3.UnitZ : Vector3.UnitX;
            var across = Vector3.One - along - Vector3.UnitY;
            SceneKit.Model(world, "Record Core", ring.Transform, cube, m.RecordRing, o * d, along * 2 * d + Vector3.UnitY * CoreHeight + across * 0.6f);
            // A bright line along each step's inner rim, the lines the eye follows.
            foreach (var (inner, _) in Steps)
                SceneKit.Model(world, "Record Edge", ring.Transform, cube, m.RecordRing, o * inner, along * 2 * inner + new Vector3(1.2f, 0.8f, 1.2f) * (Vector3.One - along));
        }

        var halos = new List<MeshRenderer>();
        var alphas = new List<float>();
        var outer = d;
        foreach (var (inner, alpha) in Steps)
        {
            foreach (var strip in Frame(inner, outer))
            {
                var halo = SceneKit.Model(world, "Record Halo", ring.Transform, world.Render.Meshes.Plane, m.RecordHalo, strip.Centre, strip.Size);
                halos.Add(halo.GetComponent<MeshRenderer>()!);
                alphas.Add(alpha);
            }
            outer = inner;
        }

        var behaviour = world.CreateObject("RecordRing").AddComponent<RecordRing>();
        behaviour.ring = ring;
        behaviour.halos = [.. halos];
        behaviour.haloAlphas = [.. alphas];
        return behaviour;
    }

    /// <summary>A flat square frame between two half-widths: two long strips north and south, two short ones between them.</summary>
    private static (Vector3 Centre, Vector3 Size)[] Frame(float inner, float outer)
    {
        var width = outer - inner;
        var middle = (outer + inner) / 2;
        return
        [
            (new Vector3(0, 0, middle), new Vector3(2 * outer, 1, width)),
            (new Vector3(0, 0, -middle), new Vector3(2 * outer, 1, width)),
            (new Vector3(middle, 0, 0), new Vector3(width, 1, 2 * inner)),
            (new Vector3(-middle, 0, 0), new Vector3(width, 1, 2 * inner)),
        ];
    }
}
