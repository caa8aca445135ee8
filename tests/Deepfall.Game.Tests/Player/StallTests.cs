using System.Numerics;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Player;

/// <summary>
/// A frame that took seconds (a suspended process, a machine that froze): the clock clamps it, so the
/// creature in mid-air gets a third of a second of fall, not five seconds of it, and the player still
/// has the time to steer clear of the hazard below.
/// </summary>
public class StallTests
{
    /// <summary>A rock with deadly spikes on top, well below the creature but within five seconds of fall.</summary>
    private static readonly Vector3 RockAt = new(100, -60, 0);
    private const float RockTop = -58f;

    private static PlayerScene Falling()
    {
        var scene = new PlayerScene(extra: w =>
        {
            var rock = w.CreateObject("Rock");
            rock.Transform.Position = RockAt;
            rock.AddComponent<BoxCollider>().Size = new Vector3(6, 4, 6);
            TaggedVolume.Add(w, Tags.Obstacle, RockAt + new Vector3(0, 3, 0), new Vector3(7, 3, 7));
        });
        scene.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Creature.Position = new Vector3(100, RockTop + 40, 0);
        // Falling at its free-fall speed over the rock.
        scene.Frames(5);
        Assert.False(scene.Player.controller.IsGrounded);
        return scene;
    }

    [Fact]
    public void A_five_second_stall_in_mid_air_over_a_hazard_moves_the_creature_a_clamped_frame_and_the_player_steers_clear()
    {
        var scene = Falling();
        var p = scene.Player;
        var before = scene.Creature.Position;
        var air = p.resource1;
        var time = scene.World.Clock.Time;

        scene.Frames(1, dt: 5f);

        Assert.False(p.playerIsAlreadyDead || p.playerDiesByObstacle, "the stall alone killed the creature");
        var fell = before.Y - scene.Creature.Position.Y;
        Assert.InRange(fell, 1f, 15f);
        Assert.Equal(Clock.MaxFrameTime, scene.World.Clock.Time - time, 0.001f);
        Assert.True(air - p.resource1 <= p.resource1Rate * Clock.MaxFrameTime + 0.01f, "the air drained for the whole stall");

        // The player, back in control, swims sideways and sinks past the rock.
        scene.Stick(1f, 0f);
        scene.Frames(150);
        Assert.True(scene.Creature.Position.Y < RockTop - 10, "the creature sank past the rock");
        Assert.False(p.playerIsAlreadyDead || p.playerDiesByObstacle, "killed although the player steered clear");
    }

    [Fact]
    public void Stalls_over_and_over_keep_the_game_clock_and_the_creature_sane()
    {
        var scene = Falling();
        var p = scene.Player;
        var time = scene.World.Clock.Time;
        scene.Stick(1f, 0f);

        for (var i = 0; i < 6; i++)
        {
            scene.Frames(1, dt: 5f);
            scene.Frames(3);
        }

        Assert.Equal(6 * Clock.MaxFrameTime + 18 * PlayerScene.FrameTime, scene.World.Clock.Time - time, 0.01f);
        Assert.True(float.IsFinite(scene.Creature.Position.Y) && float.IsFinite(p.playerVelocity.Y));
        Assert.True(scene.Creature.Position.Y < RockTop, "the creature sank past the rock");
        Assert.False(p.playerIsAlreadyDead || p.playerDiesByObstacle);
    }
}
