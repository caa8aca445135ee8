using System.Numerics;
using Deepfall.Platform.Physics;

namespace Deepfall.Platform.Tests.Physics;

/// <summary>Volumes a character mover passes through between two physics steps.</summary>
public sealed class PathContactTests
{
    /// <summary>A layer's volume, 30 deep, with its top 35 below the start.</summary>
    private const float LayerTop = -35f;
    private const float LayerDepth = 30f;

    private static (World World, List<string> Log, Faller Diver) Shaft(bool carriesTrigger, float fallSpeed, float startY = 0f)
    {
        var log = new List<string>();
        Faller diver = null!;
        var world = PhysicsScene.Build(w =>
        {
            var layer = PhysicsScene.AddProbed(w, log, "Layer", Shape.Box, true, new Vector3(0, LayerTop - LayerDepth / 2, 0));
            layer.GetComponent<BoxCollider>()!.Size = new Vector3(220, LayerDepth, 220);
            var mover = PhysicsScene.AddProbed(w, log, "Diver", Shape.Mover, false, new Vector3(0, startY, 0));
            // Like the creature: a trigger capsule of its own speaks for the object.
            if (carriesTrigger) mover.SceneObject.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 1, Height = 4 });
            diver = mover.SceneObject.AddComponent(new Faller { Gravity = 0f, Velocity = new Vector3(0, -fallSpeed, 0) });
        });
        return (world, log, diver);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(10, true)]
    [InlineData(60, true)]
    [InlineData(300, false)]
    public void A_dive_through_a_layer_begins_and_ends_its_contact_at_any_frame_rate(int framesPerSecond, bool carriesTrigger)
    {
        var (world, log, diver) = Shaft(carriesTrigger, 170f, startY: -30f);

        while (diver.Transform.Position.Y > LayerTop - LayerDepth - 60f) world.Frame(1f / framesPerSecond);
        // The last move's end is heard by the next frame's steps.
        world.Frame(1f / framesPerSecond);

        var changes = log.Where(e => !e.Contains('~')).ToArray();
        Assert.Equal(["Layer+Diver", "Diver+Layer", "Layer-Diver", "Diver-Layer"], changes);
    }

    [Fact]
    public void At_three_frames_a_second_the_pass_begins_and_ends_on_the_first_step_after_the_move()
    {
        var (world, log, diver) = Shaft(carriesTrigger: true, fallSpeed: 170f, startY: -30f);

        // One frame's move takes the diver from above the layer to below it.
        world.Frame(1f / 3);
        Assert.True(diver.Transform.Position.Y < LayerTop - LayerDepth - 3f);
        Assert.Empty(log);
        world.Step();
        Assert.Equal("Layer+Diver Diver+Layer Layer-Diver Diver-Layer", log.Drain());
        world.Step();
        Assert.Empty(log);
    }

    [Fact]
    public void A_mover_that_leaves_a_volume_is_told_of_the_end_on_the_next_step_as_before()
    {
        // One physics step a frame, the diver sinking 0.5 a frame out of the layer's bottom.
        var (world, log, diver) = Shaft(carriesTrigger: false, fallSpeed: 25f, startY: LayerTop - LayerDepth - 1.4f);
        var frames = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            var inside = diver.Transform.Position.Y + 2f >= LayerTop - LayerDepth;
            world.Step();
            frames.Add((inside ? "in " : "out ") + log.Drain());
        }

        Assert.Equal(["in Layer+Diver Diver+Layer", "in Layer~Diver Diver~Layer", "out Layer-Diver Diver-Layer", "out "], frames);
    }

    [Fact]
    public void A_volume_switched_off_before_the_step_is_not_told_of_a_pass()
    {
        var (world, log, diver) = Shaft(carriesTrigger: true, fallSpeed: 170f, startY: -30f);
        world.Frame(1f / 3);
        world.Find("Layer")!.GetComponent<BoxCollider>()!.Enabled = false;
        world.Frame(1f / 3);
        world.Frame(1f / 3);
        Assert.Empty(log);
    }
}
