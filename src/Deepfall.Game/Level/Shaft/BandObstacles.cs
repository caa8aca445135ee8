using System.Numerics;
using Deepfall.Game.Scenery;
using Deepfall.Platform;

namespace Deepfall.Game.Level.Shaft;

/// <summary>
/// The obstacles of the thirteen level bands: for every band one group per layer, hidden until the
/// creature sinks into the band. The layout is fixed (the same every run), so a player can learn it.
/// </summary>
internal static class BandObstacles
{
    public const int BandCount = 13;

    /// <summary>Obstacles float between the pads and the next layer up.</summary>
    private const float LowestFloat = 10f;
    private const float HighestFloat = 60f;
    private const float Spread = 75f;

    /// <summary>Element b − 1 is band b's array: its group in each layer, layer by layer.</summary>
    public static SceneObject[][] Build(World world, LevelMaterials m, IReadOnlyList<PlatformLayer> layers)
    {
        var factory = new ObstacleFactory(world, m);
        var bands = new SceneObject[BandCount][];
        for (var b = 1; b <= BandCount; b++)
        {
            var groups = new SceneObject[layers.Count];
            for (var l = 0; l < layers.Count; l++)
            {
                var layer = layers[l];
                var onPad = b is 4 or 7 or 9;
                var parent = onPad ? layer.Pads[(b / 3 + l) % layer.Pads.Count].Transform : layer.Root.Transform;
                var group = world.CreateObject($"Band {b}", parent, active: false);
                var random = new Random(b * 97 + l * 13);
                Fill(world, factory, group.Transform, b, l, random);
                groups[l] = group;
            }
            bands[b - 1] = groups;
        }
        return bands;
    }

    private static void Fill(World world, ObstacleFactory f, Transform group, int band, int layer, Random random)
    {
        switch (band)
        {
            case 1: f.Jellyfish(group, ShockColor.Green, Floating(random)); break;
            case 2: BandProps.Orbit(f.Jellyfish(group, ShockColor.Purple, Floating(random)), group, OrbitSpeed(band)); break;
            case 3: f.Jellyfish(group, ShockColor.Yellow, Floating(random)); break;
            case 4 or 7 or 9: UrchinCluster(f, group, random); break;
            case 5: Ring(world, f, group, ShockColor.Green, 6, 35f, 28f, layer, 12f); break;
            case 10 or 12 or 13: Mines(f, group, random, band == 10 ? 3 : 4); break;
            // The second ring turns the other way.
            case 11: Ring(world, f, group, ShockColor.Purple, 7, 55f, 42f, layer, -16f); break;
        }
        switch (band)
        {
            case 6: BandProps.Orbit(f.Jellyfish(group, ShockColor.Purple, Floating(random)), group, OrbitSpeed(band)); f.Jellyfish(group, ShockColor.Green, Floating(random)); break;
            case 7 or 12: f.Jellyfish(group, ShockColor.Yellow, Floating(random)); break;
            case 8: BandProps.Orbit(f.Jellyfish(group, ShockColor.Purple, Floating(random)), group, OrbitSpeed(band)); f.Jellyfish(group, ShockColor.Yellow, Floating(random)); break;
            case 9: f.Jellyfish(group, ShockColor.Green, Floating(random)); break;
            case 13: f.Jellyfish(group, ShockColor.Green, Floating(random)); f.Jellyfish(group, ShockColor.Purple, Floating(random)); break;
        }
    }

    /// <summary>Purple jellyfish orbit the layer's centre, slowly at first and faster band by band, degrees per second.</summary>
    private static float OrbitSpeed(int band) => 5f + 1.5f * band;

    private static Vector3 Floating(Random random) => new(
        (float)(random.NextDouble() * 2 - 1) * Spread,
        LowestFloat + (float)random.NextDouble() * (HighestFloat - LowestFloat),
        (float)(random.NextDouble() * 2 - 1) * Spread);

    /// <summary>Sea urchins on a pad's top, moving with it.</summary>
    private static void UrchinCluster(ObstacleFactory f, Transform pad, Random random)
    {
        var top = ShaftLayout.PadThickness / 2 + ObstacleFactory.UrchinRadius * 0.7f;
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.Tau / 3 + (float)random.NextDouble();
            f.Urchin(pad, new Vector3(MathF.Cos(a) * 6f, top, MathF.Sin(a) * 6f));
        }
    }

    /// <summary>
    /// A ring of jellyfish around the layer's centre that spins as one about a centre marker of its own.
    /// The marker is tipped so that its own z axis points up, the axis it spins about; the jellyfish lie
    /// in its x-y plane, tipped back upright.
    /// </summary>
    private static void Ring(World world, ObstacleFactory f, Transform group, ShockColor color, int count, float radius, float height, int layer, float degreesPerSecond)
    {
        var centre = SceneKit.Empty(world, "RingCentre", group, new Vector3(0, height, 0));
        centre.Transform.LocalRotation = SceneKit.Euler(-90, 0, 0);
        var upright = SceneKit.Euler(90, 0, 0);
        for (var i = 0; i < count; i++)
        {
            var a = i * MathF.Tau / count + layer * 0.4f;
            var jelly = f.Jellyfish(centre.Transform, color, new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0));
            jelly.Transform.LocalRotation = upright;
            jelly.AddComponent<UniqueID>();
        }
        BandProps.Spin(centre, degreesPerSecond);
    }

    private static void Mines(ObstacleFactory f, Transform group, Random random, int count)
    {
        for (var i = 0; i < count; i++) BandProps.Tumble(f.Mine(group, Floating(random)), random);
    }
}
