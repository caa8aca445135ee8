using System.Numerics;
using System.Reflection;
using Deepfall.Game.Building;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Models;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Level;

public class GameSceneTests
{
    private const float Frame = LoadedGame.FrameTime;

    private static World LoadGame(GameSceneOptions? options = null) => new LoadedGame(options).World;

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
        // One group per layer, and the shark, the lesser pursuer and the orca after the groups of their bands.
        var predators = new Dictionary<int, Type> { [1] = typeof(TurnToObject), [3] = typeof(TurnToObject1), [5] = typeof(TurnToObjectOrca) };
        for (var b = 1; b <= bands.Length; b++)
        {
            var band = bands[b - 1];
            Assert.Equal(predators.ContainsKey(b) ? 5 : 4, band.Length);
            foreach (var group in band) Assert.False(group.ActiveInHierarchy);
            if (predators.TryGetValue(b, out var rules))
                Assert.Contains(band[4].Components, c => c.GetType() == rules);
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
        var world = LoadGame();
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

    /// <summary>Enters a run and swims forward off the ledge; from then on the creature only sinks.</summary>
    private static PlayerController StepOffTheLedge(World world)
    {
        Run(world, 3);
        GameManager.instance!.EnterGame();
        world.Input.Next.SetKey(Key.W, true);
        Run(world, 50);
        world.Input.Next.SetKey(Key.W, false);
        return PlayerController.instance!;
    }

    [Fact]
    public void A_creature_that_keeps_sinking_passes_layer_after_layer()
    {
        var world = LoadGame();
        var p = StepOffTheLedge(world);
        var layers = new Transform[4];
        var heights = new float[4];
        var recycled = new int[4];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = world.Find("Platform " + i)!.Transform;
            heights[i] = layers[i].Position.Y;
        }

        for (var frame = 0; frame < 3600; frame++)
        {
            // The shaft is under test, not the breathing: the creature's air is kept full.
            p.resource1 = PlayerController.FullAir;
            world.Frame(Frame);
            var y = p.Transform.Position.Y;
            var lowest = float.MaxValue;
            for (var i = 0; i < layers.Length; i++)
            {
                var h = layers[i].Position.Y;
                if (h < heights[i]) recycled[i]++;
                heights[i] = h;
                lowest = MathF.Min(lowest, h);
            }
            // There is always a stretch of shaft below the creature, and the sides keep up with it.
            Assert.True(lowest < y - 200f, $"frame {frame}: the lowest layer at {lowest} is not far below the creature at {y}");
            Assert.InRange(p.limits.Transform.Position.Y - y, -100f, 100f);
        }

        Assert.True(p.Transform.Position.Y < -1500f, "sank to " + p.Transform.Position.Y);
        foreach (var n in recycled) Assert.True(n >= 3, "every layer went to the bottom of the stack several times: " + string.Join(", ", recycled));
        // Four layers 100 apart at every moment, and the ground fog about 400 under the walls.
        Array.Sort(heights);
        for (var i = 1; i < heights.Length; i++) Assert.Equal(100f, heights[i] - heights[i - 1], 0.01f);
        Assert.Equal(-450f, p.groundFog.Transform.Position.Y - p.limits.Transform.Position.Y, 0.01f);
        Assert.True(p.level_1[0].ActiveInHierarchy && p.level_2[0].ActiveInHierarchy);
        Assert.False(p.level_3[0].ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_dive_at_three_frames_a_second_that_sinks_past_a_layer_in_one_move_still_sends_it_to_the_bottom(int index)
    {
        var world = LoadGame();
        var p = StepOffTheLedge(world);
        var layer = world.Find("Platform " + index)!;
        var volume = layer.GetComponent<BoxCollider>()!;
        var top = layer.Transform.Position.Y + volume.Center.Y + volume.Size.Y / 2;
        var bottom = top - volume.Size.Y;
        var from = layer.Transform.Position.Y;
        var limits = p.limits.Transform.Position.Y;

        // Just above the layer's volume, clear of its pads, already sinking at the dive's speed: one
        // frame of a third of a second takes the creature (2.8 tall) from above the volume to below it.
        p.Transform.Position = new Vector3(80, top + 0.5f, -80);
        p.playerVelocity = new Vector3(0, PlayerController.DiveFallSpeed, 0);
        p.DiveOn();
        world.Frame(1f / 3f);
        Assert.True(p.Transform.Position.Y + CreatureModel.Height < bottom, $"the creature at {p.Transform.Position.Y} is not below the layer's volume ({bottom})");
        Assert.Equal(from, layer.Transform.Position.Y);

        // The next frame's physics steps hear of the pass.
        world.Frame(1f / 3f);
        Assert.Equal(from - PlayerController.PlatformRecycleDrop, layer.Transform.Position.Y);
        Assert.Equal(limits - PlayerController.LayerSpacing, p.limits.Transform.Position.Y);
    }

    [Fact]
    public void A_run_waiting_on_the_ledge_allocates_nothing_per_frame()
    {
        // Pads drift, the specks stream, the fish breathes and the camera follows; only the texts
        // that change (the depth, once the creature sinks) and the saves make garbage.
        var world = LoadGame();
        Run(world, 3);
        GameManager.instance!.EnterGame();
        // Long enough for every pad to have wrapped once and the engine's lists to have grown.
        Run(world, 1200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_dials_draining_with_the_dash_and_the_shield_on_allocate_nothing_per_frame()
    {
        var world = LoadGame();
        Run(world, 3);
        GameManager.instance!.EnterGame();
        GameManager.instance!.PlayerStartedGame();
        var p = PlayerController.instance!;
        // The creature stays on the ledge with its air kept full.
        for (var i = 0; i < 1200; i++)
        {
            p.resource1 = PlayerController.FullAir;
            world.Frame(Frame);
        }
        // The presses start tasks (garbage of their own); the frames after them make none.
        p.SpeedOn();
        p.FearOn();
        p.DiveOn();
        Run(world, 5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 90);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(p.speedOn && p.fearOn && p.isCooldown3Active);
    }
}
