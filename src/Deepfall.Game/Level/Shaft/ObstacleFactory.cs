/*
 * Assembles the jellyfish, urchins and mines that BandObstacles places in the level's bands. Each
 * is a root carrying the tag, the coloured outline and a trigger sphere, with separately scaled
 * meshes beneath a Model child, so the look can change without touching the area of contact. The
 * root is returned for the caller to orbit, tip or tumble. One spike mesh, fetched when the
 * factory is made, serves yellow jellyfish, urchins and mines alike.
 */
using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Level.Shaft;

/// <summary>
/// The deadly things of the deeper bands. An electrified jellyfish keeps its bell's renderer on the
/// first child of the first child of the first child, where the player's contact code swaps its
/// material when it strikes.
/// </summary>
internal sealed class ObstacleFactory(World world, LevelMaterials m)
{
    public const float JellyRadius = 3f;
    /// <summary>
    /// Besides sizing the trigger sphere, this raises urchins above a pad in BandObstacles: 0.7 ×
    /// 1.8 = 1.26 from the pad's top to the urchin's centre, so changing it moves them too.
    /// </summary>
    public const float UrchinRadius = 1.8f;
    public const float MineRadius = 2.2f;

    /// <summary>
    /// The name identifies the shared mesh, so a changed shape needs a changed name. Tips lie at
    /// 0.5 before scaling: a scale of 4.2 puts an urchin's tips 2.1 from its centre.
    /// </summary>
    private readonly Mesh _spikes = world.Render.Meshes.Get("level spikes 14", static () => MeshShapes.Spikes(14, 0.3f, 0.09f));

    /// <summary>
    /// Yellow is the fallback here and in both switches of Jellyfish. A new colour has to be added
    /// to all three, or it is tagged, coloured or shaped as yellow.
    /// </summary>
    public static string TagOf(ShockColor color) => color switch
    {
        ShockColor.Green => Tags.ObstacleGreen,
        ShockColor.Purple => Tags.ObstaclePurple,
        _ => Tags.ObstacleYellow,
    };

    public SceneObject Jellyfish(Transform parent, ShockColor color, Vector3 at)
    {
        var meshes = world.Render.Meshes;
        var (material, glow) = color switch
        {
            ShockColor.Green => (m.ShockGreen, Palette.ShockGreen),
            ShockColor.Purple => (m.ShockPurple, Palette.ShockPurple),
            _ => (m.ShockYellow, Palette.ShockYellow),
        };
        var jelly = SceneKit.Empty(world, "Jelly " + color, parent, at);
        jelly.Tag = TagOf(color);
        jelly.AddComponent<OutlineHighlight>().Color = glow;
        SceneKit.Sphere(jelly, JellyRadius, Vector3.Zero, trigger: true);

        var model = SceneKit.Empty(world, "Model", jelly.Transform, Vector3.Zero).Transform;
        // The order of creation matters: Model comes first under the root, Bell first under Model,
        // BellMesh first under Bell. A child created ahead of one of them would stand where the
        // contact code looks for the bell's renderer.
        var bell = SceneKit.Empty(world, "Bell", model, Vector3.Zero).Transform;
        switch (color)
        {
            case ShockColor.Green:
                // Round bell with long straight tentacles.
                SceneKit.Model(world, "BellMesh", bell, meshes.Dome(5, 12), material, Vector3.Zero, new Vector3(6, 4.5f, 6));
                for (var i = 0; i < 5; i++)
                {
                    // The five stand 72 degrees apart. Each is 6 long and centred at -3, so it
                    // hangs from the bell's centre down to -6.
                    var a = i * MathF.Tau / 5;
                    SceneKit.Model(world, "Tentacle", model, meshes.Cylinder(4), m.Tentacle, new Vector3(MathF.Cos(a) * 1.8f, -3f, MathF.Sin(a) * 1.8f), new Vector3(0.22f, 6f, 0.22f));
                }
                break;
            case ShockColor.Purple:
                // Striped: two glowing rings around the bell.
                SceneKit.Model(world, "BellMesh", bell, meshes.Dome(5, 12), material, Vector3.Zero, new Vector3(6, 3.5f, 6));
                SceneKit.Model(world, "Ring", model, meshes.Torus(0.1f, 14, 6), material, new Vector3(0, 0.4f, 0), new Vector3(6.4f, 4f, 6.4f));
                SceneKit.Model(world, "Ring", model, meshes.Torus(0.1f, 14, 6), material, new Vector3(0, -1.2f, 0), new Vector3(4.6f, 4f, 4.6f));
                // Turned over so that the cone's point hangs down; 3.5 high and centred at -2.6,
                // it runs from -0.85 to -4.35.
                SceneKit.Model(world, "Tentacles", model, meshes.Cone(6), m.Tentacle, new Vector3(0, -2.6f, 0), new Vector3(2.4f, 3.5f, 2.4f), SceneKit.Euler(180, 0, 0));
                break;
            default:
                // Pointed, star-like: a cone bell with spikes.
                SceneKit.Model(world, "BellMesh", bell, meshes.Cone(8), material, new Vector3(0, 0.8f, 0), new Vector3(5, 4f, 5));
                SceneKit.Model(world, "Spikes", model, _spikes, material, new Vector3(0, -0.4f, 0), new Vector3(6.5f, 4f, 6.5f));
                break;
        }
        return jelly;
    }

    public SceneObject Urchin(Transform parent, Vector3 at)
    {
        var urchin = SceneKit.Empty(world, "Urchin", parent, at);
        // Mines carry this same tag, so the tag alone does not tell the two apart.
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
        SceneKit.Model(world, "Horns", model, _spikes, m.MineBody, Vector3.Zero, new Vector3(4.6f, 4.6f, 4.6f));
        // The shell's top is at 1.3. A light of radius 0.3 centred at 1.35 is partly sunk into it
        // and stands 0.35 proud.
        SceneKit.Model(world, "Light", model, world.Render.Meshes.Sphere(3, 6), m.MineLight, new Vector3(0, 1.35f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        return mine;
    }
}
