using System.Numerics;
using Deepfall.Game.Player;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Player;

public class AirTests
{
    private const float Drain = 8f;
    private const float Refill = 40f;

    /// <summary>On the ledge, Play pressed and the player in control without a move.</summary>
    private static PlayerScene Playing()
    {
        var scene = new PlayerScene(configure: p =>
        {
            p.resource1Rate = Drain;
            p.generalIncreaseRate = Refill;
        });
        scene.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames(1);
        return scene;
    }

    private static bool Dead(PlayerScene scene) => scene.Anim.TriggerCount(AnimationParameters.Death) > 0;

    [Fact]
    public void The_air_runs_out_in_one_frame_step_health_goes_in_the_next_death_in_the_one_after_and_its_sound_after_that()
    {
        var scene = Playing();
        var p = scene.Player;
        var gameOver = p.soundGameOverFX.Name;
        p.resource1 = 0.05f;

        // The drain takes the supply below 0; the clamp makes it 0. The bar showed the supply before the drain.
        scene.Frames(1);
        Assert.Equal(0f, p.resource1);
        Assert.Equal(0.05f, p.resource1Bar.Value);
        Assert.Equal(100f, p.health);

        // Health follows the air, after this frame step's suffocation block: no death yet.
        scene.Frames(1);
        Assert.Equal(0f, p.health);
        Assert.Equal(0f, p.resource1Bar.Value);
        Assert.False(Dead(scene));
        Assert.True(scene.Manager.PlayerActive);
        Assert.False(p.announceSuffocated.ActiveSelf);

        // The suffocation block: the banner, the "Death" trigger, the controls shut down.
        scene.Frames(1);
        Assert.True(Dead(scene));
        Assert.True(p.announceSuffocated.ActiveSelf);
        Assert.True(p.playerIsAlreadyDead);
        Assert.False(scene.Manager.PlayerActive);
        Assert.False(scene.Manager.pauseButton.ActiveSelf);
        Assert.Equal(0f, p.gravityValue);
        Assert.Equal(0, scene.World.Audio.PlayCount(gameOver));

        // The frame step after: the announcement step plays the game-over sound.
        scene.Frames(1);
        Assert.Equal(1, scene.World.Audio.PlayCount(gameOver));
        Assert.True(p.soundFXplayed);
    }

    public static TheoryData<float, float, float, float> DrainBands() => new()
    {
        // From height, to height, air left there, drain rate afterwards. The start rate is 8.
        { 0f, -1000f, 100f, Drain },
        { 0f, -1000.5f, 100f, 11f },
        { -3000f, -4000f, 100f, 11f },
        { -3000f, -4000.5f, 100f, 12f },
        { -6000f, -8000f, 100f, 12f },
        { -6000f, -8000.5f, 100f, 13f },
        { -6000f, -20000f, 100f, 13f },
        // With under 45 air a new band keeps the rate of the band above; 45 itself is enough.
        { 0f, -2000f, 44.9f, Drain },
        { -3000f, -5000f, 44.9f, 11f },
        { -6000f, -9000f, 44.9f, 12f },
        { -6000f, -9000f, 45f, 13f },
    };

    [Theory]
    [MemberData(nameof(DrainBands))]
    public void The_drain_rate_follows_the_height_only_strictly_inside_a_band_and_only_with_45_air(float from, float to, float air, float rate)
    {
        // Before Play the creature stays where it is put, and the rate is still set on every frame step.
        var scene = new PlayerScene(configure: p => p.resource1Rate = Drain, floor: false);
        var p = scene.Player;
        scene.Creature.Position = new Vector3(0, from, 0);
        scene.Frames(1);
        p.resource1 = air;
        scene.Creature.Position = new Vector3(0, to, 0);
        scene.Frames(1);
        Assert.Equal(rate, p.resource1Rate);
    }

    [Fact]
    public void Nothing_drains_before_the_first_move_and_a_spot_then_does_nothing_on_entering_or_staying()
    {
        var scene = new PlayerScene(configure: p => p.resource1Rate = Drain);
        var p = scene.Player;
        scene.EnterGame();
        var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
        p.resource1 = 60f;
        p.OnContactBegin(spot);
        for (var i = 0; i < 50; i++)
        {
            p.OnContactContinue(spot);
            scene.Frames(1);
        }

        Assert.Equal(60f, p.resource1);
        Assert.False(p.resource1Gain);
        Assert.False(p.playerSafeZone);
        Assert.False(p.announceRsrc1Charge.ActiveSelf);
        Assert.False(TaggedVolume.Outline(spot).Enabled);
        Assert.Null(scene.Creature.Parent);
        Assert.Equal(28f, p.speedOnGround);
    }

    [Fact]
    public void Leaving_a_spot_while_not_in_control_still_lets_go_of_it_and_starts_both_of_its_timers()
    {
        var scene = Playing();
        var p = scene.Player;
        var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
        p.OnContactBegin(spot);
        p.OnContactContinue(spot);
        Assert.Same(spot.Transform, scene.Creature.Parent);
        scene.Manager.InactivateJoystick();
        var tasks = scene.World.Tasks.CountOwnedBy(p);

        p.OnContactEnd(spot);

        Assert.Null(scene.Creature.Parent);
        Assert.False(p.playerSafeZone);
        Assert.False(TaggedVolume.Outline(spot).Enabled);
        Assert.Equal(tasks + 2, scene.World.Tasks.CountOwnedBy(p));
        scene.Frames(20);
        Assert.True(p.creatureStartsAttack);
        scene.Frames(15);
        Assert.False(p.resource1Gain);
    }

    [Fact]
    public void A_spot_entered_with_full_air_starts_the_refill_once_the_air_has_drained_and_then_holds_it_full()
    {
        var scene = Playing();
        var p = scene.Player;
        // Around the creature on the ledge: the physics steps report the contact.
        var spot = TaggedVolume.Add(scene.World, Tags.Resource1, scene.Creature.Position + new Vector3(0, 1, 0), new Vector3(8, 8, 8));
        p.resource1 = 100f;

        // The first step begins the contact; full air starts no refill, so the frame step drains.
        scene.Frames(1);
        Assert.True(p.playerSafeZone);
        Assert.True(TaggedVolume.Outline(spot).Enabled);
        Assert.False(p.resource1Gain);
        Assert.Equal(100f - Drain * PlayerScene.FrameTime, p.resource1, 4);

        // Below full, the next step starts the refill, and from then on the air stays full.
        for (var i = 0; i < 100; i++)
        {
            scene.Frames(1);
            Assert.True(p.resource1Gain);
            Assert.Equal(100f, p.resource1);
        }
        Assert.True(p.bubblesEffect.ActiveSelf);
        Assert.Same(spot.Transform, scene.Creature.Parent);
        Assert.Equal(PlayerController.SpotGroundSpeed, p.speedOnGround);
        Assert.False(p.creatureStartsAttack);
    }

    [Fact]
    public void A_spot_left_and_another_entered_within_07_s_loses_its_refill_and_bubbles_once_and_the_next_step_brings_them_back()
    {
        var scene = Playing();
        var p = scene.Player;
        var first = TaggedVolume.Away(scene.World, Tags.Resource1);
        var second = TaggedVolume.Add(scene.World, Tags.Resource1, new Vector3(40, -80, 0));
        p.resource1 = 20f;
        p.OnContactBegin(first);
        p.OnContactContinue(first);
        scene.Frames(1);
        Assert.True(p.resource1Gain);

        p.OnContactEnd(first);
        var left = scene.World.Clock.Time;
        scene.Frames(15);
        p.OnContactBegin(second);
        // Each frame the second spot's physics step comes first, then the frame step, then the timers.
        var lapses = 0;
        var lapseAt = 0f;
        while (scene.World.Clock.Time < left + 1f)
        {
            p.OnContactContinue(second);
            scene.Frames(1);
            if (!p.resource1Gain)
            {
                lapses++;
                lapseAt = scene.World.Clock.Time;
                Assert.False(p.bubblesEffect.ActiveSelf);
            }
            else Assert.True(p.bubblesEffect.ActiveSelf);
        }

        Assert.Equal(1, lapses);
        Assert.Equal(left + PlayerController.RefillLingerSeconds, lapseAt, 3);
        Assert.True(p.resource1Gain);
        Assert.Same(second.Transform, scene.Creature.Parent);
    }

    [Fact]
    public void The_recharge_banner_shows_on_the_first_spot_of_a_run_only_the_bar_glows_a_second_on_every_spot()
    {
        var scene = Playing();
        var p = scene.Player;
        var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
        for (var visit = 0; visit < 2; visit++)
        {
            p.OnContactBegin(spot);
            Assert.Equal(visit == 0, p.announceRsrc1Charge.ActiveSelf);
            Assert.True(p.resource1BarGlow.ActiveSelf && p.resource1BarParticles.ActiveSelf);
            p.OnContactEnd(spot);
            scene.Frames(49);
            Assert.True(p.resource1BarGlow.ActiveSelf);
            scene.Frames(1);
            Assert.False(p.resource1BarGlow.ActiveSelf || p.resource1BarParticles.ActiveSelf || p.announceRsrc1Charge.ActiveSelf);
        }
        Assert.True(p.rsrc1ChargeWasAnnounced);
    }

    [Fact]
    public void A_refill_that_starts_when_the_air_is_already_out_comes_too_late()
    {
        var scene = Playing();
        var p = scene.Player;
        var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
        p.resource1 = 0f;
        p.OnContactBegin(spot);
        p.OnContactContinue(spot);

        // Health from the air comes before the refill in the frame step.
        scene.Frames(1);
        Assert.Equal(0f, p.health);
        Assert.True(p.resource1 > 0f);

        p.OnContactContinue(spot);
        scene.Frames(1);
        Assert.True(Dead(scene));
        Assert.True(p.announceSuffocated.ActiveSelf);
        Assert.False(scene.Manager.PlayerActive);

        // Nothing brings health back, whatever the air.
        p.resource1 = 100f;
        scene.Frames(10);
        Assert.Equal(0f, p.health);
    }

    [Fact]
    public void Paused_the_air_neither_drains_nor_refills()
    {
        var scene = Playing();
        var p = scene.Player;
        scene.Manager.PauseGame();
        // The frame of the press still runs at full time; the pause holds from the next.
        scene.Frames(1);
        p.resource1 = 50f;
        scene.Frames(100);
        Assert.Equal(50f, p.resource1);

        var spot = TaggedVolume.Away(scene.World, Tags.Resource1);
        p.OnContactBegin(spot);
        p.OnContactContinue(spot);
        scene.Frames(100);
        Assert.Equal(50f, p.resource1);
    }
}
