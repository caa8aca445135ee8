using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Player;

public class GroundedLocomotionTests
{
    private const float Dt = PlayerScene.FrameTime;

    /// <summary>A run entered with the creature standing on the ledge.</summary>
    private static PlayerScene OnTheLedge()
    {
        var scene = new PlayerScene();
        scene.EnterGame();
        var mover = scene.Player.SceneObject.GetComponent<CharacterMover>()!;
        for (var i = 0; i < 100 && !mover.IsGrounded; i++) scene.Frames(1);
        Assert.True(mover.IsGrounded);
        scene.Frames(1);
        Assert.True(scene.Player.groundedPlayer);
        return scene;
    }

    [Theory]
    // slowed, dash → speed on the ground: a swarm does not slow a standing creature; the dash works
    // from the air speed, so it replaces the ground speed.
    [InlineData(true, true, 28f)]
    [InlineData(true, false, 28f)]
    [InlineData(false, true, 60f)]
    [InlineData(false, false, 28f)]
    public void Grounded_speed_table(bool slowed, bool dash, float expected)
    {
        var scene = OnTheLedge();
        scene.Player.slowedByObstacle = slowed;
        scene.Player.speedOn = dash;
        var x = scene.Creature.Position.X;
        scene.Stick(1f, 0f);
        scene.Frames(1);
        Assert.Equal(expected, scene.Player.speed, 4);
        Assert.Equal(expected * Dt, scene.Creature.Position.X - x, 3);
    }

    [Fact]
    public void A_standing_creature_steers_at_ground_speed_on_the_first_moving_frame_after_a_pause()
    {
        var scene = OnTheLedge();
        scene.Manager.PauseGame();
        scene.Frames(5);
        scene.Manager.ResumeGame();
        scene.Stick(1f, 0f);

        // The frame that resumes still runs at the paused time scale; the first one with time moves.
        var x = scene.Creature.Position.X;
        for (var i = 0; i < 5 && scene.Creature.Position.X == x; i++) scene.Frames(1);

        Assert.Equal(scene.Player.speedOnGround, scene.Player.speed, 4);
        Assert.Equal(scene.Player.speedOnGround * Dt, scene.Creature.Position.X - x, 3);
        Assert.True(scene.Player.groundedPlayer);
    }

    [Fact]
    public void Standing_stops_the_fall_and_clears_the_jump_count_and_the_jump_animation()
    {
        var scene = OnTheLedge();
        Assert.Equal(0, scene.Player.jumpCount);
        Assert.False(scene.Anim.GetBool(AnimationParameters.IsJumping));
        // The clamp zeroes a fall each frame, and one frame of gravity pushes into the floor.
        Assert.Equal(scene.Player.gravityValue * Dt, scene.Player.playerVelocity.Y, 4);
        Assert.Equal(20f, scene.Creature.Position.Y, 2);
    }

    [Fact]
    public void A_jump_from_the_ground_adds_its_impulse_twice_and_is_spent_in_the_air()
    {
        var scene = OnTheLedge();
        scene.Player.Jump();
        scene.Frames(1);
        var rest = MathF.Sqrt(scene.Player.jumpHeight * PlayerController.RestJumpFactor * -scene.Player.gravityValue);
        Assert.Equal(rest + scene.Player.gravityValue * Dt, scene.Player.playerVelocity.Y, 3);
        // Grounded at the start of the frame step: the request stays pending.
        Assert.True(scene.Player.jump);
        Assert.True(scene.Creature.Position.Y > 20f);

        scene.Frames(1);
        Assert.False(scene.Player.groundedPlayer);
        Assert.Equal(2 * rest + 2 * scene.Player.gravityValue * Dt, scene.Player.playerVelocity.Y, 3);
        Assert.False(scene.Player.jump);
        Assert.True(scene.Anim.GetBool(AnimationParameters.IsJumping));
    }

    [Fact]
    public void After_a_jump_from_the_ground_one_more_jump_in_the_air_counts_and_a_third_does_not()
    {
        var scene = OnTheLedge();
        var player = scene.Player;
        var rest = MathF.Sqrt(player.jumpHeight * PlayerController.RestJumpFactor * -player.gravityValue);
        var gravityStep = player.gravityValue * Dt;
        player.Jump();
        scene.Frames(2);
        Assert.False(player.groundedPlayer);
        Assert.Equal(0, player.jumpCount);

        // The second request, the first in the air: honoured.
        var rising = player.playerVelocity.Y;
        player.Jump();
        Assert.Equal(1, player.jumpCount);
        scene.Frames(1);
        Assert.Equal(rising + rest + gravityStep, player.playerVelocity.Y, 3);
        Assert.False(player.jump);

        // The third: no impulse, and the request is spent all the same.
        rising = player.playerVelocity.Y;
        player.Jump();
        Assert.Equal(2, player.jumpCount);
        scene.Frames(1);
        Assert.Equal(rising + gravityStep, player.playerVelocity.Y, 3);
        Assert.False(player.jump);
        Assert.True(scene.Anim.GetBool(AnimationParameters.IsJumping));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void Steering_on_the_ground_runs(float h, float v)
    {
        var scene = OnTheLedge();
        scene.Stick(h, v);
        scene.Frames(1);
        Assert.True(scene.Anim.GetBool(AnimationParameters.IsRunning));
        Assert.False(scene.Anim.GetBool(AnimationParameters.IsJumping));

        scene.Stick(0f, 0f);
        scene.Frames(1);
        Assert.False(scene.Anim.GetBool(AnimationParameters.IsRunning));
    }
}
