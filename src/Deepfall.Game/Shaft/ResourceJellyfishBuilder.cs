using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// A resource spot: a soft, pale, round jellyfish the creature lands on to take in air. Its own object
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

    /// <summary>
    /// What the jellyfish looks like, under <paramref name="jelly"/>. Nothing like the electrified ones:
    /// a smooth, low, round bell of coral pink, opaque so nothing shows through it, with a cream
    /// ring round its rim, short strands hanging straight under it, and a column of warm bubbles rising
    /// from each side of the rim. From the camera above it reads as a pale disc in a ring, no point on
    /// it, and its bubbles show the way to it from well above. The bell's top is just under the cap's
    /// top, so a creature resting on the cap is drawn over it, never through it; the bubbles rise from
    /// outside the cap, past the creature rather than through it. The bell breathes slowly.
    /// </summary>
    public static void Look(World world, Transform jelly, LevelMaterials m)
    {
        var meshes = world.Render.Meshes;
        var model = SceneKit.Empty(world, "Model", jelly, Vector3.Zero).Transform;
        model.SceneObject.AddComponent<BellPulse>();
        SceneKit.Model(world, "Bell", model, meshes.Dome(6, 20), m.ResourceBell, Vector3.Zero, new Vector3(2 * BellRadius, 2 * DomeTop, 2 * BellRadius));
        // The torus mesh's centre line lies at 0.5 − its tube; scaled so that line runs along the bell's rim.
        var rimScale = RimRadius / (0.5f - RimTube);
        SceneKit.Model(world, "Rim", model, meshes.Torus(RimTube, 24, 6), m.ResourceRim, new Vector3(0, RimHeight, 0), new Vector3(rimScale, rimScale * RimFlatten, rimScale));
        var strand = meshes.Capsule(6, 2);
        for (var i = 0; i < StrandCount; i++)
        {
            var a = i * MathF.Tau / StrandCount + 0.2f;
            var r = i % 2 == 0 ? 2.6f : 1.4f;
            var length = i % 2 == 0 ? 3.5f : 5f;
            SceneKit.Model(world, "Strand", model, strand, m.ResourceTentacle,
                new Vector3(MathF.Cos(a) * r, -length / 2, MathF.Sin(a) * r), new Vector3(0.45f, length, 0.45f));
        }
        // Air bubbles: what the creature comes for, shown before it arrives, rising higher than the
        // camera sits above the creature, so a creature sinking towards the jellyfish sees them first.
        for (var i = 0; i < BubbleColumns; i++)
        {
            var a = i * MathF.Tau / BubbleColumns;
            SceneKit.Particles(world, "Bubbles", jelly, new Vector3(MathF.Cos(a) * BubbleVent, RimHeight, MathF.Sin(a) * BubbleVent), ParticleKind.Bubbles,
                Palette.AirBubble, rate: BubbleRate, size: 0.55f, lifetime: BubbleLifetime, radius: 0.6f, speed: BubbleSpeed);
        }
    }

    /// <summary>The bell's top, a little under the cap's top the creature's feet rest on.</summary>
    public const float DomeTop = CapTop - 0.3f;

    /// <summary>The ring round the bell's rim: its centre line on the bell's edge, a tube some 0.6 thick, a little flattened.</summary>
    public const float RimRadius = BellRadius;
    private const float RimHeight = 0.2f;
    private const float RimFlatten = 0.7f;

    /// <summary>The tube's radius in the torus mesh's own units (its outer edge at 0.5).</summary>
    private const float RimTube = 0.07f;

    private const int StrandCount = 8;

    /// <summary>Two columns, on opposite sides of the rim, each beside the cap rather than over it.</summary>
    private const int BubbleColumns = 2;

    /// <summary>On the ring's outer side, so a column (0.6 wide either way) clears the cap's edge.</summary>
    private const float BubbleVent = BellRadius + 0.4f;

    /// <summary>
    /// A column some 36 units tall (speed × lifetime; the slowest bubble still 25), above the camera's 23 over the creature; seven
    /// a second in each, fewer than a particle pool holds at once (96) over the column's life.
    /// </summary>
    private const float BubbleSpeed = 4.5f;
    private const float BubbleLifetime = 8f;
    private const float BubbleRate = 7f;
}
