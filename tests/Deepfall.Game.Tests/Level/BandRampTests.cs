/*
 * Checks the shaft's bands of obstacles by walking the built scene tree, with no frame ever run,
 * so every check is about how things stand at the start. Count turns one band's group in one layer
 * into a tally, which is compared with the table in Ramp. The tests on danger and open space
 * switch bands on from the top down and measure with WayDown after each change, because a band
 * adds to the ones above it. The last two tests look at each deadly sphere's place and at the
 * shapes it is drawn with.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Scenery;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Level;

/// <summary>The thirteen level bands of the shaft: what each adds to every layer, and that the way down stays open.</summary>
public class BandRampTests
{
    private static (World World, ShaftParts Shaft) BuildShaft() => ShaftOnly.Build();

    /// <summary>
    /// Searches depth first and includes the root itself. It takes one component per object and
    /// does not look at whether an object is switched on, so it also finds things in a band that is
    /// still off.
    /// </summary>
    private static List<T> Under<T>(Transform root) where T : class
    {
        var found = new List<T>();
        void Walk(Transform t)
        {
            if (t.SceneObject.GetComponent<T>() is { } c) found.Add(c);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Walk(root);
        return found;
    }

    /// <summary>What one band's group holds in one layer.</summary>
    public sealed record Adds(int Green, int Purple, int Yellow, int Urchins, int Mines, int Orbiting, int InRing, int OnPad, float FastestTurn);

    /// <summary>
    /// The group must have a parent, because the parent's name decides whether the group rides a
    /// pad. Colours and kinds are tallied apart from movement, so one obstacle can count twice: in
    /// band 8 the single purple is also the single orbiting one, making five obstacles, not six.
    /// </summary>
    private static Adds Count(Transform group)
    {
        int green = 0, purple = 0, yellow = 0, urchins = 0, mines = 0, orbiting = 0, inRing = 0, onPad = 0;
        var fastest = 0f;
        var underPad = group.Parent!.SceneObject.Name.StartsWith("Pad ", StringComparison.Ordinal);
        void Walk(Transform t, bool ring)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<SelfRotate>() is { } spin)
            {
                // The flag is passed down by value, so it holds for the spinning object and
                // everything under it but not for its siblings.
                ring = true;
                fastest = MathF.Max(fastest, MathF.Abs(spin.rotationSpeed));
            }
            switch (obj.Tag)
            {
                case Tags.ObstacleGreen: green++; break;
                case Tags.ObstaclePurple: purple++; break;
                case Tags.ObstacleYellow: yellow++; break;
                case Tags.Obstacle when obj.Name == "Urchin": urchins++; break;
                case Tags.Obstacle when obj.Name == "Mine": mines++; break;
            }
            if (obj.Tag.StartsWith(Tags.Obstacle, StringComparison.Ordinal))
            {
                if (ring) inRing++;
                // Plain obstacles are left out here: band 7 has three urchins and a yellow in a
                // group under a pad, yet its pad count is 1.
                if (underPad && obj.Tag != Tags.Obstacle) onPad++;
                if (obj.GetComponent<RotateAroundCenter>() is { } orbit)
                {
                    orbiting++;
                    fastest = MathF.Max(fastest, MathF.Abs(orbit.speed));
                }
            }
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), ring);
        }
        Walk(group, false);
        return new Adds(green, purple, yellow, urchins, mines, orbiting, inRing, onPad, fastest);
    }

    /// <summary>
    /// The fastest turn covers rings and orbits alike, so it may drop from one band to a deeper
    /// one: 24 for the orbit in band 8, 16 for the ring in band 11.
    /// </summary>
    public static TheoryData<int, Adds> Ramp() => new()
    {
        // band: green, purple, yellow, urchins, mines, orbiting the centre, in a spinning ring, riding a pad, fastest turn (°/s)
        { 1, new(4, 0, 0, 0, 0, 0, 0, 0, 0f) },
        { 2, new(0, 2, 0, 0, 0, 2, 0, 0, 12f) },
        { 3, new(0, 0, 4, 0, 0, 0, 0, 0, 0f) },
        { 4, new(0, 0, 0, 3, 0, 0, 0, 0, 0f) },
        { 5, new(9, 0, 0, 0, 0, 0, 9, 0, 12f) },
        { 6, new(2, 2, 0, 0, 0, 2, 0, 0, 18f) },
        { 7, new(0, 0, 1, 3, 0, 0, 0, 1, 0f) },
        { 8, new(0, 1, 2, 0, 2, 1, 0, 0, 24f) },
        { 9, new(1, 0, 0, 3, 0, 0, 0, 1, 0f) },
        { 10, new(0, 0, 0, 0, 5, 0, 0, 0, 0f) },
        { 11, new(0, 7, 0, 0, 0, 0, 7, 0, 16f) },
        { 12, new(0, 0, 1, 0, 5, 0, 0, 0, 0f) },
        { 13, new(1, 1, 0, 0, 6, 1, 0, 0, 28f) },
    };

    [Theory]
    [MemberData(nameof(Ramp))]
    public void Each_band_adds_to_every_layer_what_the_ramp_asks(int band, Adds expected)
    {
        var (_, shaft) = BuildShaft();
        // Bands are numbered from 1 and the array from 0. Each group is compared on its own, so a
        // surplus in one layer cannot hide a lack in another.
        foreach (var group in shaft.Bands[band - 1]) Assert.Equal(expected, Count(group.Transform));
    }

    [Fact]
    public void Every_band_makes_every_layer_more_dangerous_and_every_orbit_outpaces_the_ones_above_it()
    {
        var (_, shaft) = BuildShaft();
        var layers = shaft.Layers.Select(l => l.Root.Transform).ToList();
        // Holds each layer's count with the bands so far switched on. The next count must be
        // strictly higher, so a band that adds to some layers only fails.
        var before = new int[layers.Count];
        var fastestOrbit = 0f;
        for (var b = 0; b < shaft.Bands.Length; b++)
        {
            foreach (var group in shaft.Bands[b]) group.SetActive(true);
            for (var l = 0; l < layers.Count; l++)
            {
                var deadly = new WayDown([layers[l]]).Count;
                Assert.True(deadly > before[l], $"band {b + 1} adds nothing deadly to layer {l}");
                before[l] = deadly;
            }
            // Kept apart from fastestOrbit until the band is done, since a band's orbits share one
            // speed across the layers. Band 6 compares each 18 with the 12 of band 2; raising the
            // limit inside the loop would fail its second orbit on 18 > 18. A band without orbits
            // passes the limit on unchanged.
            var fastestHere = fastestOrbit;
            foreach (var group in shaft.Bands[b])
                foreach (var orbit in Under<RotateAroundCenter>(group.Transform))
                {
                    Assert.True(orbit.speed > fastestOrbit, $"band {b + 1}'s orbit of {orbit.speed}°/s is no faster than {fastestOrbit}°/s above it");
                    fastestHere = MathF.Max(fastestHere, orbit.speed);
                }
            fastestOrbit = fastestHere;
        }
    }

    /// <summary>
    /// Follows BandCount, so a new band is covered here by itself, while Ramp needs a row written
    /// for it.
    /// </summary>
    public static TheoryData<int> Bands()
    {
        var data = new TheoryData<int>();
        for (var b = 1; b <= BandObstacles.BandCount; b++) data.Add(b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Bands))]
    public void A_creature_wide_way_down_runs_through_every_layer_and_most_of_the_shaft_stays_open(int band)
    {
        var (_, shaft) = BuildShaft();
        // Switches on the given band and all above it, as band 3 means indices 0 to 2. This comes
        // before WayDown is built, so that it is built from the shaft as it stands at that depth.
        for (var b = 0; b < band; b++)
            foreach (var group in shaft.Bands[b]) group.SetActive(true);
        var deadly = new WayDown(shaft.Layers.Select(l => l.Root.Transform));
        foreach (var layer in shaft.Layers)
        {
            var open = deadly.OpenShare(layer.Root.Transform);
            // Hard in the deepest bands, never hopeless: far more of the shaft is open than closed.
            Assert.True(open > 0.8f, $"band {band}: only {open:P0} of layer {layer.Index} is open");
        }
    }

    [Fact]
    public void Every_deadly_thing_starts_inside_the_walls()
    {
        var (_, shaft) = BuildShaft();
        foreach (var band in shaft.Bands)
            foreach (var group in band)
            {
                group.SetActive(true);
                foreach (var collider in Under<Deepfall.Platform.Physics.SphereCollider>(group.Transform))
                {
                    var p = collider.Transform.Position;
                    // Taking off the radius keeps the whole sphere inside, not just its centre:
                    // with walls at 100 and a radius of 4, the centre must be nearer than 96 on X
                    // and on Z. Height is not checked.
                    var inside = ShaftLayout.WallDistance - collider.Radius;
                    Assert.True(MathF.Abs(p.X) < inside && MathF.Abs(p.Z) < inside, $"{collider.SceneObject.Name} of {group.Name} starts at {p}, outside the walls");
                }
            }
    }

    [Fact]
    public void Every_deadly_thing_bristles_with_spikes_or_lightning_whatever_its_colour()
    {
        // The silhouette says "deadly" to a player who cannot tell the colours apart, and in the dark
        // of the deepest bands where colours fade: urchins and mines bristle, jellyfish trail bolts.
        var (_, shaft) = BuildShaft();
        foreach (var band in shaft.Bands)
            foreach (var group in band)
                foreach (var collider in Under<Deepfall.Platform.Physics.SphereCollider>(group.Transform))
                {
                    // Shapes are gathered from the collider's object downwards, so spikes hung
                    // beside it in the tree would not count. Each renderer found must have a mesh,
                    // and one matching name is enough.
                    var shapes = Under<MeshRenderer>(collider.Transform).Select(r => r.Mesh!.Name).ToList();
                    Assert.True(shapes.Any(n => n.StartsWith("Spikes", StringComparison.Ordinal) || n.StartsWith("Bolt", StringComparison.Ordinal)),
                        $"{collider.SceneObject.Name} of {group.Name} is drawn only with {string.Join(", ", shapes.Distinct())}");
                }
    }
}
