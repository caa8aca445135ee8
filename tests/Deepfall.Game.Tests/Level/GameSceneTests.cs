using System.Numerics;
using System.Reflection;
using Deepfall.Game.Flow;
using Deepfall.Game.Level;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Level;

public class GameSceneTests
{
    private const float Frame = 1f / 60f;

    private static World LoadGame(GameSceneOptions? options = null)
    {
        var world = new World(new WorldOptions { Storage = DiskStorage.InTemporaryFolder() });
        GameScene.Register(world, options ?? new GameSceneOptions());
        world.LoadScene(GameScene.Name);
        return world;
    }

    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.Frame(Frame);
    }

    [Fact]
    public void The_scene_builds_and_every_required_reference_is_set()
    {
        var world = LoadGame();
        foreach (var behaviour in new Behaviour[] { GameManager.instance!, PlayerController.instance! })
        {
            Assert.Same(world, behaviour.World);
            foreach (var field in behaviour.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (field.GetCustomAttribute<RequiredAttribute>() == null) continue;
                Assert.NotNull(field.GetValue(behaviour));
            }
        }
    }

    [Fact]
    public void Every_level_band_and_the_palette_reach_the_player()
    {
        LoadGame();
        var p = PlayerController.instance!;
        var bands = new[] { p.level_1, p.level_2, p.level_3, p.level_4, p.level_5, p.level_6, p.level_7, p.level_8, p.level_9, p.level_10, p.level_11, p.level_12, p.level_13 };
        foreach (var band in bands)
        {
            Assert.Equal(4, band.Length);
            foreach (var group in band) Assert.False(group.ActiveInHierarchy);
        }
        Assert.True(p.fogColorPool.Length >= 15);
        Assert.Equal(4, p.newMaterials.Length);
        Assert.Single(p.oldMaterials);
        Assert.Same(p.oldMaterials[0], p.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Deepfall.Platform.Media.MeshRenderer>()!.SharedMaterial);
    }

    [Fact]
    public void The_flow_controller_runs_before_the_player()
    {
        var world = LoadGame();
        var order = world.FindAll<Behaviour>();
        Assert.True(order.IndexOf(GameManager.instance!) < order.IndexOf(PlayerController.instance!));
    }

    [Fact]
    public void The_game_opens_on_the_main_menu()
    {
        var world = LoadGame();
        Run(world, 2);
        var gm = GameManager.instance!;
        Assert.True(gm.mainMenu.ActiveInHierarchy);
        Assert.True(gm.soundButton.ActiveInHierarchy);
        foreach (var hidden in new[] { gm.gameOverMenu, gm.scoreMenu, gm.pauseMenu, gm.pauseButton, gm.JoyStick, gm.healthBar })
            Assert.False(hidden.ActiveInHierarchy, hidden.Name + " should be hidden");
        var p = PlayerController.instance!;
        foreach (var hidden in new[] { p.instructions, p.scoreBoard, p.announceShark, p.announceWrongWay, p.speedButton, p.shieldEffect })
            Assert.False(hidden.ActiveInHierarchy, hidden.Name + " should be hidden");
        Assert.False(gm.GameStarted);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Mute_starts_the_sound_off(bool mute, bool soundOn)
    {
        var world = LoadGame(new GameSceneOptions { Mute = mute });
        Run(world, 2);
        var gm = GameManager.instance!;
        Assert.Equal(soundOn, gm.sound);
        Assert.Equal(soundOn, gm.soundOn.ActiveSelf);
        Assert.Equal(!soundOn, gm.soundOff.ActiveSelf);
    }

    [Fact]
    public void The_interstitial_is_created_for_the_scene_ad_unit()
    {
        LoadGame(new GameSceneOptions { InterstitialAdId = "unit-7" });
        Assert.Equal("unit-7", GameManager.instance!.interstitialAdID);
    }

    [Fact]
    public void A_few_hundred_frames_through_play_and_back_to_the_menu_run_without_an_error()
    {
        var world = new World(new WorldOptions { Storage = DiskStorage.InTemporaryFolder() });
        GameScene.Register(world, new GameSceneOptions());
        world.LoadScene(GameScene.Name);
        Run(world, 30);
        var gm = GameManager.instance!;
        var pad = world.Find("Pad 0.0")!.Transform;
        var before = pad.Position;
        Run(world, 30);
        Assert.Equal(before, pad.Position);
        gm.EnterGame();
        Run(world, 300);
        Assert.True(Vector3.Distance(before, pad.Position) > 10f, "the pads drift during a run");
        Assert.True(gm.GameStarted);
        Assert.False(gm.mainMenu.ActiveInHierarchy);
        Assert.True(gm.JoyStick.ActiveInHierarchy);
        gm.PauseGame();
        Run(world, 10);
        Assert.True(gm.pauseMenu.ActiveInHierarchy);
        gm.BackToMenu();
        Run(world, 30);
        Assert.NotSame(gm, GameManager.instance);
        Assert.True(GameManager.instance!.mainMenu.ActiveInHierarchy);
        // Only the sound carrier survived: one of each scene object afterwards.
        Assert.Single(world.FindAll<SoundController>());
        Assert.Single(world.FindAll<PlayerController>());
    }
}
