/*
 * Checks the state a PlayerController starts from: the constructor's defaults, the values a scene
 * sets over them, and what the first frame looks up, hides or rejects. The tests move from a bare
 * controller, through a PlayerScene with chosen settings, to a whole FlowScene whose Frames call
 * triggers the first-frame work. Saving, a second creature and broken scene set-ups are covered as
 * well. A missing reference already stops the world's build, while a short fog palette is reported
 * by the behaviour itself.
 */
using System.Reflection;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Media;
using Deepfall.Platform.Physics;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Tests.Flow;

public sealed class PlayerSetupTests
{
    [Fact]
    public void The_constructor_writes_the_tuning_defaults_and_nothing_else()
    {
        // Made with new, outside any world, so no scene value or frame can touch the fields before
        // they are read.
        var p = new PlayerController();

        // The two tuples are matched by position, so a new default must go into the same place in
        // both.
        Assert.Equal(
            (0.55f, 100f, 100f, 40f, 0.1f, 8f, -25f, -30f, 10f, 15f, 5f, 28f),
            (p.CameraAngleSpeed, p.health, p.resource1, p.speedInAir, p.turnSmoothTime, p.jumpHeight, p.gravityValue,
                p.freeFallSpeed, p.cooldown1Duration, p.cooldown2Duration, p.cooldown3Duration, p.speedOnGround));
        Assert.Equal((0f, 0f, 0f, 0f, 0f), (p.CameraAngle, p.recordScore, p.conversionToKM, p.speed, p.resource1Rate));
        Assert.False(p.gamesPlayed || p.fearOn || p.creatureAttack || p.playerSafeZone || p.creatureStartsAttack);
    }

    [Fact]
    public void The_scene_values_win_over_the_defaults_and_the_run_state_starts_from_the_constructor()
    {
        // The constructor sets speedInAir to 40, so a speed of 50 below can only come from the
        // scene. Without a floor the creature moves at its air speed.
        var scene = new Deepfall.Game.Tests.Player.PlayerScene(floor: false, configure: p => p.speedInAir = 50f);
        var player = scene.Player;
        Assert.Equal((0.55f, 100f, 100f), (player.CameraAngleSpeed, player.health, player.resource1));

        scene.EnterGame();
        // Starting from zero makes X after one frame the distance travelled, 50 times FrameTime.
        scene.Creature.Position = System.Numerics.Vector3.Zero;
        scene.Stick(1f, 0f);
        scene.Frames(1);

        Assert.Equal(50f, player.speed);
        Assert.Equal(50f * Deepfall.Game.Tests.Player.PlayerScene.FrameTime, scene.Creature.Position.X, 4);
    }

    [Fact]
    public void Loading_changes_what_was_played_never_the_flag_the_next_save_writes()
    {
        var scene = new FlowScene();
        scene.Frames();
        var player = scene.Player;
        player.SavePlayer();
        player.SavePlayer();
        // Cleared by hand after saving, so a load that wrote the saved value into this flag would
        // turn it true and fail the last assertion.
        player.gamesPlayed = false;

        player.LoadPlayer();

        Assert.True(player.wasGamePlayed);
        Assert.False(player.gamesPlayed);
    }

    [Fact]
    public void The_first_frame_finds_the_creatures_components_and_hides_every_transient_display()
    {
        var scene = new FlowScene();
        var p = scene.Player;
        var transient = new[]
        {
            p.ability1ReadyGlow, p.ability2ReadyGlow, p.ability3ReadyGlow, p.dizzyEffect, p.speedButton, p.fearButton,
            p.diveButton, p.scoreBoard, p.announceRecord, p.announceShark, p.announceFishSwarm, p.announceRsrc1Charge,
            p.resource1BarParticles, p.resource1BarGlow, p.announceElectrified, p.announceKilled, p.announceSuffocated,
            p.announceWrongWay, p.trailingEffect, p.shieldEffect, p.diveEffect, p.spilledBlood, p.bubblesEffect,
            p.instructions, p.ability1Cooldown, p.ability2Cooldown, p.ability3Cooldown,
        };
        // Without this check, a display that was inactive from the start would pass the hidden
        // check without the first frame doing anything.
        Assert.All(transient, o => Assert.True(o.ActiveSelf));

        scene.Frames();

        Assert.All(transient, o => Assert.False(o.ActiveSelf, o.Name));
        foreach (var dial in new[] { p.ability1Cooldown, p.ability2Cooldown, p.ability3Cooldown })
            Assert.Equal(0f, dial.GetComponent<UiImage>()!.FillAmount);
        Assert.Same(p.GetComponent<AudioSource>(), p.audioSource);
        Assert.Same(p.GetComponent<CharacterMover>(), p.controller);
        Assert.Same(p.GetComponent<Animator>(), p.anim);
    }

    [Fact]
    public void A_second_creature_removes_its_whole_object_and_the_first_keeps_the_slot()
    {
        var scene = new FlowScene();
        var first = scene.Player;

        // The first creature gets its frames before the second exists, so the copy meets a slot
        // that is already held.
        scene.Frames();
        var extra = scene.World.CreateObject("Player2");
        // The child shows that the whole object goes with its children, not just the duplicate
        // component.
        scene.World.CreateObject("Fin", extra.Transform);
        extra.AddComponent<CharacterMover>();
        extra.AddComponent<Animator>();
        extra.AddComponent<AudioSource>();
        var copy = extra.AddComponent<PlayerController>();
        // The copy is added by hand with no scene wiring, so it borrows every public field marked
        // Required from the first creature before its first frame runs.
        foreach (var f in typeof(PlayerController).GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (f.GetCustomAttribute<RequiredAttribute>() != null) f.SetValue(copy, f.GetValue(first));
        scene.Frames();

        Assert.Same(first, PlayerController.instance);
        Assert.Null(scene.World.Find("Player2"));
        Assert.Null(scene.World.Find("Fin"));
    }

    [Fact]
    public void A_fog_palette_short_of_fifteen_colours_is_a_scene_error_at_the_first_frame()
    {
        // The range keeps the first 14 colours, one short of the limit. The error comes out of the
        // PlayerScene constructor, so no Frames call is needed.
        var error = Assert.Throws<BehaviourException>(() =>
            new Deepfall.Game.Tests.Player.PlayerScene(configure: p => p.fogColorPool = p.fogColorPool[..14]));

        Assert.Contains("fog palette has 14 colours", error.Message);
    }

    [Fact]
    public void A_missing_scene_reference_fails_the_scene_build_naming_object_and_field()
    {
        var world = new World();

        var error = Assert.Throws<SceneException>(() => world.Build(w => w.CreateObject("Creature").AddComponent<PlayerController>()));

        Assert.Contains("Creature", error.Message);
        // Ends at the dot, so the test holds whichever missing field is reported first.
        Assert.Contains("PlayerController.", error.Message);
    }
}
