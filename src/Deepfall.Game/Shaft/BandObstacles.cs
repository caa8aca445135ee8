using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Scenery;
using Deepfall.Platform;

namespace Deepfall.Game.Shaft;

/// <summary>
/// The obstacles of the thirteen level bands: for every band one group per layer, hidden until the
/// creature sinks into the band. The layout is fixed (the same every run), so a player can learn it.
/// Each band adds to what the bands above it left switched on, every layer a little more:
/// <list type="table">
/// <item>1: four green jellyfish.</item>
/// <item>2: two purple jellyfish slowly orbiting the layer's centre.</item>
/// <item>3: four yellow jellyfish.</item>
/// <item>4: a cluster of sea urchins on one pad.</item>
/// <item>5: a spinning ring of nine green jellyfish.</item>
/// <item>6: two purple jellyfish on a faster orbit, and two green ones.</item>
/// <item>7: urchins on a second pad, with a yellow jellyfish hovering over it as it drifts.</item>
/// <item>8: a purple jellyfish on a faster orbit still, two yellow ones and the first two mines.</item>
/// <item>9: urchins on a third pad (a second ring of them where a layer has only two), with a green jellyfish over it.</item>
/// <item>10: a field of tumbling spiked mines.</item>
/// <item>11: a second, wider ring of purple jellyfish, spinning the other way.</item>
/// <item>12: more mines, and a yellow jellyfish.</item>
/// <item>13: more mines, a green jellyfish and a purple one on the fastest orbit.</item>
/// </list>
/// Below the last band nothing new switches on: the deepest layers keep all of it.
/// </summary>
internal static class BandObstacles
{
    public const int BandCount = 13;

    /// <summary>
    /// Obstacles float between the pads and the next layer up. The lowest keeps its sphere clear of a
    /// creature resting on a resource jellyfish, which its conveyor must never carry into anything deadly.
    /// The highest keeps them well under a creature sinking through a band's height, which lies 80 above
    /// the layer under it (bands switch on at whole and half kilometres, the layers lie at 20 past each
    /// hundred): at 60, a jellyfish's sphere came on 17 units under the creature's belly, 15 after a
    /// dive's frame; at 55 it comes on at least 22 away.
    /// </summary>
    public const float LowestFloat = 16f;
    public const float HighestFloat = 55f;
    private const float Spread = 75f;

    /// <summary>
    /// A jellyfish hovering over a drifting pad floats this high above its layer, whichever way the pad
    /// drifts (backward pads ride lower): as low as anything floats, so it sweeps the layer close over
    /// the urchins.
    /// </summary>
    public const float HoverHeight = LowestFloat + 2f;

    // How many the bands where most runs are decided (the first eight kilometres) add to each layer.
    // Measured with the autopilot, a careful player who sees only the screen (--headless --autopilot
    // --runs 20): with one jellyfish of a kind per layer as first built, the deadly things there ended
    // a run once in twenty to forty runs, and only the air and the predators ended the rest. Four a
    // layer in bands 1 and 3, two orbiting in band 2, two of each in bands 6 and 8 (with the first
    // mines), and a ring of nine in band 5, make a jellyfish or a mine end about one run in ten, most
    // of them met in a hurried dive or dash away from a predator. The way down stays wide open: four
    // fifths of every layer even with every band on.
    private const int FirstBandsFloating = 4;
    private const int FirstBandsOrbiting = 2;
    private const int FirstRingCount = 9;
    private const int MiddleBandsPairs = 2;
    private const int FirstMines = 2;

    /// <summary>
    /// Band 5 comes on at −4750, only 30 above a layer (at −4780), not 80 as the others do. Its ring
    /// first floated 28 above its layer, so it came on level with the creature's belly and electrified
    /// it on the next frame, whatever the player did. At 58 it comes on above the creature, already
    /// passed, and 22 clear of it; in the layers below it hangs 42 under the next layer up, where the
    /// creature meets it sinking, as before, with the whole layer's height to see it coming.
    /// </summary>
    private const float FirstRingHeight = 58f;

    /// <summary>Each band's urchin cluster sits on one pad of its layer, chosen so that the bands take different pads.</summary>
    private static bool OnPad(int band) => band is 4 or 7 or 9;

    private static int PadOf(int band, int layer, int padCount) => (band / 3 + layer) % padCount;

    /// <summary>The one flicker every electrified jellyfish of the scene shares.</summary>
    public static ShockFlicker ShockFlickerFor(World world, LevelMaterials m)
    {
        var flicker = world.CreateObject("Shock Flicker").AddComponent<ShockFlicker>();
        flicker.Flicker(m.ShockGreen, m.ShockPurple, m.ShockYellow);
        return flicker;
    }

    /// <summary>Element b − 1 is band b's array: its group in each layer, layer by layer.</summary>
    public static SceneObject[][] Build(World world, LevelMaterials m, IReadOnlyList<PlatformLayer> layers)
    {
        var factory = new ObstacleFactory(world, m);
        ShockFlickerFor(world, m);
        var bands = new SceneObject[BandCount][];
        for (var b = 1; b <= BandCount; b++)
        {
            var groups = new SceneObject[layers.Count];
            for (var l = 0; l < layers.Count; l++)
            {
                var layer = layers[l];
                var parent = layer.Root.Transform;
                var clustersBefore = 0;
                if (OnPad(b))
                {
                    var pad = PadOf(b, l, layer.Pads.Count);
                    parent = layer.Pads[pad].Transform;
                    for (var earlier = 1; earlier < b; earlier++)
                        if (OnPad(earlier) && PadOf(earlier, l, layer.Pads.Count) == pad) clustersBefore++;
                }
                var group = world.CreateObject($"Band {b}", parent, active: false);
                var random = new Random(b * 97 + l * 13);
                Fill(world, factory, group.Transform, b, l, random, clustersBefore);
                groups[l] = group;
            }
            bands[b - 1] = groups;
        }
        return bands;
    }

    private static void Fill(World world, ObstacleFactory f, Transform group, int band, int layer, Random random, int clustersBefore)
    {
        switch (band)
        {
            case 1:
                for (var i = 0; i < FirstBandsFloating; i++) f.Jellyfish(group, ShockColor.Green, Floating(random));
                break;
            case 2:
                for (var i = 0; i < FirstBandsOrbiting; i++) Orbiting(f, group, ShockColor.Purple, random, band);
                break;
            case 3:
                for (var i = 0; i < FirstBandsFloating; i++) f.Jellyfish(group, ShockColor.Yellow, Floating(random));
                break;
            case 4:
                UrchinCluster(f, group, clustersBefore);
                break;
            case 5:
                Ring(world, f, group, ShockColor.Green, FirstRingCount, 35f, FirstRingHeight, layer, 12f);
                break;
            case 6:
                for (var i = 0; i < MiddleBandsPairs; i++)
                {
                    Orbiting(f, group, ShockColor.Purple, random, band);
                    f.Jellyfish(group, ShockColor.Green, Floating(random));
                }
                break;
            case 7:
                UrchinCluster(f, group, clustersBefore);
                Hovering(f, group, ShockColor.Yellow);
                break;
            case 8:
                Orbiting(f, group, ShockColor.Purple, random, band);
                for (var i = 0; i < MiddleBandsPairs; i++) f.Jellyfish(group, ShockColor.Yellow, Floating(random));
                Mines(f, group, random, FirstMines);
                break;
            case 9:
                UrchinCluster(f, group, clustersBefore);
                Hovering(f, group, ShockColor.Green);
                break;
            case 10:
                Mines(f, group, random, 5);
                break;
            case 11:
                // The second ring, wider and higher, turns the other way.
                Ring(world, f, group, ShockColor.Purple, 7, 55f, 42f, layer, -16f);
                break;
            case 12:
                Mines(f, group, random, 5);
                f.Jellyfish(group, ShockColor.Yellow, Floating(random));
                break;
            case 13:
                Mines(f, group, random, 6);
                f.Jellyfish(group, ShockColor.Green, Floating(random));
                Orbiting(f, group, ShockColor.Purple, random, band);
                break;
        }
    }

    /// <summary>
    /// Purple jellyfish orbit the layer's centre, slowly at first and faster band by band, degrees per
    /// second: 12 in band 2, 18 in band 6, 24 in band 8 and 28 in band 13. On the widest orbit the last
    /// sweeps some 39 units a second, still slower than the creature swims (40). First built at 8, 14,
    /// 20 and 26, they were too slow to surprise anyone: an orbit that sweeps into the picture from the
    /// side, faster than a player notices it, is how a careful player meets one.
    /// </summary>
    public static float OrbitSpeed(int band) => band switch
    {
        2 => 12f,
        6 => 18f,
        8 => 24f,
        _ => 28f,
    };

    private static void Orbiting(ObstacleFactory f, Transform group, ShockColor color, Random random, int band) =>
        BandProps.Orbit(f.Jellyfish(group, color, Floating(random)), group, OrbitSpeed(band));

    private static Vector3 Floating(Random random) => new(
        (float)(random.NextDouble() * 2 - 1) * Spread,
        LowestFloat + (float)random.NextDouble() * (HighestFloat - LowestFloat),
        (float)(random.NextDouble() * 2 - 1) * Spread);

    /// <summary>A jellyfish riding above a pad's middle, so it crosses the shaft with the pad and guards its urchins.</summary>
    private static void Hovering(ObstacleFactory f, Transform group, ShockColor color)
    {
        var padHeight = group.Parent!.LocalPosition.Y;
        f.Jellyfish(group, color, new Vector3(0, HoverHeight - padHeight, 0));
    }

    /// <summary>
    /// Sea urchins on a pad's top, moving with it: three round the middle, or, where a pad already has
    /// a cluster, three more further out between them, so the two never overlap. The middle and the
    /// corners stay free to land on, with care.
    /// </summary>
    private static void UrchinCluster(ObstacleFactory f, Transform pad, int clustersBefore)
    {
        var top = ShaftLayout.PadThickness / 2 + ObstacleFactory.UrchinRadius * 0.7f;
        var radius = 6f + 2.5f * clustersBefore;
        for (var i = 0; i < 3; i++)
        {
            var a = (i + 0.5f * clustersBefore) * MathF.Tau / 3 + 0.4f;
            f.Urchin(pad, new Vector3(MathF.Cos(a) * radius, top, MathF.Sin(a) * radius));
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
