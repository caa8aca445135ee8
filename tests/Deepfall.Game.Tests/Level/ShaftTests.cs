/*
 * Builds the shaft in a world without player or menus and holds its geometry, tags, drift,
 * materials and effects to fixed numbers. Tests that need the shaft build a new one through
 * BuildShaft, so a camera moved in one cannot disturb another. Many read the object tree straight
 * after the build; those for hidden relief, sun rays and specks first place the camera and then
 * run world.Frame, since their subject changes during a frame. Tagged, MeshesUnder and
 * EffectsUnder walk the tree depth first and gather the objects the assertions then judge.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Level;

public class ShaftTests
{
    private static (World World, ShaftParts Shaft) BuildShaft() => ShaftOnly.Build();

    /// <summary>
    /// Visits parents before children and never asks whether an object is active, so obstacles
    /// inside the hidden band groups are found too. Tests that look for obstacles right after the
    /// build depend on that.
    /// </summary>
    private static List<SceneObject> Tagged(World world, string tag)
    {
        var found = new List<SceneObject>();
        void Walk(Transform t)
        {
            // The match is exact: "Obstacle" does not bring in "Obstacle_green", which lets a test
            // treat plain and coloured obstacles differently.
            if (t.SceneObject.Tag == tag) found.Add(t.SceneObject);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        foreach (var root in world.Roots) Walk(root.Transform);
        return found;
    }

    [Theory]
    [InlineData("StartFloor", 1)]
    [InlineData("WrongWay", 4)]
    [InlineData("Platform", 4)]
    [InlineData("Resource1", 2)]
    [InlineData("FishSwarm", 2)]
    public void Every_tagged_volume_is_a_trigger(string tag, int count)
    {
        var (world, _) = BuildShaft();
        var tagged = Tagged(world, tag);
        // The exact count fails on a volume that was lost as well as on one that was added, and it
        // keeps the loop below from passing over an empty list.
        Assert.Equal(count, tagged.Count);
        foreach (var obj in tagged)
        {
            var collider = obj.GetComponent<Collider>();
            Assert.NotNull(collider);
            Assert.True(collider!.IsTrigger, $"{obj.Name} should be a trigger volume");
        }
    }

    [Fact]
    public void The_ledge_top_is_at_20_and_its_volume_holds_a_jumping_creature()
    {
        var (_, shaft) = BuildShaft();
        var box = shaft.StartLedge.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // The top face is the object's height plus the box centre plus half the box height. Scale
        // is left out of the sum, so it holds for an unscaled ledge.
        Assert.Equal(20f, shaft.StartLedge.Transform.Position.Y + box.Center.Y + box.Size.Y / 2, 3);
        // The floor volume has to be the ledge's first child. Its own local position is not added
        // below, so the sum takes it to sit at the ledge's origin.
        var floor = shaft.StartLedge.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        var bottom = shaft.StartLedge.Transform.Position.Y + floor.Center.Y - floor.Size.Y / 2;
        var top = bottom + floor.Size.Y;
        Assert.Equal(20f, bottom, 3);
        // A jump of 8 with a creature 2.8 tall stays inside.
        Assert.True(top > 20f + 8f + 2.8f);
    }

    [Fact]
    public void The_sunlight_is_full_down_to_the_ledge_top_where_the_depth_reads_zero()
    {
        var (world, shaft) = BuildShaft();
        var box = shaft.StartLedge.GetComponent<BoxCollider>()!;
        var ledgeTop = shaft.StartLedge.Transform.Position.Y + box.Center.Y + box.Size.Y / 2;

        // The player's surface height, the solid ledge and the renderer's full light height are
        // three separate values that must agree to three decimals. Moving the ledge means moving
        // the other two with it.
        Assert.Equal(Deepfall.Game.Player.PlayerController.SurfaceHeight, ledgeTop, 3);
        Assert.Equal(ledgeTop, world.Render.FullLightHeight, 3);
    }

    [Fact]
    public void Layers_stack_100_apart_and_their_volumes_span_the_shaft_to_5_below_the_lowest_pad()
    {
        var (_, shaft) = BuildShaft();
        Assert.Equal(4, shaft.Layers.Count);
        for (var i = 0; i < shaft.Layers.Count; i++)
        {
            var layer = shaft.Layers[i];
            // Layer 0 lies at -80, layer 1 at -180 and layer 3 at -380, so the list has to run
            // from the top down.
            Assert.Equal(-80f - 100f * i, layer.Root.Transform.Position.Y, 3);
            var volume = layer.Root.GetComponent<BoxCollider>()!;
            Assert.True(volume.IsTrigger);
            Assert.Equal((220f, 220f), (volume.Size.X, volume.Size.Z));
            // Tall enough for the highest jump (HighestJumpTests), short of the layer above.
            Assert.True(volume.Size.Y < 100f, $"{layer.Root.Name}'s volume reaches into the layer above");
            // Pad heights are local to the layer root, and so is the centre of the root's own
            // volume, which lets the two be compared without the layer's world height.
            var lowest = float.MaxValue;
            foreach (var pad in layer.Pads)
            {
                var solid = pad.GetComponent<BoxCollider>()!;
                Assert.False(solid.IsTrigger);
                // The underside counts, not the pad's centre: a pad at local height -10 with a box
                // 4 tall reaches down to -12.
                lowest = MathF.Min(lowest, pad.Transform.LocalPosition.Y - solid.Size.Y / 2);
            }
            // With a lowest underside of -12 the volume must end at -17. A pad moved lower has to
            // take the volume's bottom down with it.
            Assert.Equal(lowest - 5f, volume.Center.Y - volume.Size.Y / 2, 3);
            Assert.InRange(layer.Pads.Count, 2, 3);
        }
    }

    [Fact]
    public void Forward_pads_face_plus_x_and_backward_pads_keep_minus_z_as_their_back()
    {
        var (_, shaft) = BuildShaft();
        foreach (var layer in shaft.Layers)
            foreach (var pad in layer.Pads)
            {
                var forward = pad.Transform.Forward;
                // Forward is a unit vector, so one component within 1e-4 of 1 leaves next to
                // nothing for the others. X near 1 is the forward pad; Z near 1 is the backward
                // pad, whose back is then minus Z.
                Assert.True(MathF.Abs(forward.X - 1f) < 1e-4f || MathF.Abs(forward.Z - 1f) < 1e-4f, $"{pad.Name} faces {forward}");
            }
    }

    [Fact]
    public void Every_pad_and_resource_spot_drifts_at_6_to_12_units_a_second()
    {
        var (world, shaft) = BuildShaft();
        foreach (var layer in shaft.Layers)
        {
            // A copy, so that adding the resource spot for this check does not change the layer's
            // own list of pads.
            var movers = new List<SceneObject>(layer.Pads);
            if (layer.ResourceSpot != null) movers.Add(layer.ResourceSpot);
            foreach (var obj in movers)
            {
                var forward = obj.GetComponent<Deepfall.Game.Scenery.PlatformFlowForward>();
                var backward = obj.GetComponent<Deepfall.Game.Scenery.PlatformFlowBackward>();
                // Comparing the two null tests with != is true only when one component is there
                // and the other is not. An object with both flows fails, and so does one with
                // none, which also makes the backward! on the next line sound.
                Assert.True((forward == null) != (backward == null), $"{obj.Name} needs exactly one flow");
                Assert.InRange(forward?.objectSpeed ?? backward!.objectSpeed, 6f, 12f);
            }
        }
        // The loop skips layers without a resource spot and would pass if there were none, so the
        // spots that drift are counted here over the whole world.
        Assert.Equal(2, world.FindAll<Deepfall.Game.Scenery.PlatformFlowForward>().Count(f => f.SceneObject.Tag == "Resource1")
            + world.FindAll<Deepfall.Game.Scenery.PlatformFlowBackward>().Count(f => f.SceneObject.Tag == "Resource1"));
    }

    [Fact]
    public void Walls_stand_at_110_with_a_wrong_way_volume_just_inside()
    {
        var (_, shaft) = BuildShaft();
        var limits = shaft.Limits.Transform;
        // With the limits at the origin, a child's local position can be read below as its
        // distance from the middle of the shaft.
        Assert.Equal(Vector3.Zero, limits.Position);
        var walls = 0;
        var wrongWays = 0;
        for (var i = 0; i < limits.ChildCount; i++)
        {
            var child = limits.GetChild(i).SceneObject;
            var box = child.GetComponent<BoxCollider>();
            // Children without a box are neither wall nor volume, so they are left out of both
            // counts.
            if (box == null) continue;
            var p = child.Transform.LocalPosition;
            // The larger of the two offsets tells which axis the wall faces, and the thickness is
            // then taken along that same axis. A box at (0, y, -105) faces Z, has an outward
            // distance of 105 and uses Size.Z.
            var outward = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
            var thickness = MathF.Abs(p.X) > MathF.Abs(p.Z) ? box.Size.X : box.Size.Z;
            Assert.Equal(600f, box.Size.Y);
            if (box.IsTrigger)
            {
                Assert.Equal("WrongWay", child.Tag);
                // The outer face of the warning volume meets the wall's inner face: at 10 thick
                // its centre is at 105, and it covers 100 to 110. The player therefore enters it
                // before touching the wall.
                Assert.Equal(110f, outward + thickness / 2, 3);
                Assert.Equal(10f, thickness);
                wrongWays++;
            }
            else
            {
                // For the solid wall the inner face is what matters, so half the thickness is
                // subtracted. A thicker wall must move outward to keep this face at 110.
                Assert.Equal(110f, outward - thickness / 2, 3);
                // The solid walls draw nothing themselves; what the player sees there is the
                // relief, checked further down.
                Assert.Null(child.GetComponent<MeshRenderer>());
                walls++;
            }
        }
        Assert.Equal(4, walls);
        Assert.Equal(4, wrongWays);
    }

    [Fact]
    public void Ground_fog_lies_far_below_with_a_material_of_its_own()
    {
        var (world, shaft) = BuildShaft();
        Assert.Equal(-450f, shaft.GroundFog.Transform.Position.Y);
        var renderer = shaft.GroundFog.GetComponent<MeshRenderer>()!;
        // A material of its own lets the fog plane be recoloured without tinting other objects
        // that share a material with it.
        Assert.True(renderer.HasOwnMaterial);
        // The plane starts in the same colour as the fog, so it does not stand out against the
        // water below.
        Assert.Equal(world.Render.FogColor, renderer.Material!.Color);
    }

    [Fact]
    public void The_fog_palette_holds_the_fifteen_designed_colours()
    {
        var (world, shaft) = BuildShaft();
        Assert.Equal(15, shaft.FogPool.Length);
        Assert.Equal(new Deepfall.Platform.Mathematics.Rgba(0x3F / 255f, 0xA9 / 255f, 0xD8 / 255f), shaft.FogPool[0]);
        // The first entry of the pool is also the fog colour the world starts with, so a change to
        // one needs the same change to the other.
        Assert.Equal(shaft.FogPool[0], world.Render.FogColor);
        // Each colour may be brighter than the one before by less than 0.02 in summed channels, so
        // near ties pass: after a sum of 1.50, 1.51 is accepted and 1.55 is not.
        for (var i = 1; i < shaft.FogPool.Length; i++)
            Assert.True(Brightness(shaft.FogPool[i]) < Brightness(shaft.FogPool[i - 1]) + 0.02f, $"colour {i} is not darker");

        static float Brightness(Deepfall.Platform.Mathematics.Rgba c) => c.R + c.G + c.B;
    }

    [Fact]
    public void Band_groups_are_hidden_one_per_layer_and_hold_tagged_obstacles()
    {
        var (_, shaft) = BuildShaft();
        // The first index is the band, the second the group within it, four to a band as there are
        // four layers.
        Assert.Equal(13, shaft.Bands.Length);
        for (var b = 0; b < shaft.Bands.Length; b++)
        {
            Assert.Equal(4, shaft.Bands[b].Length);
            foreach (var group in shaft.Bands[b])
            {
                // ActiveSelf asks about the group's own switch, so a group that is hidden only
                // through an inactive parent does not pass.
                Assert.False(group.ActiveSelf);
                Assert.True(CountTagged(group.Transform) > 0, $"band {b + 1} group is empty");
            }
        }

        static int CountTagged(Transform t)
        {
            // The prefix takes in plain and coloured obstacles alike, and the group object itself
            // is counted if it carries such a tag.
            var n = t.SceneObject.Tag.StartsWith("Obstacle", StringComparison.Ordinal) ? 1 : 0;
            for (var i = 0; i < t.ChildCount; i++) n += CountTagged(t.GetChild(i));
            return n;
        }
    }

    [Theory]
    [InlineData("Obstacle_green")]
    [InlineData("Obstacle_purple")]
    [InlineData("Obstacle_yellow")]
    public void Coloured_jellyfish_keep_their_renderer_three_children_down_and_an_outline_of_their_own(string tag)
    {
        var (world, _) = BuildShaft();
        var jellies = Tagged(world, tag);
        Assert.NotEmpty(jellies);
        foreach (var jelly in jellies)
        {
            Assert.NotNull(jelly.GetComponent<OutlineHighlight>());
            Assert.True(jelly.GetComponent<Collider>()!.IsTrigger);
            // The tagged root must stay unscaled; any sizing of the jellyfish belongs to the
            // objects below it.
            Assert.Equal(Vector3.One, jelly.Transform.LocalScale);
            // The renderer is reached by child index, not by name. Another level in the chain, or
            // a new first child at any step, would make this path end at a different object.
            var renderer = jelly.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>();
            Assert.NotNull(renderer);
        }
    }

    /// <summary>
    /// Lists meshes in depth-first order with repeats kept, and passes over renderers without a
    /// mesh. The order matters to the caller that takes entry 0 as the resource jellyfish's main
    /// shape.
    /// </summary>
    private static List<Mesh> MeshesUnder(Transform t)
    {
        var meshes = new List<Mesh>();
        void Walk(Transform x)
        {
            if (x.SceneObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh }) meshes.Add(mesh);
            for (var i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
        }
        Walk(t);
        return meshes;
    }

    /// <summary>
    /// Collects effects from the object itself and everything below it, active or not, so that
    /// those in hidden band groups are counted.
    /// </summary>
    private static List<ParticleEffect> EffectsUnder(Transform t)
    {
        var effects = new List<ParticleEffect>();
        void Walk(Transform x)
        {
            if (x.SceneObject.GetComponent<ParticleEffect>() is { } fx) effects.Add(fx);
            for (var i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
        }
        Walk(t);
        return effects;
    }

    [Fact]
    public void The_three_electrified_jellyfish_differ_in_shape_not_only_in_colour()
    {
        // A player who cannot tell green, purple and yellow apart tells the bells apart: a round bulb,
        // a square box, a star. None is shaped like the resource jellyfish, which is safe.
        var (world, _) = BuildShaft();
        var bells = new Dictionary<string, Mesh>();
        var shapes = new Dictionary<string, string>();
        foreach (var tag in new[] { "Obstacle_green", "Obstacle_purple", "Obstacle_yellow" })
        {
            foreach (var jelly in Tagged(world, tag))
            {
                var bell = jelly.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
                // For the first jellyfish of a tag the lookup falls back to its own bell and the
                // check passes trivially. Later ones must use the very same Mesh instance, not
                // just an equal shape.
                Assert.Same(bells.GetValueOrDefault(tag, bell), bell);
                bells[tag] = bell;
                // The signature is the set of mesh names, sorted so that child order plays no
                // part: "b", "a", "b" becomes "a,b". It is written anew for each jellyfish, so the
                // last one of a tag stands for its colour.
                shapes[tag] = string.Join(",", MeshesUnder(jelly.Transform).Select(m => m.Name).Distinct().Order());
            }
        }
        // One entry per tag goes in, so three distinct values mean that no two colours share a
        // bell, or on the next line a set of part names.
        Assert.Equal(3, bells.Values.Distinct().Count());
        Assert.Equal(3, shapes.Values.Distinct().Count());
        foreach (var spot in Tagged(world, "Resource1"))
            Assert.DoesNotContain(MeshesUnder(spot.Transform)[0], bells.Values);
    }

    [Fact]
    public void Every_deadly_thing_glows_and_the_electrified_ones_crackle_while_resource_spots_stream_bubbles()
    {
        var (world, _) = BuildShaft();
        foreach (var tag in new[] { "Obstacle", "Obstacle_green", "Obstacle_purple", "Obstacle_yellow" })
        {
            var found = Tagged(world, tag);
            Assert.NotEmpty(found);
            foreach (var deadly in found)
            {
                // A glowing surface still shows in the black of the deepest bands.
                var glows = false;
                // One glowing part anywhere in the tree is enough. The local function sets the
                // captured flag, which is declared inside the loop and so starts false for each
                // obstacle.
                void Walk(Transform x)
                {
                    // An unlit material counts at once; a lit one needs emission channels that add
                    // up to more than 0.2, so 0.1, 0.1 and 0.05 pass together. A renderer without
                    // a material is skipped.
                    if (x.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial is { } mat
                        && (mat.Unlit || mat.Emission.R + mat.Emission.G + mat.Emission.B > 0.2f)) glows = true;
                    for (var i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
                }
                Walk(deadly.Transform);
                Assert.True(glows, $"{deadly.Name} has nothing that glows");
                var sparks = EffectsUnder(deadly.Transform).Count(fx => fx.Kind == ParticleKind.Sparks);
                // Sparks tell the electrified kinds from the plain one, so the number is exact:
                // none on "Obstacle", a single effect on each coloured jellyfish.
                Assert.Equal(tag == "Obstacle" ? 0 : 1, sparks);
            }
        }
        foreach (var spot in Tagged(world, "Resource1"))
        {
            var effects = EffectsUnder(spot.Transform);
            Assert.Contains(effects, fx => fx.Kind == ParticleKind.Bubbles);
            // Bubbles mark what is good to land on. A spark effect here would give a resource spot
            // the sign of an electrified jellyfish.
            Assert.DoesNotContain(effects, fx => fx.Kind == ParticleKind.Sparks);
        }
    }

    [Fact]
    public void Spiked_obstacles_start_in_band_four()
    {
        var (_, shaft) = BuildShaft();
        for (var b = 0; b < shaft.Bands.Length; b++)
        {
            // Declared per band, so the count sums the spiked obstacles of that band's groups in
            // all layers and starts again at zero for the next.
            var spiked = 0;
            foreach (var group in shaft.Bands[b])
            {
                void Walk(Transform x)
                {
                    if (x.SceneObject.Tag == "Obstacle") spiked++;
                    for (var i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
                }
                Walk(group.Transform);
            }
            // The index starts at 0 and band numbers at 1, so b = 0 to 2 must have none and b = 3
            // at least one. Later bands are free to have spikes or not.
            if (b + 1 < 4) Assert.Equal(0, spiked);
            if (b + 1 == 4) Assert.True(spiked > 0, "band 4 brings the urchins");
        }
    }

    [Fact]
    public void A_struck_jellyfish_flares_brighter_than_it_rests()
    {
        // The materials are compared by themselves, so no world is built here.
        var m = new LevelMaterials();
        var pairs = new[] { (m.ShockGreen, m.ShockGreenLit), (m.ShockPurple, m.ShockPurpleLit), (m.ShockYellow, m.ShockYellowLit) };
        foreach (var (rest, struck) in pairs)
        {
            // The surface colour needs a clear step of more than 0.3 in summed channels: from 1.2
            // at rest to above 1.5 when struck. For emission any increase will do.
            Assert.True(Light(struck.Color) > Light(rest.Color) + 0.3f, $"{struck.Name} is not clearly brighter than {rest.Name}");
            Assert.True(Light(struck.Emission) > Light(rest.Emission), $"{struck.Name} glows no more than {rest.Name}");
        }

        static float Light(Deepfall.Platform.Mathematics.Rgba c) => c.R + c.G + c.B;
    }

    [Fact]
    public void A_resource_jellyfish_drifts_and_wraps_inside_the_walls_so_its_rider_stays_in_the_shaft()
    {
        var (world, _) = BuildShaft();
        var spots = Tagged(world, "Resource1");
        Assert.NotEmpty(spots);
        // The creature on the cap's edge, beside the jellyfish's centre, must not reach a wall.
        var reach = ShaftLayout.WallDistance - 6.6f / 2 - 1.25f * 1.35f;
        // The limit takes half of 6.6 and then 1.25 × 1.35 off the wall distance. For a wall at
        // 110 that is 110 - 3.3 - 1.6875, about 105.01.
        foreach (var spot in spots)
        {
            var forward = spot.GetComponent<Deepfall.Game.Scenery.PlatformFlowForward>();
            var backward = spot.GetComponent<Deepfall.Game.Scenery.PlatformFlowBackward>();
            // Only one of the two flows is on a spot, a rule the drift test checks, so without a
            // forward flow the backward one is there to read.
            var (reset, start) = forward != null ? (forward.resetPosition, forward.startPosition) : (backward!.resetPosition, backward.startPosition);
            // Absolute values serve both directions of travel. The lower bound of 50 keeps the
            // wrap points well away from the middle, so a spot does not jump back after a short
            // drift.
            Assert.InRange(MathF.Abs(reset), 50f, reach);
            Assert.InRange(MathF.Abs(start), 50f, reach);
        }
    }

    [Fact]
    public void Resource_spots_are_unscaled_with_an_outline_and_a_solid_cap_to_land_on()
    {
        var (world, _) = BuildShaft();
        foreach (var spot in Tagged(world, "Resource1"))
        {
            Assert.Equal(Vector3.One, spot.Transform.LocalScale);
            Assert.NotNull(spot.GetComponent<OutlineHighlight>());
            // The cap must stay the first child and must be solid, or a creature would fall
            // through it. The trigger volume is on the parent.
            var cap = spot.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
            Assert.False(cap.IsTrigger);
            // The centres of cap and volume are compared directly, which holds as long as the
            // cap's object sits unscaled at the spot's own origin.
            var volume = spot.GetComponent<BoxCollider>()!;
            var capTop = cap.Center.Y + cap.Size.Y / 2;
            // A creature resting on the cap is inside the volume.
            Assert.True(volume.Center.Y + volume.Size.Y / 2 > capTop + 2.8f);
        }
    }

    [Fact]
    public void The_camera_marker_sits_23_above_and_12_behind_and_a_main_camera_exists()
    {
        var (world, shaft) = BuildShaft();
        Assert.Equal(new Vector3(0, 23, -12), shaft.FixedCameraPosition.Position);
        Assert.Equal(62f, shaft.Camera.FieldOfView);
        // It has to be the same object, since a second camera with equal settings would not follow
        // changes made through shaft.Camera.
        Assert.Same(shaft.Camera, world.Render.MainCamera);
    }

    [Fact]
    public void The_rock_relief_looks_the_same_one_wall_step_lower()
    {
        // The walls step down by one layer spacing at a time; each piece of relief in the middle of
        // their span has a twin one spacing below, so the step cannot be seen.
        var (_, shaft) = BuildShaft();
        var limits = shaft.Limits.Transform;
        var pieces = new List<(Vector3 At, Vector3 Size, Mesh Mesh)>();
        for (var i = 0; i < limits.ChildCount; i++)
        {
            var side = limits.GetChild(i);
            // Walls and warning volumes are children of the limits as well, so the relief groups
            // are picked out by the start of their name.
            if (!side.SceneObject.Name.StartsWith("Relief ", StringComparison.Ordinal)) continue;
            for (var k = 0; k < side.ChildCount; k++)
            {
                var c = side.GetChild(k);
                // Positions are local to the side's group, and the checks below read them as
                // distances in the shaft, which takes the groups to stand at the origin.
                pieces.Add((c.LocalPosition, c.LocalScale, c.SceneObject.GetComponent<MeshRenderer>()!.Mesh!));
            }
        }
        Assert.NotEmpty(pieces);
        foreach (var p in pieces)
        {
            Assert.InRange(MathF.Max(MathF.Abs(p.At.X), MathF.Abs(p.At.Z)), ShaftLayout.WallDistance, ShaftLayout.WallDistance + 10f);
            // Columns run the walls' whole height, the same after any step.
            if (p.At.Y < -200f || p.Size.Y >= ShaftLayout.WallHeight) continue;
            // Pieces under -200 were skipped because their twin would be under -300. A piece at
            // -150 is checked and needs its twin at -250.
            var below = p.At - new Vector3(0, 100f, 0);
            // Position may differ by a hundredth, while size and mesh must match exactly. A piece
            // cannot serve as its own twin, being 100 away from the place searched.
            Assert.Contains(pieces, q => Vector3.Distance(q.At, below) < 0.01f && q.Size == p.Size && q.Mesh == p.Mesh);
        }
    }

    [Theory]
    [InlineData("East", 1f, 0f)]
    [InlineData("West", -1f, 0f)]
    [InlineData("North", 0f, 1f)]
    [InlineData("South", 0f, -1f)]
    public void The_sculpted_rock_stands_in_front_of_its_backing_and_barely_past_the_invisible_wall(string side, float x, float z)
    {
        // A creature pressed to the wall may brush the rock, never sink into a boulder; and no facet
        // hides behind the backing plane, which would show as a hole in the rock.
        var (world, _) = BuildShaft();
        var relief = world.Find("Relief " + side)!.Transform;
        var outward = new Vector3(x, 0, z);
        var nearest = float.MaxValue;
        var farthest = float.MinValue;
        Assert.True(relief.ChildCount > 0);
        for (var i = 0; i < relief.ChildCount; i++)
        {
            var piece = relief.GetChild(i);
            var renderer = piece.SceneObject.GetComponent<MeshRenderer>()!;
            // The coarse rock drawn far off keeps to the same space as the fine rock.
            foreach (var mesh in new[] { renderer.Mesh!, renderer.FarMesh ?? renderer.Mesh! })
                foreach (var p in mesh.Positions)
                {
                    // TransformPoint brings in the piece's turn and scale, so real corners are
                    // measured. The dot product with the unit outward vector gives the distance
                    // towards that side: for West, a corner at x = -112 gives 112.
                    var reach = Vector3.Dot(piece.TransformPoint(p), outward);
                    nearest = MathF.Min(nearest, reach);
                    farthest = MathF.Max(farthest, reach);
                }
        }
        // The range works both ways: rock may come at most 2 units inside the wall, and some of it
        // must come at least as far in as the wall, or the creature would stop in open water.
        Assert.InRange(nearest, ShaftLayout.WallDistance - 2f, ShaftLayout.WallDistance);
        // The farthest corner may pass the backing plane by half a unit at most, which bounds how
        // much of a piece can be buried behind it.
        Assert.InRange(farthest, ShaftLayout.WallDistance, ShaftLayout.RockBackingDistance + 0.5f);
    }

    [Fact]
    public void Every_piece_of_rock_has_a_coarser_twin_for_far_off_in_its_own_look()
    {
        var (world, _) = BuildShaft();
        var pieces = 0;
        foreach (var side in new[] { "East", "West", "North", "South" })
        {
            var relief = world.Find("Relief " + side)!.Transform;
            for (var i = 0; i < relief.ChildCount; i++)
            {
                var r = relief.GetChild(i).SceneObject.GetComponent<MeshRenderer>()!;
                Assert.NotNull(r.FarMesh);
                Assert.True(r.FarMesh!.TriangleCount < r.Mesh!.TriangleCount, r.Mesh.Name);
                // Both meshes carry vertex colours or neither does, so the rock does not change
                // its look when the coarse mesh takes over.
                Assert.Equal(r.Mesh.Colors.Length > 0, r.FarMesh.Colors.Length > 0);
                Assert.InRange(r.FarDistance, 150f, 400f);
                pieces++;
            }
        }
        // The count keeps the test from passing when the relief groups are there but empty.
        Assert.True(pieces > 0);
    }

    [Theory]
    [InlineData(0f, 0f, "")]
    [InlineData(120f, 0f, "East")]
    [InlineData(0f, -130f, "South")]
    [InlineData(-115f, 118f, "West North")]
    public void A_camera_behind_a_wall_does_not_see_that_walls_relief(float x, float z, string hidden)
    {
        var (world, shaft) = BuildShaft();
        // The walls stand at 110, so 120 on X is behind the East wall, and (-115, 118) is past two
        // walls at once and must hide both.
        shaft.Camera.Transform.Position = new Vector3(x, -250f, z);
        // The frame must come after the move, because the relief is switched on or off by the
        // camera's position while a frame runs.
        world.Frame(1f / 60);
        foreach (var side in new[] { "East", "West", "North", "South" })
            Assert.Equal(!hidden.Contains(side), world.Find("Relief " + side)!.ActiveSelf);
    }

    /// <summary>
    /// Three samples of the fade: full strength with the camera at 29, half of it 709 units lower,
    /// and nothing left at -4000.
    /// </summary>
    [Theory]
    [InlineData(29f, SunRays.SurfaceAlpha)]
    [InlineData(-680f, SunRays.SurfaceAlpha / 2)]
    [InlineData(-4000f, 0f)]
    public void The_sun_rays_fade_as_the_camera_sinks(float cameraHeight, float alpha)
    {
        var (world, shaft) = BuildShaft();
        shaft.Camera.Transform.Position = new Vector3(0, cameraHeight, -22f);
        world.Frame(1f / 60);
        // The strength is read from the material's alpha, so the material must also be transparent
        // for the fade to be visible.
        var ray = world.Find("Ray")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.True(ray.Transparent);
        Assert.Equal(alpha, ray.Color.A, 0.001f);
    }

    [Fact]
    public void Specks_fill_the_box_around_the_camera_and_stay_put_in_the_water_as_it_sinks()
    {
        var (world, shaft) = BuildShaft();
        var camera = shaft.Camera.Transform;
        var snow = world.Find("MarineSnow")!.GetComponent<MarineSnow>()!;
        world.Frame(1f / 60);
        var half = MarineSnow.BoxSize / 2;
        var nearest = 0;
        // Picks the speck closest to the camera. One near the edge of the box could be wrapped to
        // the other side by the coming move and would then seem to have jumped.
        for (var i = 1; i < snow.specks.Length; i++)
            if (Vector3.Distance(snow.specks[i].Position, camera.Position) < Vector3.Distance(snow.specks[nearest].Position, camera.Position)) nearest = i;
        var start = snow.specks[nearest].Position;
        // A sink of 5 tells the two behaviours apart: specks tied to the camera would drop 5 with
        // it, while specks in the water may settle by 0.1 at most.
        camera.Position -= new Vector3(0, 5f, 0);
        world.Frame(1f / 60);
        // A speck near the camera stays where it was in the water, only settling a little.
        Assert.InRange(start.Y - snow.specks[nearest].Position.Y, 0f, 0.1f);
        // After a leap of 2000 the specks must be around the camera again within a single frame,
        // so wrapping cannot be spread over several.
        camera.Position -= new Vector3(0, 2000f, 0);
        world.Frame(1f / 60);
        foreach (var s in snow.specks)
        {
            // The largest offset on any axis is compared with half the box, because the specks
            // fill a cube: one in a corner is farther away than half a side and still belongs.
            var d = s.Position - camera.Position;
            Assert.InRange(MathF.Max(MathF.Abs(d.X), MathF.Max(MathF.Abs(d.Y), MathF.Abs(d.Z))), 0f, half);
        }
    }
}
