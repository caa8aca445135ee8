using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Models;

/// <summary>
/// The blob shadow's object: a flat disc of unit radius, dark in the middle and fading to nothing at its
/// rim, in an unlit transparent material. It stands apart from the creature, so it keeps flat whatever
/// way the creature turns or tumbles.
/// </summary>
internal static class BlobShadowBuilder
{
    public const string Name = "BlobShadow";
    private const int Segments = 24;
    /// <summary>The disc keeps its full darkness out to this share of its radius, then fades to its rim.</summary>
    private const float Core = 0.45f;

    public static BlobShadow Build(World world, Transform creature)
    {
        var obj = SceneKit.Empty(world, Name, null, creature.Position);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = world.Render.Meshes.Get("blob shadow", Disc);
        renderer.SharedMaterial = new Material("Blob Shadow", Rgba.FromHex("#02060C")) { Unlit = true, Transparent = true };
        var shadow = obj.AddComponent<BlobShadow>();
        shadow.creature = creature;
        return shadow;
    }

    /// <summary>A centre, a ring at the core's edge and the rim, facing up, the vertex colours' alpha carrying the fade.</summary>
    private static Mesh Disc()
    {
        var count = 1 + 2 * Segments;
        var positions = new Vector3[count];
        var normals = new Vector3[count];
        var colors = new Rgba[count];
        var indices = new List<ushort>();
        positions[0] = Vector3.Zero;
        colors[0] = Rgba.White;
        for (var i = 0; i < Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            var (sin, cos) = MathF.SinCos(a);
            positions[1 + i] = new Vector3(cos * Core, 0, sin * Core);
            colors[1 + i] = Rgba.White.WithAlpha(0.8f);
            positions[1 + Segments + i] = new Vector3(cos, 0, sin);
            colors[1 + Segments + i] = Rgba.White.WithAlpha(0f);
        }
        for (var i = 0; i < count; i++) normals[i] = Vector3.UnitY;
        for (var i = 0; i < Segments; i++)
        {
            var j = (i + 1) % Segments;
            ushort inner = (ushort)(1 + i), innerNext = (ushort)(1 + j);
            ushort outer = (ushort)(1 + Segments + i), outerNext = (ushort)(1 + Segments + j);
            // Wound so that (b − a) × (c − a) points up.
            indices.AddRange([0, innerNext, inner]);
            indices.AddRange([inner, innerNext, outerNext]);
            indices.AddRange([inner, outerNext, outer]);
        }
        return new Mesh("blob shadow", positions, normals, [.. indices], colors);
    }
}
