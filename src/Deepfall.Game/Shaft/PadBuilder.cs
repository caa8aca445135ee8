/*
 * Builds one drifting pad and returns its root object, which carries the solid box and the
 * scrolling motion. The visible parts hang under a child, so they travel with the root and add
 * nothing solid here. Build picks the slab, top layer, underside and first coral by style, then
 * Dress fills two more corners.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>A solid slab of rock or coral that drifts across its layer.</summary>
internal static class PadBuilder
{
    public static SceneObject Build(World world, Transform layer, LevelMaterials m, string name, PadPlacement placement)
    {
        var meshes = world.Render.Meshes;
        // PlatformLayerBuilder derives the bottom of the layer's volume from this same drop plus
        // half the thickness, so change both together.
        var y = placement.Forward ? 0f : -ShaftLayout.BackwardPadDrop;
        var pad = SceneKit.Empty(world, name, layer, new Vector3(placement.X, y, placement.Z));
        const float w = ShaftLayout.PadWidth;
        const float t = ShaftLayout.PadThickness;
        SceneKit.Box(pad, new Vector3(w, t, w), Vector3.Zero, trigger: false);
        ScrollingMotion.Attach(pad, placement.Forward, placement.Speed);

        var look = SceneKit.Empty(world, "PadModel", pad.Transform, Vector3.Zero).Transform;
        if (placement.Style == PadStyle.Rock)
        {
            SceneKit.Model(world, "Slab", look, meshes.Cube, m.Rock, Vector3.Zero, new Vector3(w, t, w));
            // Centred on the top face, so half of its 0.5 shows: about 0.25 above the solid
            // surface, with a 2-unit border of bare rock.
            SceneKit.Model(world, "Moss", look, meshes.Cube, m.RockMoss, new Vector3(0, t / 2, 0), new Vector3(w - 4, 0.5f, w - 4));
            // Turned over to point down; the offset of 3 is half the height of 6, which keeps its
            // base against the slab.
            SceneKit.Model(world, "Underside", look, meshes.Cone(6), m.RockDark, new Vector3(0, -t / 2 - 3, 0), new Vector3(w * 0.8f, 6, w * 0.8f), SceneKit.Euler(180, 0, 0));
            StartLedgeBuilder.Coral(world, look, m.CoralOrange, new Vector3(8, t / 2, -8), 3f);
        }
        else
        {
            SceneKit.Model(world, "Slab", look, meshes.Cube, m.CoralRock, Vector3.Zero, new Vector3(w, t, w));
            SceneKit.Model(world, "Crust", look, meshes.Cube, m.Sand, new Vector3(0, t / 2, 0), new Vector3(w - 3, 0.4f, w - 3));
            SceneKit.Model(world, "Underside", look, meshes.Sphere(4, 6), m.CoralViolet, new Vector3(0, -t / 2, 0), new Vector3(w * 0.85f, 5, w * 0.85f));
            StartLedgeBuilder.Coral(world, look, m.CoralViolet, new Vector3(-8, t / 2, 8), 3.5f);
        }
        Dress(world, look, m, placement.Style);
        // The mesh is already in pad units, so any scale but one would pull the beads off the
        // edge.
        SceneKit.Model(world, "Rim", look, meshes.Get(PadRim.MeshKey, PadRim.Build), m.PadRim, Vector3.Zero, Vector3.One);
        return pad;
    }

    /// <summary>A few pebbles and a second tuft on the corners the first left free; the middle stays clear to land on.</summary>
    private static void Dress(World world, Transform look, LevelMaterials m, PadStyle style)
    {
        var pebble = world.Render.Meshes.Sphere(3, 6);
        const float top = ShaftLayout.PadThickness / 2;
        // Only x is mirrored: rock has its first coral at (8, -8), so pebbles go near (-8, 8) and
        // the tuft to (-8, -8.5).
        var rock = style == PadStyle.Rock;
        SceneKit.Model(world, "Pebble", look, pebble, m.RockDark, new Vector3(rock ? -8.5f : 8.5f, top + 0.4f, 8f), new Vector3(2.2f, 1.2f, 1.8f));
        SceneKit.Model(world, "Pebble", look, pebble, m.Rock, new Vector3(rock ? -7f : 7f, top + 0.3f, 9.5f), new Vector3(1.2f, 0.8f, 1.1f));
        StartLedgeBuilder.Coral(world, look, rock ? m.CoralPink : m.CoralOrange, new Vector3(rock ? -8f : 8f, top, -8.5f), 2.4f);
    }
}
