using System.Numerics;
using Deepfall.Game.Models;
using Deepfall.Game.Shaft;
using Deepfall.Platform;
using Deepfall.Platform.Media;

namespace Deepfall.Game.Tests.Level;

/// <summary>The creature's blob shadow in the real scene, with the creature held in place above what it is to fall on.</summary>
[Collection(FirstKilometreTests.Name)]
public class BlobShadowTests
{
    private const float Tolerance = 1e-3f;

    private static (LoadedGame Run, BlobShadow Shadow, MeshRenderer Renderer) Start()
    {
        var run = new LoadedGame(settleFrames: 3);
        // The pads and jellyfish drift once the game is entered.
        run.Manager.EnterGame();
        var shadow = run.World.FindAll<BlobShadow>()[0];
        return (run, shadow, shadow.SceneObject.GetComponent<MeshRenderer>()!);
    }

    [Theory]
    [InlineData("Pad 1.0", ShaftLayout.PadThickness / 2)]
    [InlineData("ResourceJellyfish", ResourceJellyfishBuilder.CapTop)]
    public void The_shadow_lies_on_the_drifting_surface_below_the_creature_and_follows_it(string surface, float top)
    {
        var (run, shadow, renderer) = Start();
        var below = run.World.Find(surface)!.Transform;
        var start = below.Position;
        for (var i = 0; i < 120; i++)
        {
            // Held 12 above the surface's middle as it drifts.
            run.Creature.Position = below.Position + new Vector3(0, top + 12f, 0);
            run.Frames(1);
            var at = shadow.Transform.Position;
            Assert.True(renderer.IsVisible, $"no shadow on frame {i}");
            // The creature was moved back by the frame's own fall; the shadow is straight below where it ended.
            Assert.Equal(run.Creature.Position.X, at.X, Tolerance);
            Assert.Equal(run.Creature.Position.Z, at.Z, Tolerance);
            Assert.Equal(below.Position.Y + top + BlobShadow.Lift, at.Y, Tolerance);
        }
        Assert.True(Vector3.Distance(start, below.Position) > 8f, $"{surface} drifted only {Vector3.Distance(start, below.Position):F1}");
    }

    [Fact]
    public void The_higher_the_creature_the_smaller_and_fainter_the_shadow_and_over_open_water_none()
    {
        var (run, shadow, renderer) = Start();
        var pad = run.World.Find("Pad 1.0")!.Transform;
        (float Radius, float Alpha) At(float height)
        {
            run.Creature.Position = pad.Position + new Vector3(0, ShaftLayout.PadThickness / 2 + height, 0);
            run.Frames(1);
            Assert.True(renderer.IsVisible, $"no shadow {height} above the pad");
            return (shadow.Transform.LocalScale.X, renderer.Material!.Color.A);
        }

        var low = At(1f);
        var high = At(40f);
        Assert.True(high.Radius < low.Radius && high.Alpha < low.Alpha, $"low {low}, high {high}");

        // Under the top layer's pads the next layer's pads are out of the shadow's reach.
        var gap = ShaftLayout.LayerHeight(0) - 10f;
        Assert.True(gap - (ShaftLayout.LayerHeight(1) + ShaftLayout.PadThickness / 2) > BlobShadow.Reach);
        run.Creature.Position = new Vector3(0, gap, 0);
        run.Frames(1);
        Assert.False(renderer.IsVisible);
    }
}
