/*
 * Assembles the starting ledge as a tree under one root: a solid box, a child holding the tagged
 * trigger volume, and a child holding the visible pieces. Build makes all three in one pass and
 * hands decoration to Moss, Seaweed and Coral, which only add models under the parent they are
 * given. Positions are local to the ledge's centre, so half the thickness up is the surface that
 * the decoration is measured from. ShaftBuilder calls Build once and passes the returned root on
 * in ShaftParts.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>The rock shelf a run starts on, with the "StartFloor" volume above it.</summary>
internal static class StartLedgeBuilder
{
    /// <summary>Builds the ledge; hiding it (when the creature swims off) hides its volume and its look too.</summary>
    public static SceneObject Build(World world, LevelMaterials m)
    {
        var meshes = world.Render.Meshes;
        // The root sits half a thickness below LedgeTop, which puts the box's upper face exactly
        // at LedgeTop.
        var ledge = SceneKit.Empty(world, "StartLedge", null, new Vector3(0, ShaftLayout.LedgeTop - ShaftLayout.LedgeThickness / 2, 0));
        const float w = ShaftLayout.LedgeWidth;
        const float t = ShaftLayout.LedgeThickness;
        // The solid box has the same size and centre as the Shelf model below; resize them
        // together or the creature will stand off the visible rock.
        SceneKit.Box(ledge, new Vector3(w, t, w), Vector3.Zero, trigger: false);

        var floor = SceneKit.Empty(world, Tags.StartFloor, ledge.Transform, Vector3.Zero);
        floor.Tag = Tags.StartFloor;
        // Raised by half its own height, the trigger starts at the ledge's surface: with a
        // thickness of 4 it spans local y from 2 to 2 + StartFloorHeight.
        SceneKit.Box(floor, new Vector3(w, ShaftLayout.StartFloorHeight, w), new Vector3(0, t / 2 + ShaftLayout.StartFloorHeight / 2, 0), trigger: true);

        var look = SceneKit.Empty(world, "LedgeModel", ledge.Transform, Vector3.Zero);
        var lt = look.Transform;
        SceneKit.Model(world, "Shelf", lt, meshes.Cube, m.Rock, Vector3.Zero, new Vector3(w, t, w));
        // Centred on the surface, the 0.4 slab shows 0.2 above the rock, which is why the moss is
        // placed at t / 2 + 0.2. It stops 1.5 short of each edge.
        SceneKit.Model(world, "Sand", lt, meshes.Cube, m.Sand, new Vector3(0, t / 2, 0), new Vector3(w - 3, 0.4f, w - 3));
        // The rock the shelf grows from, tapering into the dark.
        SceneKit.Model(world, "Root", lt, meshes.Cone(8), m.RockDark, new Vector3(0, -t / 2 - 14, 0), new Vector3(34, 28, 34), SceneKit.Euler(180, 0, 0));
        SceneKit.Model(world, "Boulder A", lt, meshes.Sphere(5, 8), m.RockMoss, new Vector3(-14, t / 2 + 1, 12), new Vector3(6, 4, 5));
        SceneKit.Model(world, "Boulder B", lt, meshes.Sphere(5, 8), m.Rock, new Vector3(15, t / 2 + 0.8f, -13), new Vector3(5, 3, 6));
        Coral(world, lt, m.CoralPink, new Vector3(-15, t / 2, -14), 4f);
        Coral(world, lt, m.CoralOrange, new Vector3(13, t / 2, 14), 3.4f);
        Coral(world, lt, m.CoralViolet, new Vector3(17, t / 2, 4), 2.6f);
        Coral(world, lt, m.CoralPink, new Vector3(-6, t / 2, 17), 3f);
        Coral(world, lt, m.CoralViolet, new Vector3(-17, t / 2, -2), 2.2f);
        Moss(world, lt, m, new Vector3(-11, t / 2 + 0.2f, -4), 7f, 5f);
        Moss(world, lt, m, new Vector3(10, t / 2 + 0.2f, 7), 11f, 6f);
        Moss(world, lt, m, new Vector3(4, t / 2 + 0.2f, -15), 7f, 5f);
        Seaweed(world, lt, m, new Vector3(-12, t / 2, 16));
        Seaweed(world, lt, m, new Vector3(8, t / 2, 17));
        Seaweed(world, lt, m, new Vector3(17, t / 2, -6));
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.4f;
            // For i from 0 to 6 the remainder equals i, so the radius grows from 8 to 14 and stays
            // within the sand's half width of 18.5.
            var r = 8f + (i * 37 % 9);
            var size = 0.8f + (i % 3) * 0.5f;
            // Keep the strip between the creature and the camera clear.
            if (MathF.Sin(a) * r < 0 && MathF.Abs(MathF.Cos(a) * r) < 8f) a += 1.4f;
            // Only i = 2 gets the extra turn: at angle 4.8 and radius 10 it would lie near (0.9,
            // -10), and at 6.2 it lands near (10, -0.8).
            SceneKit.Model(world, "Pebble", lt, meshes.Sphere(3, 6), i % 2 == 0 ? m.Rock : m.RockDark,
                new Vector3(MathF.Cos(a) * r, t / 2 + size * 0.3f, MathF.Sin(a) * r), new Vector3(size * 1.3f, size * 0.7f, size));
        }
        return ledge;
    }

    private static void Moss(World world, Transform parent, LevelMaterials m, Vector3 at, float w, float d) =>
        SceneKit.Model(world, "Moss", parent, world.Render.Meshes.Cylinder(10), m.RockMoss, at, new Vector3(w, 0.25f, d));

    /// <summary>Three swaying strands of kelp (they lean; the fog does the rest).</summary>
    private static void Seaweed(World world, Transform parent, LevelMaterials m, Vector3 at)
    {
        var strand = world.Render.Meshes.Cylinder(5);
        for (var i = 0; i < 3; i++)
        {
            // Strands are 6, 7.5 and 9 tall; lifting each by h / 2 keeps its foot near the given
            // point, apart from the tilt.
            var h = 6f + i * 1.5f;
            SceneKit.Model(world, "Kelp", parent, strand, m.Kelp, at + new Vector3(i * 0.7f - 0.7f, h / 2, (i % 2) * 0.6f),
                new Vector3(0.35f, h, 0.35f), SceneKit.Euler(i * 6 - 6, 0, 8 - i * 7));
        }
    }

    /// <summary>A tuft of coral: a few cones of one colour leaning apart.</summary>
    public static void Coral(World world, Transform parent, Deepfall.Platform.Media.Material material, Vector3 at, float height)
    {
        // The side cones' offsets along x and z are fixed while their sizes scale with height, so
        // a short tuft looks more spread out than a tall one.
        var cone = world.Render.Meshes.Cone(6);
        SceneKit.Model(world, "Coral", parent, cone, material, at + new Vector3(0, height / 2, 0), new Vector3(height * 0.35f, height, height * 0.35f));
        SceneKit.Model(world, "Coral", parent, cone, material, at + new Vector3(0.8f, height * 0.35f, 0.3f), new Vector3(height * 0.25f, height * 0.7f, height * 0.25f), SceneKit.Euler(0, 0, -25));
        SceneKit.Model(world, "Coral", parent, cone, material, at + new Vector3(-0.7f, height * 0.3f, -0.4f), new Vector3(height * 0.22f, height * 0.6f, height * 0.22f), SceneKit.Euler(20, 0, 22));
    }
}
