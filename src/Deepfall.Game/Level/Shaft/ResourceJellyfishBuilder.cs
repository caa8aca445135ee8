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

    public static SceneObject Build(World world, Transform layer, LevelMaterials m, PadPlacement ride, float height)
    {
        var meshes = world.Render.Meshes;
        var jelly = SceneKit.Empty(world, "ResourceJellyfish", layer, new Vector3(ride.X, height, ride.Z));
        jelly.Tag = Tags.Resource1;
        var outline = jelly.AddComponent<OutlineHighlight>();
        outline.Color = Palette.ResourceOutline;
        outline.Width = 0.15f;
        // The volume reaches above the cap, so a creature resting on the cap is inside it.
        SceneKit.Box(jelly, new Vector3(2 * BellRadius + 2, 8, 2 * BellRadius + 2), new Vector3(0, 3, 0), trigger: true);
        ScrollingMotion.Attach(jelly, ride.Forward, ride.Speed);

        var cap = SceneKit.Empty(world, "Cap", jelly.Transform, Vector3.Zero);
        SceneKit.Box(cap, new Vector3(5, CapThickness, 5), new Vector3(0, CapTop - CapThickness / 2, 0), trigger: false);

        var model = SceneKit.Empty(world, "Model", jelly.Transform, Vector3.Zero).Transform;
        SceneKit.Model(world, "Bell", model, meshes.Dome(6, 16), m.ResourceBell, Vector3.Zero, new Vector3(2 * BellRadius, 2 * BellHeight, 2 * BellRadius));
        SceneKit.Model(world, "Heart", model, meshes.Sphere(4, 8), m.ResourceTentacle, new Vector3(0, 0.8f, 0), new Vector3(3, 1.6f, 3));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6 + 0.3f;
            var r = i % 2 == 0 ? 2.6f : 1.4f;
            var length = i % 2 == 0 ? 5f : 7f;
            SceneKit.Model(world, "Tentacle", model, meshes.Cylinder(4), m.ResourceTentacle,
                new Vector3(MathF.Cos(a) * r, -length / 2, MathF.Sin(a) * r), new Vector3(0.3f, length, 0.3f));
        }
        return jelly;
    }
}
