using System.Numerics;
using Deepfall.Game.Creatures;
using Deepfall.Game.Tests.Player;

namespace Deepfall.Game.Tests.Creatures;

public class SwarmTests
{
    private const float Frame = SwarmScene.FrameTime;
    private static readonly Vector3Comparer Near = new(1e-3f);

    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f));

    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b))));

    /// <summary>
    /// The scatter darts at 70 units and 15 radians a second at most, never past the spot, and after
    /// 1.4 s the swarm jumps back to its last idle position; on the next frame it faces as it did then.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(-45f, false)]
    // Standing still while idle, it still returns.
    [InlineData(0f, false)]
    // One that reaches its spot early stays on it until the time is over.
    [InlineData(30f, true)]
    public void A_swarm_scatters_for_1_4_s_and_returns_to_its_last_idle_position_and_orientation(float speed, bool nearSpot)
    {
        var scene = new SwarmScene(speed, nearSpot ? SwarmScene.NearSpot : SwarmScene.FarSpot);
        var swarm = scene.Swarm;
        var t = swarm.Transform;
        scene.Frames(20);
        var idlePosition = t.Position;
        var idleRotation = t.Rotation;

        scene.Channel.FishSwarmTriggerEnter(1);
        Assert.True(swarm.playerTriggeredFishSwarm);
        var spot = scene.Spot.Position;
        var frames = 0;
        while (swarm.playerTriggeredFishSwarm)
        {
            var before = t.Position;
            var forward = t.Forward;
            scene.Frames();
            frames++;
            if (!swarm.playerTriggeredFishSwarm) break;
            Assert.InRange(Vector3.Distance(before, t.Position), 0f, 70f * Frame + 1e-4f);
            Assert.InRange(Vector3.Distance(t.Position, spot), 0f, Vector3.Distance(before, spot));
            Assert.InRange(Angle(forward, t.Forward), 0f, 15f * Frame + 1e-3f);
            Assert.Equal(0f, t.Right.Y, 4);
            Assert.True(frames < 100);
        }
        Assert.InRange(frames * Frame, 1.4f - Frame, 1.4f + Frame);
        Assert.Equal(idlePosition, t.Position, Near);

        scene.Frames();
        Assert.InRange(Angle(idleRotation, t.Rotation), 0f, 1e-3f);
        var offset = t.Position - scene.Centre.Position;
        Assert.Equal(SwarmScene.OrbitRadius, new Vector2(offset.X, offset.Z).Length(), 3);
        Assert.Equal(MathF.Abs(speed) * Frame * MathF.PI / 180f * SwarmScene.OrbitRadius, Vector3.Distance(idlePosition, t.Position), 3);
    }

    [Fact]
    public void The_scatter_heads_for_the_lurking_spot_and_a_near_spot_holds_the_swarm_until_the_time_is_over()
    {
        var far = new SwarmScene(spot: SwarmScene.FarSpot);
        far.Frames(5);
        far.Channel.FishSwarmTriggerEnter(1);
        far.Frames(30);
        Assert.InRange(Angle(far.Swarm.Transform.Forward, far.Spot.Position - far.Swarm.Transform.Position), 0f, 1e-3f);
        Assert.True(Vector3.Distance(far.Swarm.Transform.Position, far.Spot.Position) > 1f);

        var near = new SwarmScene(spot: SwarmScene.NearSpot);
        near.Frames(5);
        near.Channel.FishSwarmTriggerEnter(1);
        near.Frames(60);
        Assert.True(near.Swarm.playerTriggeredFishSwarm);
        Assert.Equal(near.Spot.Position, near.Swarm.Transform.Position);
    }

    /// <summary>Every swarm hears every raise; only those of the number scatter, and a number no swarm carries changes nothing.</summary>
    [Theory]
    [InlineData(1, true, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(7, false, false, false)]
    public void The_trigger_volume_scatters_every_swarm_of_its_number_and_no_other(int triggerId, bool first, bool second, bool third)
    {
        var scene = new SwarmScene(triggerId: triggerId, ids: [1, 1, 2]);
        scene.Frames(5);
        var idle = scene.Swarms.ConvertAll(s => s.Transform.Position);
        scene.DiveIntoTrigger();
        scene.Frames();
        Assert.Equal([first, second, third], scene.Swarms.ConvertAll(s => s.playerTriggeredFishSwarm));
        scene.Frames(10);
        for (var i = 0; i < 3; i++)
        {
            var scattered = scene.Swarms[i].playerTriggeredFishSwarm;
            var towardsSpot = Vector3.Distance(scene.Swarms[i].Transform.Position, scene.Spot.Position) < Vector3.Distance(idle[i], scene.Spot.Position) - 5f;
            Assert.Equal(scattered, towardsSpot);
        }
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", false)]
    [InlineData("FishSwarm", false)]
    [InlineData("Untagged", false)]
    public void Only_a_collider_tagged_exactly_Player_sets_the_trigger_off(string tag, bool scatters)
    {
        var scene = new SwarmScene(diverTag: tag);
        scene.Frames(2);
        scene.DiveIntoTrigger();
        scene.Frames(2);
        Assert.Equal(scatters, scene.Swarm.playerTriggeredFishSwarm);
    }

    /// <summary>
    /// The first task ends the scatter 1.4 s after the first raise; the second one's end, 0.7 s later,
    /// puts the swarm where its latest idle frame left it, so the orbit goes on without a jump.
    /// </summary>
    [Fact]
    public void A_raise_during_a_scatter_does_not_lengthen_it()
    {
        var scene = new SwarmScene(speed: 30f);
        var swarm = scene.Swarm;
        var t = swarm.Transform;
        scene.Frames(10);
        var idlePosition = t.Position;
        scene.Channel.FishSwarmTriggerEnter(1);
        scene.Frames(35);
        scene.Channel.FishSwarmTriggerEnter(1);
        var frames = 35 + scene.FramesUntilIdle(swarm);
        Assert.InRange(frames * Frame, 1.4f - Frame, 1.4f + Frame);
        Assert.Equal(idlePosition, t.Position, Near);

        var orbitStep = 30f * Frame * MathF.PI / 180f * SwarmScene.OrbitRadius;
        for (var i = 0; i < 60; i++)
        {
            var before = t.Position;
            scene.Frames();
            Assert.False(swarm.playerTriggeredFishSwarm);
            Assert.Equal(orbitStep, Vector3.Distance(before, t.Position), 3);
        }
    }

    [Fact]
    public void With_time_scale_0_neither_the_orbit_nor_the_scatter_moves_and_the_1_4_s_do_not_run()
    {
        var scene = new SwarmScene(speed: 30f);
        var swarm = scene.Swarm;
        scene.Frames(5);
        scene.World.Clock.TimeScale = 0f;
        scene.Frames();
        var still = swarm.Transform.Position;
        scene.Frames(50);
        Assert.Equal(still, swarm.Transform.Position);

        scene.Channel.FishSwarmTriggerEnter(1);
        scene.Frames(200);
        Assert.True(swarm.playerTriggeredFishSwarm);
        Assert.Equal(still, swarm.Transform.Position);

        scene.World.Clock.TimeScale = 1f;
        Assert.InRange(scene.FramesUntilIdle(swarm) * Frame, 1.4f - Frame, 1.4f + Frame);
        Assert.Equal(still, swarm.Transform.Position, Near);
    }

    /// <summary>No orientation has been recorded before the first idle frame: its all-zero rotation is applied as the identity.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    public void The_first_idle_frame_turns_the_swarm_to_the_identity(float speed)
    {
        var scene = new SwarmScene(speed);
        Assert.NotEqual(Quaternion.Identity, scene.Swarm.Transform.Rotation);
        scene.Frames();
        Assert.Equal(Quaternion.Identity, scene.Swarm.Transform.Rotation);
        scene.Frames();
        Assert.InRange(Angle(Quaternion.Identity, scene.Swarm.Transform.Rotation), speed * Frame * MathF.PI / 180f - 1e-4f, speed * Frame * MathF.PI / 180f + 1e-4f);
    }

    /// <summary>
    /// A layer left by the creature during a scatter goes 400 down the shaft with everything on it; the
    /// swarm comes back to its place on the layer, not to the water the layer has left.
    /// </summary>
    [Fact]
    public void A_swarm_whose_layer_goes_down_during_the_scatter_returns_to_its_place_on_the_layer()
    {
        var scene = new SwarmScene(speed: 30f);
        var t = scene.Swarm.Transform;
        scene.Frames(10);
        var idleOnLayer = t.Position - scene.Layer.Position;
        scene.Channel.FishSwarmTriggerEnter(1);
        scene.Frames(40);
        scene.Layer.Position -= new Vector3(0, 400, 0);
        scene.FramesUntilIdle(scene.Swarm);
        Assert.Equal(idleOnLayer, t.Position - scene.Layer.Position, Near);
    }

    [Fact]
    public void A_removed_swarm_stops_listening_and_its_return_task_ends_with_it()
    {
        var scene = new SwarmScene(ids: [1, 1]);
        var (kept, removed) = (scene.Swarms[0], scene.Swarms[1]);
        scene.Frames(2);
        scene.Channel.FishSwarmTriggerEnter(1);
        removed.SceneObject.Remove();
        scene.Frames(100);
        Assert.False(kept.playerTriggeredFishSwarm);
        Assert.True(removed.playerTriggeredFishSwarm);

        scene.Channel.FishSwarmTriggerEnter(1);
        Assert.True(kept.playerTriggeredFishSwarm);
        removed.playerTriggeredFishSwarm = false;
        scene.Channel.FishSwarmTriggerEnter(1);
        Assert.False(removed.playerTriggeredFishSwarm);
    }
}
