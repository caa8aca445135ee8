using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Level.Shaft;

/// <summary>
/// A resource spot: a soft pink jellyfish the creature lands on to take in air. Its own object
/// carries the tag, the outline and the volume; the creature is parented to it while it rests there,
/// so it must stay unscaled.
/// </summary>
internal static class ResourceJellyfishBuilder
{
    public const float BellRadius = 4f;
    public const float BellHeight = 2.5f;
    /// <summary>The top of the solid cap the creature lands on, above the jellyfish's origin.</summary>
    public const float CapTop = BellHeight;
    private const float CapThickness = 1f;
    private const int FrillCount = 12;
    public const float CapWidth = 6.6f;

    public static SceneObject Build(World world, Transform layer, LevelMaterials m, PadPlacement ride, float height)
    {
        var jelly = SceneKit.Empty(world, "ResourceJellyfish", layer, new Vector3(ride.X, height, ride.Z));
        jelly.Tag = Tags.Resource1;
        var outline = jelly.AddComponent<OutlineHighlight>();
        outline.Color = Palette.ResourceOutline;
        outline.Width = 0.15f;
        // The volume reaches above the cap, so a creature resting on the cap is inside it.
        SceneKit.Box(jelly, new Vector3(2 * BellRadius + 2, 8, 2 * BellRadius + 2), new Vector3(0, 3, 0), trigger: true);
        // The creature rides it (the contact parents it): its conveyor never leaves the shaft.
        ScrollingMotion.Attach(jelly, ride.Forward, ride.Speed, insideWalls: true);

        var cap = SceneKit.Empty(world, "Cap", jelly.Transform, Vector3.Zero);
        // As wide as the bell looks (its corners reach the frilled rim), so a creature that lands on the
        // bell stands on it rather than sinking through its edge.
        SceneKit.Box(cap, new Vector3(CapWidth, CapThickness, CapWidth), new Vector3(0, CapTop - CapThickness / 2, 0), trigger: false);

        Look(world, jelly.Transform, m);
        return jelly;
    }

    /// <summary>What the jellyfish looks like, under <paramref name="jelly"/>: its meshes and its bubbles.</summary>
    public static void Look(World world, Transform jelly, LevelMaterials m)
    {
        var meshes = world.Render.Meshes;
        // Soft and inviting, nothing like the electrified ones: a wide, low, rounded bell with a frilled
        // rim, a warm glowing heart, curling strands, and a steady stream of air bubbles rising from it.
        var model = SceneKit.Empty(world, "Model", jelly, Vector3.Zero).Transform;
        SceneKit.Model(world, "Bell", model, meshes.Dome(6, 16), m.ResourceBell, Vector3.Zero, new Vector3(2 * BellRadius, 2 * BellHeight, 2 * BellRadius));
        SceneKit.Model(world, "Heart", model, meshes.Sphere(4, 8), m.ResourceHeart, new Vector3(0, 0.9f, 0), new Vector3(3, 1.6f, 3));
        var frill = meshes.Sphere(3, 6);
        for (var i = 0; i < FrillCount; i++)
        {
            var a = i * MathF.Tau / FrillCount;
            SceneKit.Model(world, "Frill", model, frill, m.ResourceBell, new Vector3(MathF.Cos(a) * BellRadius, 0, MathF.Sin(a) * BellRadius), new Vector3(1.3f, 0.7f, 1.3f));
        }
        var strand = meshes.Capsule(6, 2);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8 + 0.2f;
            var r = i % 2 == 0 ? 2.8f : 1.5f;
            var length = i % 2 == 0 ? 3.5f : 5f;
            // Hung from under the bell, the outer strands lean out and the inner ones in, like a skirt.
            var outward = MathF.Atan2(-MathF.Cos(a), -MathF.Sin(a)) * 180f / MathF.PI;
            var lean = SceneKit.Euler(i % 2 == 0 ? 16f : -10f, outward, 0);
            var hang = Vector3.Transform(new Vector3(0, -length / 2, 0), lean);
            SceneKit.Model(world, "Strand", model, strand, m.ResourceTentacle,
                new Vector3(MathF.Cos(a) * r, -0.2f, MathF.Sin(a) * r) + hang, new Vector3(0.45f, length, 0.45f), lean);
        }
        // Air bubbles: what the creature comes for, shown before it arrives.
        SceneKit.Particles(world, "Bubbles", jelly, new Vector3(0, CapTop, 0), ParticleKind.Bubbles,
            Palette.AirBubble, rate: 10f, size: 0.42f, lifetime: 2.6f, radius: BellRadius * 0.6f, speed: 2.6f);
    }
}
