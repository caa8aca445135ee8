using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The deadly things of the deeper bands. An electrified jellyfish keeps its bell's renderer on the
/// first child of the first child of the first child, where the player's contact code swaps its
/// material when it strikes.
/// </summary>
internal sealed class ObstacleFactory(World world, LevelMaterials m)
{
    public const float JellyRadius = 3f;
    public const float UrchinRadius = 1.8f;
    public const float MineRadius = 2.2f;

    private readonly Mesh _spikes = world.Render.Meshes.Get("level spikes 14", static () => MeshShapes.Spikes(14, 0.3f, 0.09f));
    private readonly Mesh _stingers = world.Render.Meshes.Get("level stingers 26", static () => MeshShapes.Spikes(26, 0.36f, 0.05f));
    private readonly Mesh _bolt = world.Render.Meshes.Get("level bolt 5", static () => MeshShapes.Bolt(5, 0.22f, 0.12f));
    private readonly Mesh _squareRing = world.Render.Meshes.Torus(0.09f, 4, 4);

    public static string TagOf(ShockColor color) => color switch
    {
        ShockColor.Green => Tags.ObstacleGreen,
        ShockColor.Purple => Tags.ObstaclePurple,
        _ => Tags.ObstacleYellow,
    };

    /// <summary>
    /// An electrified jellyfish. All three glow, crackle with sparks and trail zigzag lightning for
    /// tentacles, and their glow flickers (<see cref="ShockFlicker"/>), so they read as deadly before
    /// their colour is seen; each has a shape of its own for the player who cannot tell the colours apart:
    /// green a tall round bulb bristling with stingers, purple a square box bell with square stripes,
    /// yellow a pointed star.
    /// </summary>
    public SceneObject Jellyfish(Transform parent, ShockColor color, Vector3 at)
    {
        var meshes = world.Render.Meshes;
        var (material, bolt, glow) = color switch
        {
            ShockColor.Green => (m.ShockGreen, m.ShockGreenBolt, Palette.ShockGreen),
            ShockColor.Purple => (m.ShockPurple, m.ShockPurpleBolt, Palette.ShockPurple),
            _ => (m.ShockYellow, m.ShockYellowBolt, Palette.ShockYellow),
        };
        var jelly = SceneKit.Empty(world, "Jelly " + color, parent, at);
        jelly.Tag = TagOf(color);
        jelly.AddComponent<OutlineHighlight>().Color = glow;
        SceneKit.Sphere(jelly, JellyRadius, Vector3.Zero, trigger: true);

        var model = SceneKit.Empty(world, "Model", jelly.Transform, Vector3.Zero).Transform;
        var bell = SceneKit.Empty(world, "Bell", model, Vector3.Zero).Transform;
        switch (color)
        {
            case ShockColor.Green:
                SceneKit.Model(world, "BellMesh", bell, meshes.Sphere(6, 12), material, new Vector3(0, 0.5f, 0), new Vector3(4.6f, 5.6f, 4.6f));
                // Short white-hot stingers all over the bulb: from above a round bulb still bristles.
                SceneKit.Model(world, "Stingers", model, _stingers, bolt, new Vector3(0, 0.5f, 0), new Vector3(6f, 6.6f, 6f));
                Bolts(model, bolt, 6, 1.5f, -1.6f, 6f, 0f);
                break;
            case ShockColor.Purple:
                // A four-sided bell turned to show an edge; its stripes are square rings round it.
                var box = SceneKit.Euler(0, 45, 0);
                SceneKit.Model(world, "BellMesh", bell, meshes.Dome(4, 4), material, new Vector3(0, -1.1f, 0), new Vector3(6.2f, 6f, 6.2f), box);
                SceneKit.Model(world, "Stripe", model, _squareRing, bolt, new Vector3(0, -0.6f, 0), new Vector3(6.4f, 2.5f, 6.4f), box);
                SceneKit.Model(world, "Stripe", model, _squareRing, bolt, new Vector3(0, 0.9f, 0), new Vector3(5.0f, 2.5f, 5.0f), box);
                Bolts(model, bolt, 4, 2.1f, -1.1f, 7f, 45f);
                break;
            default:
                SceneKit.Model(world, "BellMesh", bell, meshes.Cone(5), material, new Vector3(0, 0.8f, 0), new Vector3(5f, 4.4f, 5f));
                SceneKit.Model(world, "Spikes", model, _spikes, material, new Vector3(0, -0.2f, 0), new Vector3(6.8f, 4.4f, 6.8f));
                Bolts(model, bolt, 3, 1f, -1.6f, 4f, 30f);
                break;
        }

        // Crackling off the deadly sphere itself.
        SceneKit.Particles(world, "Sparks", jelly.Transform, Vector3.Zero, ParticleKind.Sparks,
            Rgba.Lerp(glow, Rgba.White, 0.35f), rate: 18f, size: 0.45f, lifetime: 0.3f, radius: JellyRadius, speed: 7f);
        return jelly;
    }

    /// <summary>Lightning tentacles hanging in a ring under the bell, each turned to face out.</summary>
    private void Bolts(Transform model, Material bolt, int count, float radius, float top, float length, float firstAngle)
    {
        for (var i = 0; i < count; i++)
        {
            var degrees = firstAngle + i * 360f / count;
            var a = degrees * MathF.PI / 180f;
            SceneKit.Model(world, "Bolt", model, _bolt, bolt, new Vector3(MathF.Sin(a) * radius, top, MathF.Cos(a) * radius),
                new Vector3(1.2f, length, 1.2f), SceneKit.Euler(0, degrees + 90f, 0));
        }
    }

    public SceneObject Urchin(Transform parent, Vector3 at)
    {
        var urchin = SceneKit.Empty(world, "Urchin", parent, at);
        urchin.Tag = Tags.Obstacle;
        urchin.AddComponent<OutlineHighlight>().Color = Palette.Danger;
        SceneKit.Sphere(urchin, UrchinRadius, Vector3.Zero, trigger: true);
        var model = SceneKit.Empty(world, "Model", urchin.Transform, Vector3.Zero).Transform;
        SceneKit.Model(world, "Shell", model, world.Render.Meshes.Sphere(5, 8), m.UrchinBody, Vector3.Zero, new Vector3(1.8f, 1.6f, 1.8f));
        SceneKit.Model(world, "Spines", model, _spikes, m.UrchinSpine, Vector3.Zero, new Vector3(4.2f, 4.2f, 4.2f));
        return urchin;
    }

    public SceneObject Mine(Transform parent, Vector3 at)
    {
        var mine = SceneKit.Empty(world, "Mine", parent, at);
        mine.Tag = Tags.Obstacle;
        mine.AddComponent<OutlineHighlight>().Color = Palette.Danger;
        SceneKit.Sphere(mine, MineRadius, Vector3.Zero, trigger: true);
        var model = SceneKit.Empty(world, "Model", mine.Transform, Vector3.Zero).Transform;
        SceneKit.Model(world, "Shell", model, world.Render.Meshes.Sphere(6, 10), m.MineBody, Vector3.Zero, new Vector3(2.6f, 2.6f, 2.6f));
        SceneKit.Model(world, "Horns", model, _spikes, m.MineHorns, Vector3.Zero, new Vector3(4.6f, 4.6f, 4.6f));
        SceneKit.Model(world, "Light", model, world.Render.Meshes.Sphere(3, 6), m.MineLight, new Vector3(0, 1.35f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        return mine;
    }
}
