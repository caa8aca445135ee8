using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Mathematics;

namespace Deepfall.Game.Tests.Player;

public class LocomotionTests
{
    private const float Dt = PlayerScene.FrameTime;

    /// <summary>A run entered, the creature hanging in open water at height 0 with nothing below it, the camera behind it (yaw 0).</summary>
    private static PlayerScene InOpenWater()
    {
        var scene = new PlayerScene(floor: false);
        scene.EnterGame();
        scene.Creature.Position = Vector3.Zero;
        scene.Frames(1);
        scene.Creature.Position = Vector3.Zero;
        return scene;
    }

    /// <summary>
    /// Each pass in the air clamps a falling creature to the free-fall speed, adds a frame of gravity
    /// and moves it: counting the vertical moves counts the passes that ran, and the horizontal
    /// displacement tells which steering passes ran.
    /// </summary>
    [Theory]
    // The dead zone is inclusive on both sides: at exactly 0.01 the sideways pass and the rest pass both run.
    [InlineData(0.01f, 0f, 1, 0, 2, true)]
    [InlineData(-0.01f, 0f, -1, 0, 2, true)]
    [InlineData(0f, 0.01f, 0, 1, 2, true)]
    [InlineData(0f, -0.01f, 0, -1, 2, true)]
    // Off centre but inside the dead zone: only the rest pass, yet the player counts as started.
    [InlineData(0.005f, 0f, 0, 0, 1, true)]
    [InlineData(0f, -0.009f, 0, 0, 1, true)]
    [InlineData(0f, 0f, 0, 0, 1, false)]
    // Beyond the dead zone: a steering pass only.
    [InlineData(0.011f, 0f, 1, 0, 1, true)]
    [InlineData(0f, 1f, 0, 1, 1, true)]
    public void The_dead_zone_decides_which_passes_run(float h, float v, int right, int ahead, int verticalMoves, bool started)
    {
        var scene = InOpenWater();
        var player = scene.Player;
        player.playerVelocity = new Vector3(0, -1, 0);
        scene.Stick(h, v);
        scene.Frames(1);

        var step = player.speedInAir * Dt;
        var p = scene.Creature.Position;
        Assert.Equal(right * step, p.X, 4);
        Assert.Equal(ahead * step, p.Z, 4);
        var fall = (player.freeFallSpeed + player.gravityValue * Dt) * Dt;
        Assert.Equal(verticalMoves * fall, p.Y, 4);
        Assert.Equal(started, scene.Manager.PlayerActive);
    }

    [Fact]
    public void A_diagonal_frame_slows_time_falls_gently_twice_spends_no_jump_and_ends_on_the_forward_pass()
    {
        var sideways = InOpenWater();
        sideways.Player.playerVelocity = new Vector3(0, 5, 0);
        sideways.Stick(0.7f, 0f);
        sideways.Frames(1);

        var scene = InOpenWater();
        var player = scene.Player;
        player.playerVelocity = new Vector3(0, 5, 0);
        player.Jump();
        scene.Stick(0.7f, -0.7f);
        scene.Frames(1);

        // The flow controller runs first in this scene, so the creature's time scale is the frame's last word.
        Assert.Equal(PlayerController.DiagonalTimeScale, scene.World.Clock.TimeScale);
        // Rising at 5: no clamp, no impulse, −18 × dt twice.
        var v1 = 5f + PlayerController.DiagonalFallAcceleration * Dt;
        var v2 = v1 + PlayerController.DiagonalFallAcceleration * Dt;
        Assert.Equal(v2, player.playerVelocity.Y, 4);
        var p = scene.Creature.Position;
        Assert.Equal((v1 + v2) * Dt, p.Y, 4);
        // One sideways move to the camera's right and one back, towards the camera.
        Assert.Equal(player.speedInAir * Dt, p.X, 4);
        Assert.Equal(-player.speedInAir * Dt, p.Z, 4);
        // The body turned first towards +90 (as a sideways frame alone does), then one smoothing step
        // towards camera yaw + 180.
        var velocity = sideways.Player.turnSmoothVelocity;
        var expected = MathEx.SmoothDampAngle(sideways.Creature.Yaw, scene.Camera.Yaw + 180f, ref velocity, player.turnSmoothTime, Dt);
        Assert.Equal(expected, scene.Creature.Yaw, 3);
        Assert.True(scene.Creature.Yaw > sideways.Creature.Yaw);
        Assert.Equal(Vector3.UnitY, scene.Creature.Up, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Steering_goes_relative_to_the_camera()
    {
        var scene = InOpenWater();
        scene.Player.CameraAngle = 90f;
        scene.Frames(1);
        scene.Creature.Position = Vector3.Zero;
        Assert.Equal(90f, scene.Camera.Yaw, 2);
        scene.Stick(0f, 1f);
        scene.Frames(1);
        // Ahead for a camera turned a quarter is +x.
        Assert.Equal(scene.Player.speedInAir * Dt, scene.Creature.Position.X, 3);
        Assert.Equal(0f, scene.Creature.Position.Z, 3);
    }

    [Fact]
    public void Held_ahead_the_creature_turns_smoothly_to_the_camera_heading_and_stays_there()
    {
        var scene = InOpenWater();
        scene.Creature.Yaw = 200f;
        scene.Stick(0f, 1f);
        var last = 200f;
        for (var i = 0; i < 60; i++)
        {
            scene.Frames(1);
            var yaw = scene.Creature.Yaw;
            // Along the shorter arc (200 → 360), never past the target.
            Assert.True(yaw >= last - 1e-3f || yaw < 1f, $"frame {i}: {yaw} after {last}");
            last = yaw;
        }
        Assert.Equal(0f, MathEx.DeltaAngle(scene.Creature.Yaw, 0f), 2);
    }

    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_pushed_stick_moves_nothing_while_paused(float h, float v)
    {
        var scene = InOpenWater();
        scene.Manager.PauseGame();
        scene.Frames(1);
        var before = scene.Creature.Position;
        var direction = scene.Player.moveDirection;
        scene.Stick(h, v);
        scene.Frames(5);
        Assert.Equal(before, scene.Creature.Position);
        Assert.Equal(direction, scene.Player.moveDirection);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    public void A_pushed_stick_neither_steers_nor_rests_a_dead_creature(bool byObstacle, float health)
    {
        var scene = InOpenWater();
        scene.Player.playerDiesByObstacle = byObstacle;
        if (!byObstacle) scene.Player.health = health;
        scene.Stick(1f, 0f);
        scene.Frames(3);
        Assert.Equal(Vector3.Zero, scene.Creature.Position);
        Assert.False(scene.Manager.PlayerActive);
    }

    [Theory]
    // slowed, dash → airborne speed
    [InlineData(true, true, 32f)]
    [InlineData(true, false, 18f)]
    [InlineData(false, true, 60f)]
    [InlineData(false, false, 40f)]
    public void Airborne_speed_table(bool slowed, bool dash, float expected)
    {
        var scene = InOpenWater();
        scene.Player.slowedByObstacle = slowed;
        scene.Player.speedOn = dash;
        scene.Stick(1f, 0f);
        scene.Frames(1);
        Assert.Equal(expected, scene.Player.speed, 4);
        Assert.Equal(expected * Dt, scene.Creature.Position.X, 4);
    }

    [Theory]
    [InlineData(true, -85f, 700f)]
    [InlineData(false, -170f, 1000f)]
    public void A_dive_falls_fast_and_spins(bool slowed, float fallSpeed, float spin)
    {
        var scene = InOpenWater();
        scene.Player.slowedByObstacle = slowed;
        scene.Player.diveOn = true;
        scene.Player.playerVelocity = new Vector3(0, -1, 0);
        scene.Frames(1);
        Assert.Equal(fallSpeed, scene.Player.freeFallSpeed);
        Assert.Equal(spin * Dt % 360f, scene.Creature.Yaw, 2);
        Assert.Equal((fallSpeed + scene.Player.gravityValue * Dt) * Dt, scene.Creature.Position.Y, 4);

        scene.Player.diveOn = false;
        scene.Frames(1);
        Assert.Equal(PlayerController.NormalFallSpeed, scene.Player.freeFallSpeed);
    }

    [Theory]
    // Requests since the creature last stood: the first in the air is honoured, later ones are not.
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Jumps_in_the_air_count_since_the_last_landing(int requests, bool impulse)
    {
        var scene = InOpenWater();
        var player = scene.Player;
        for (var i = 1; i < requests; i++)
        {
            player.Jump();
            scene.Frames(1);
        }
        player.playerVelocity = Vector3.Zero;
        player.Jump();
        Assert.Equal(requests, player.jumpCount);
        scene.Frames(1);
        var restImpulse = MathF.Sqrt(player.jumpHeight * PlayerController.RestJumpFactor * -player.gravityValue);
        Assert.Equal((impulse ? restImpulse : 0f) + player.gravityValue * Dt, player.playerVelocity.Y, 4);
        // Airborne, the request is spent by the animation stage either way.
        Assert.False(player.jump);
        Assert.True(scene.Anim.GetBool(AnimationParameters.IsJumping));
    }

    [Fact]
    public void A_steering_jump_is_higher_than_one_from_rest()
    {
        var scene = InOpenWater();
        scene.Player.playerVelocity = Vector3.Zero;
        scene.Player.Jump();
        scene.Stick(1f, 0f);
        scene.Frames(1);
        // √(8 × 0.65 × 25) = √130 with the constructor's values.
        Assert.Equal(MathF.Sqrt(130f) - 25f * Dt, scene.Player.playerVelocity.Y, 4);
    }

    [Fact]
    public void Jump_marks_the_player_active_whatever_the_flags()
    {
        var scene = new PlayerScene();
        Assert.False(scene.Manager.GameStarted);
        scene.Player.Jump();
        Assert.True(scene.Manager.PlayerActive);
        Assert.True(scene.Player.jump);
        // Before the run the request waits: no pass runs behind the closed gate.
        var y = scene.Creature.Position.Y;
        scene.Frames(10);
        Assert.Equal(y, scene.Creature.Position.Y);
        Assert.True(scene.Player.jump);
    }

    [Fact]
    public void A_closed_run_gate_leaves_the_creature_where_it_is()
    {
        var scene = new PlayerScene(floor: false);
        scene.Stick(1f, 1f);
        scene.Frames(20);
        Assert.Equal(new Vector3(0, 20, 0), scene.Creature.Position);
        Assert.False(scene.Manager.PlayerActive);

        scene.EnterGame();
        scene.Manager.gameOver = true;
        scene.Frames(20);
        Assert.Equal(new Vector3(0, 20, 0), scene.Creature.Position);
    }

    [Fact]
    public void Falling_shows_the_jump_animation_and_a_centred_stick_stops_the_run_and_the_trail()
    {
        var scene = InOpenWater();
        scene.Player.speedOn = true;
        scene.Stick(1f, 0f);
        scene.Frames(2);
        Assert.True(scene.Player.trailingEffect.ActiveSelf);
        Assert.True(scene.Anim.GetBool(AnimationParameters.IsJumping));
        Assert.False(scene.Anim.GetBool(AnimationParameters.IsRunning));

        scene.Stick(0f, 0f);
        scene.Frames(1);
        Assert.False(scene.Player.trailingEffect.ActiveSelf);
        Assert.Equal(Vector3.Zero, scene.Player.moveDirection);
        Assert.False(scene.Anim.GetBool(AnimationParameters.IsRunning));
    }

    [Fact]
    public void The_first_move_shows_the_score_board_only_once_the_ledge_is_left_and_never_while_paused()
    {
        var scene = InOpenWater();
        Assert.True(scene.Player.instructions.ActiveSelf);
        scene.Stick(0.001f, 0f);
        scene.Frames(1);
        Assert.True(scene.Manager.PlayerActive);
        Assert.False(scene.Player.scoreBoard.ActiveSelf);
        // The displays are gated at the start of the frame step, before the first move is seen.
        Assert.False(scene.Player.speedButton.ActiveSelf);

        scene.Player.scoreBoardVisible = true;
        scene.Frames(1);
        Assert.True(scene.Player.speedButton.ActiveSelf);
        Assert.True(scene.Player.scoreBoard.ActiveSelf);
        Assert.False(scene.Player.instructions.ActiveSelf);

        scene.Manager.PauseGame();
        scene.Frames(1);
        Assert.False(scene.Player.scoreBoard.ActiveSelf);
        Assert.False(scene.Player.speedButton.ActiveSelf);
        Assert.False(scene.Player.diveButton.ActiveSelf);
    }
}
