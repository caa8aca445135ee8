using System.Numerics;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Level;

/// <summary>How the air, the deadly things and the harmless glow-free rest look, as the scene builds them.</summary>
public sealed class AirAndDangerLookTests
{
    private static List<T> Under<T>(Transform root) where T : Component
    {
        var found = new List<T>();
        void Walk(Transform x)
        {
            if (x.SceneObject.GetComponent<T>() is { } c) found.Add(c);
            for (var i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
        }
        Walk(root);
        return found;
    }

    private static List<SceneObject> Tagged(World world, string tag)
    {
        var found = new List<SceneObject>();
        void Walk(Transform t)
        {
            if (t.SceneObject.Tag == tag) found.Add(t.SceneObject);
            for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        foreach (var root in world.Roots) Walk(root.Transform);
        return found;
    }

    /// <summary>The highest point of a renderer's mesh in the world, its bounds' eight corners turned and scaled.</summary>
    private static float Top(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        var top = float.MinValue;
        for (var k = 0; k < 8; k++)
        {
            var corner = mesh.BoundsCenter + new Vector3((k & 1) == 0 ? -1 : 1, (k & 2) == 0 ? -1 : 1, (k & 4) == 0 ? -1 : 1) * mesh.BoundsExtents;
            top = MathF.Max(top, r.Transform.TransformPoint(corner).Y);
        }
        return top;
    }

    [Fact]
    public void A_creature_resting_on_an_air_jellyfish_is_above_all_of_it_while_it_breathes_and_its_bubbles_rise_beside_the_cap()
    {
        // The camera looks down from above: whatever of the jellyfish reached over the cap's top would
        // be drawn over the creature's feet, and bubbles born over the cap would rise through it.
        var (world, _) = ShaftOnly.Build();
        var spots = Tagged(world, Tags.Resource1);
        Assert.NotEmpty(spots);
        for (var frame = 0; frame < 240; frame += 20)
        {
            foreach (var spot in spots)
            {
                var cap = spot.Transform.Position.Y + ResourceJellyfishBuilder.CapTop;
                foreach (var r in Under<MeshRenderer>(spot.Transform))
                    Assert.True(Top(r) <= cap + 1e-3f, $"{r.SceneObject.Name} reaches {Top(r) - cap:0.00} above the cap");
                var bubbles = Under<ParticleEffect>(spot.Transform).FindAll(fx => fx.Kind == ParticleKind.Bubbles);
                Assert.NotEmpty(bubbles);
                foreach (var fx in bubbles)
                {
                    var offset = fx.Transform.Position - spot.Transform.Position;
                    Assert.True(MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Z)) - fx.Radius > ResourceJellyfishBuilder.CapWidth / 2, "bubbles are born over the cap");
                    // A column that rises above the camera's height over the creature reads from well above.
                    Assert.True(fx.Speed * 0.7f * fx.Lifetime > ShaftLayout.CameraOffset.Y, "the bubbles' column is shorter than the camera is high");
                }
            }
            for (var i = 0; i < 20; i++) world.Frame(1f / 60f);
        }
    }

    [Fact]
    public void Nothing_on_a_pad_glows_but_the_deadly_things_that_ride_it()
    {
        var (world, shaft) = ShaftOnly.Build();
        var checkedRenderers = 0;
        foreach (var layer in shaft.Layers)
            foreach (var pad in layer.Pads)
            {
                void Walk(Transform x)
                {
                    // An urchin cluster on a pad glows: it kills.
                    if (x.SceneObject.Tag.StartsWith("Obstacle", StringComparison.Ordinal)) return;
                    if (x.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial is { } mat)
                    {
                        checkedRenderers++;
                        Assert.False(mat.Unlit, $"{x.SceneObject.Name} on a pad is unlit");
                        // The renderer carries a draw through the fog by its brightest channel of glow; the
                        // deadly things' start at about a half.
                        Assert.True(MathF.Max(mat.Emission.R, MathF.Max(mat.Emission.G, mat.Emission.B)) < 0.2f, $"{x.SceneObject.Name} on a pad glows ({mat.Name})");
                    }
                    for (var i = 0; i < x.ChildCount; i++) Walk(x.GetChild(i));
                }
                Walk(pad.Transform);
            }
        Assert.True(checkedRenderers > 0);
    }

    [Fact]
    public void The_electrified_jellyfish_flicker_while_the_air_jellyfish_s_light_holds_steady()
    {
        var (world, _) = ShaftOnly.Build();
        static Material Bell(SceneObject jelly) => jelly.Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var shocks = new[] { Tags.ObstacleGreen, Tags.ObstaclePurple, Tags.ObstacleYellow }.Select(t => Bell(Tagged(world, t)[0])).ToArray();
        var air = Under<MeshRenderer>(Tagged(world, Tags.Resource1)[0].Transform).Select(r => r.SharedMaterial!).Distinct().ToArray();
        var airGlow = air.Select(m => m.Emission).ToArray();
        var seen = shocks.Select(_ => new HashSet<float>()).ToArray();
        var rest = shocks.Select(m => m.Emission.R + m.Emission.G + m.Emission.B).ToArray();
        for (var frame = 0; frame < 60; frame++)
        {
            world.Frame(1f / 60f);
            for (var i = 0; i < shocks.Length; i++)
            {
                var e = shocks[i].Emission;
                var k = (e.R + e.G + e.B) / rest[i];
                Assert.InRange(k, ShockFlicker.Dimmest - 0.01f, ShockFlicker.Brightest + 0.01f);
                seen[i].Add(MathF.Round(k, 3));
            }
            for (var i = 0; i < air.Length; i++) Assert.Equal(airGlow[i], air[i].Emission);
        }
        // About fourteen jumps a second, not a smooth pulse and not a steady light.
        foreach (var values in seen) Assert.InRange(values.Count, 8, 20);
    }
}
