using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// Pale shafts of sunlight slanting down the shaft, strongest at the top and fading as the creature
/// sinks: the light from above halves every <see cref="HalfDepth"/> units, and below a few kilometres
/// there is none. The beams ride with the walls, so they are always around the creature.
/// </summary>
public sealed class SunRays : Behaviour
{
    /// <summary>Units of depth over which the rays lose half their strength.</summary>
    public const float HalfDepth = 700f;

    /// <summary>Opacity of the rays at the surface.</summary>
    public const float SurfaceAlpha = 0.07f;

    [Required] public Material material = null!;

    /// <summary>The rays are strongest here, at the sea's surface.</summary>
    public float surfaceHeight = PlayerController.SurfaceHeight;

    public override void OnLateFrame()
    {
        var camera = World.Render.MainCamera;
        if (camera == null) return;
        var depth = MathF.Max(surfaceHeight - camera.Transform.Position.Y, 0f);
        var alpha = SurfaceAlpha * MathF.Pow(2f, -depth / HalfDepth);
        if (alpha < 0.004f) alpha = 0f;
        var c = material.Color;
        if (c.A != alpha) material.Color = c.WithAlpha(alpha);
    }

    public static SunRays Build(World world, Transform limits, Material material)
    {
        var rays = SceneKit.Empty(world, "SunRays", limits, Vector3.Zero);
        var mesh = world.Render.Meshes.Cube;
        // Where each beam crosses the middle of the walls' span, and how wide it is. They keep to the
        // sides of the shaft: seen from the middle, through a little water, they stay soft.
        ReadOnlySpan<Vector4> beams =
        [
            new(-70f, -55f, 9f, 0f), new(-45f, 75f, 6f, 1f), new(40f, -80f, 12f, 2f), new(80f, 35f, 7f, 3f), new(-85f, 15f, 5f, 4f),
        ];
        foreach (var b in beams)
        {
            // Slanted along the sun's direction, a little differently each.
            var tilt = SceneKit.Euler(-10f - b.W * 2f, b.W * 35f, 14f + b.W);
            SceneKit.Model(world, "Ray", rays.Transform, mesh, material, new Vector3(b.X, 0f, b.Y), new Vector3(b.Z, 700f, b.Z * 0.15f), tilt);
        }
        var behaviour = rays.AddComponent<SunRays>();
        behaviour.material = material;
        return behaviour;
    }
}
