/*
 * Steps the two drifting pads, PlatformFlowForward and PlatformFlowBackward, inside a player scene
 * and checks when they move, how fast, and where they jump back. Build places one of each and
 * returns their transforms; a test then calls EnterGame, without which the pads stand still, and
 * advances by frames or by single physics steps. The last test builds its own scene, because it
 * needs a pad under a displaced parent, where local and world coordinates differ.
 */
using System.Numerics;
using Deepfall.Game.Scenery;
using Deepfall.Game.Tests.Player;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Tests.Scenery;

public class ScrollingPlatformTests
{
    /// <summary>A forward pad turned a quarter turn, so that its forward axis is +x, and a backward pad facing +z (backward is −z).</summary>
    private static (PlayerScene scene, Transform forward, Transform backward) Build(Vector3 forwardAt, Vector3 backwardAt)
    {
        // Filled in by the callback, which has to run within the PlayerScene constructor for the
        // return below to hold transforms.
        Transform? f = null, b = null;
        var scene = new PlayerScene(extra: w =>
        {
            var fo = w.CreateObject("ForwardPad");
            fo.Transform.Position = forwardAt;
            fo.Transform.Rotation = MathEx.FromYaw(90f);
            fo.AddComponent<PlatformFlowForward>();
            f = fo.Transform;
            var bo = w.CreateObject("BackwardPad");
            bo.Transform.Position = backwardAt;
            bo.AddComponent<PlatformFlowBackward>();
            b = bo.Transform;
        });
        return (scene, f!, b!);
    }

    [Fact]
    public void Pads_stand_still_in_the_menu_and_after_game_over_and_drift_from_the_start_of_a_run()
    {
        var (scene, forward, backward) = Build(new Vector3(0, -80, 5), new Vector3(5, -80, 0));
        scene.Frames(50);
        Assert.Equal(new Vector3(0, -80, 5), forward.Position);
        Assert.Equal(new Vector3(5, -80, 0), backward.Position);

        // The run waits for the first move, yet the pads already drift.
        scene.Manager.EnterGame();
        scene.Frames(50);
        // 50 frames of 0.02 s are one second, so a speed of 9 carries each pad 9 units along its
        // own direction and nowhere else.
        Assert.Equal(9f, forward.Position.X, 3);
        Assert.Equal(5f, forward.Position.Z, 3);
        Assert.Equal(-9f, backward.Position.Z, 3);
        Assert.Equal(5f, backward.Position.X, 3);

        scene.Manager.gameOver = true;
        // Read after the flag is set and before another frame, so even one more step of drift
        // would show.
        var f = forward.Position;
        var b = backward.Position;
        scene.Frames(50);
        Assert.Equal(f, forward.Position);
        Assert.Equal(b, backward.Position);
    }

    [Theory]
    // A still pad isolates the test: exactly at the reset coordinate wraps (at least), just short does not.
    [InlineData(100f, 0f, true)]
    [InlineData(99.99f, 0f, false)]
    // A pad that starts past it is moved once by the step, then jumps.
    [InlineData(120f, 9f, true)]
    public void A_forward_pad_wraps_once_its_local_x_reaches_the_reset_position(float x, float speed, bool wraps)
    {
        var (scene, forward, _) = Build(new Vector3(x, -80, 7), new Vector3(0, -80, 0));
        forward.SceneObject.GetComponent<PlatformFlowForward>()!.objectSpeed = speed;
        scene.Manager.EnterGame();
        scene.PhysicsSteps(1);
        // With x = 120 and speed 9 the step first moves the pad to 120.18, then the wrap writes
        // -135. Wrapping before moving would leave -134.82 and fail here. A case that does not
        // wrap expects its starting x, which holds because its speed is 0.
        Assert.Equal(wraps ? -135f : x, forward.Position.X, 3);
        Assert.Equal(7f, forward.Position.Z, 3);
        Assert.Equal(-80f, forward.Position.Y, 3);
    }

    [Theory]
    [InlineData(-100f, 0f, true)]
    [InlineData(-99.99f, 0f, false)]
    [InlineData(-130f, 9f, true)]
    public void A_backward_pad_wraps_once_its_local_z_reaches_the_reset_position(float z, float speed, bool wraps)
    {
        var (scene, _, backward) = Build(new Vector3(0, -80, 0), new Vector3(3, -80, z));
        backward.SceneObject.GetComponent<PlatformFlowBackward>()!.objectSpeed = speed;
        scene.Manager.EnterGame();
        scene.PhysicsSteps(1);
        // The mirror image: the wrap comes at or below -100, so -130 moves to -130.18 and then
        // lands on 135.
        Assert.Equal(wraps ? 135f : z, backward.Position.Z, 3);
        Assert.Equal(3f, backward.Position.X, 3);
        Assert.Equal(-80f, backward.Position.Y, 3);
    }

    [Fact]
    public void A_pad_travels_235_units_between_two_wraps()
    {
        var (scene, forward, backward) = Build(new Vector3(-135, -80, 0), new Vector3(0, -80, 135));
        scene.Manager.EnterGame();
        var forwardWraps = new List<int>();
        var backwardWraps = new List<int>();
        var lastF = forward.Position.X;
        var lastB = backward.Position.Z;
        // 3000 steps are 60 seconds, room for the wraps near steps 1306 and 2612.
        for (var step = 1; step <= 3000; step++)
        {
            scene.PhysicsSteps(1);
            // Drift only raises the forward pad's x and lowers the backward pad's z, so a change
            // the other way marks a wrap.
            if (forward.Position.X < lastF) forwardWraps.Add(step);
            if (backward.Position.Z > lastB) backwardWraps.Add(step);
            lastF = forward.Position.X;
            lastB = backward.Position.Z;
        }
        // 235 units at 9 a second in steps of 0.02 s: 0.18 a step, a wrap every 1306 steps (about 26.1 s).
        Assert.True(forwardWraps.Count >= 2);
        // 235 / 0.18 is about 1305.6; the range leaves a step either side for float rounding.
        Assert.InRange(forwardWraps[1] - forwardWraps[0], 1305, 1307);
        Assert.True(backwardWraps.Count >= 2);
        Assert.InRange(backwardWraps[1] - backwardWraps[0], 1305, 1307);
    }

    [Fact]
    public void The_test_reads_the_local_coordinate_and_the_wrap_writes_the_world_one()
    {
        Transform? pad = null;
        var scene = new PlayerScene(extra: w =>
        {
            var layer = w.CreateObject("Layer");
            layer.Transform.Position = new Vector3(50, -180, 0);
            var p = w.CreateObject("ForwardPad", layer.Transform);
            p.Transform.LocalPosition = new Vector3(100, 0, 4);
            p.Transform.LocalRotation = MathEx.FromYaw(90f);
            p.AddComponent<PlatformFlowForward>().objectSpeed = 0f;
            pad = p.Transform;
        });
        scene.Manager.EnterGame();
        scene.PhysicsSteps(1);
        // Local x 100 under a layer at 50 is world x 150. The wrap puts world x at -135; written
        // as a local coordinate, it would give -85.
        Assert.Equal(new Vector3(-135, -180, 4), pad!.Position);
    }
}
