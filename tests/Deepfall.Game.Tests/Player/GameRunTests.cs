using System.Numerics;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Building;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Tests.Level;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Player;

/// <summary>
/// Whole runs in the real "Game" scene, headless: the shaft, its drifting layers and the screens as the
/// player gets them, with a script on the stick.
/// </summary>
public class GameRunTests
{
    private const float Frame = LoadedGame.FrameTime;

    /// <summary>The game scene loaded and settled for three frames, at the main menu.</summary>
    private static LoadedGame Load() => new(settleFrames: 3);

    /// <summary>Holds the stick the way a keyboard player does (W A S D, each a full push of its axis); (0, 0) lets go.</summary>
    private static void HoldStick(World world, int right, int up)
    {
        var next = world.Input.Next;
        next.SetKey(Key.D, right > 0);
        next.SetKey(Key.A, right < 0);
        next.SetKey(Key.W, up > 0);
        next.SetKey(Key.S, up < 0);
    }

    [Fact]
    public void A_creature_that_swims_off_the_ledge_sinks_past_two_bands_with_one_shark_and_the_fog_reaching_colour_two()
    {
        var run = Load();
        var p = run.Player;
        var layers = Enumerable.Range(0, 4).Select(i => run.World.FindRequired("Platform " + i).Transform).ToArray();
        var layerStart = layers.Select(l => l.Position.Y).ToArray();
        var fogStart = p.groundFog.Transform.Position;
        var limitsStart = p.limits.Transform.Position;
        var band3 = p.level_3;

        run.Manager.EnterGame();
        var pilot = new Autopilot(run.World) { CarriesAir = true };
        var sharkShowings = 0;
        var sharkWasShown = false;
        var secondsBelow1500 = 0f;
        var frames = 0;
        // Band 2's fade takes five seconds of game time from the frame the creature passes −1500 (a
        // diagonal push makes the frames shorter).
        while (secondsBelow1500 < 6f)
        {
            Assert.True(++frames < 12_000, $"stuck at {run.Creature.Position} after {frames} frames");
            pilot.Drive(run.World.Input.Next);
            run.Frames(1);
            if (p.announceShark.ActiveSelf && !sharkWasShown) sharkShowings++;
            sharkWasShown = p.announceShark.ActiveSelf;
            if (run.Creature.Position.Y < -1500f) secondsBelow1500 += run.World.Clock.DeltaTime;
        }

        Assert.InRange(frames, 2000, 8000);
        Assert.True(run.Manager.PlayerActive);
        // Off the ledge: it is hidden and the score board shows the depth.
        Assert.False(p.startFloor.ActiveSelf);
        Assert.True(p.scoreBoard.ActiveInHierarchy);
        Assert.StartsWith("Depth: 1,", p.scoreText.Text.Replace('.', ','));

        Assert.All(p.level_1, o => Assert.True(o.ActiveSelf, o.Name));
        Assert.All(p.level_2, o => Assert.True(o.ActiveSelf, o.Name));
        Assert.All(band3, o => Assert.False(o.ActiveSelf, o.Name));

        Assert.Equal(1, sharkShowings);
        Assert.True(p.sharkAnnounced);
        Assert.False(p.announceShark.ActiveSelf);
        Assert.Equal(1, run.World.Audio.PlayCount(p.soundClipAnnounce.Name));
        // A first run: no record was saved before, so none is announced though the record fell with it.
        Assert.False(p.recordAnnounced);
        Assert.Equal(p.conversionToKM, p.recordScore, 3);

        Assert.Equal(p.fogColorPool[2], run.World.Render.FogColor);
        Assert.Equal(p.fogColorPool[2], p.groundFog.GetComponent<Deepfall.Platform.Media.MeshRenderer>()!.Material!.Color);

        // The layers went on down, 400 for each time they were left; the walls and the ground fog
        // followed 100 a time; the stack stays 100 apart, around the creature.
        var left = 0;
        for (var i = 0; i < layers.Length; i++)
        {
            var drop = layerStart[i] - layers[i].Position.Y;
            Assert.Equal(0f, drop % 400f, 2);
            left += (int)MathF.Round(drop / 400f);
        }
        Assert.True(left >= 14, $"{left} layers left");
        Assert.Equal(fogStart.Y - 100f * left, p.groundFog.Transform.Position.Y, 2);
        Assert.Equal(limitsStart.Y - 100f * left, p.limits.Transform.Position.Y, 2);
        var heights = layers.Select(l => l.Position.Y).Order().ToArray();
        for (var i = 1; i < heights.Length; i++) Assert.Equal(100f, heights[i] - heights[i - 1], 2);
        Assert.InRange(run.Creature.Position.Y, heights[0], heights[^1] + 100f);

        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_creature_that_never_lands_on_a_jellyfish_runs_out_of_air_and_the_game_over_menu_shows_how_deep_it_got()
    {
        var run = Load();
        var p = run.Player;
        // No resource jellyfish in this shaft: the autopilot, which looks for them, finds none.
        var spots = SceneSearch.Tagged(run.World, Tags.Resource1);
        Assert.Equal(2, spots.Count);
        foreach (var spot in spots) spot.SetActive(false);
        run.Manager.EnterGame();
        var pilot = new Autopilot(run.World);
        int frames = 0, diedAt = -1, refills = 0;
        float movedAt = -1, diedTime = 0;
        var diedHeight = 0f;
        while (!run.Manager.GameOver)
        {
            Assert.True(++frames < 6000, $"no game over after {frames} frames, at {run.Creature.Position} with {p.resource1} air");
            pilot.Drive(run.World.Input.Next);
            var before = run.World.Clock.Time;
            run.Frames(1);
            if (movedAt < 0 && run.Manager.PlayerActive) movedAt = before;
            if (p.resource1Gain) refills++;
            if (diedAt < 0 && p.announceSuffocated.ActiveSelf)
            {
                diedAt = frames;
                diedTime = run.World.Clock.Time;
                diedHeight = run.Creature.Position.Y;
            }
        }

        Assert.Equal(0, refills);
        // The scene's starting drain empties a full supply in 100 / 5 s of game time from the first
        // move, and the death comes two frame steps after the supply is out (a diagonal push makes a
        // frame shorter in game time, so the steps are counted in time).
        Assert.InRange(diedTime - movedAt, 100f / GameScene.StartingAirDrain, 100f / GameScene.StartingAirDrain + 3 * Frame);
        // The creature stopped where it died, and the game over came 2.5 s later.
        Assert.Equal(diedAt + PlayerController.GameOverDelaySeconds / Frame, frames, 1f);
        Assert.Equal(diedHeight, run.Creature.Position.Y, 3);
        Assert.Equal((diedHeight - PlayerController.SurfaceHeight) / 1000f, p.conversionToKM, 4);
        Assert.True(p.conversionToKM < -0.2f, $"died at {p.conversionToKM} km");

        Assert.True(run.Manager.gameOverMenu.ActiveInHierarchy);
        Assert.Equal(DepthText.Reached(p.conversionToKM), run.Manager.scorePerGameText.Text);
        Assert.False(p.announceSuffocated.ActiveSelf || p.scoreBoard.ActiveSelf || run.Manager.healthBar.ActiveSelf);
        Assert.Equal(0f, p.resource1Bar.Value);
        Assert.Equal(1, run.World.Audio.PlayCount(p.soundGameOverFX.Name));
        Assert.Equal(p.recordScore, Deepfall.Game.Save.SaveSystem.LoadPlayer(run.World)!.recordScore);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_diagonal_push_slows_the_next_frame_because_the_flow_controller_runs_first()
    {
        var run = Load();
        run.Manager.EnterGame();
        run.Frames(10);

        HoldStick(run.World, 1, 1);
        run.Frames(1);
        Assert.Equal(PlayerController.DiagonalTimeScale, run.World.Clock.TimeScale);
        run.Frames(1);
        Assert.Equal(PlayerController.DiagonalTimeScale * Frame, run.World.Clock.DeltaTime, 6);

        // Let go: the flow controller's 1 stands, from the frame after.
        HoldStick(run.World, 0, 0);
        run.Frames(1);
        Assert.Equal(1f, run.World.Clock.TimeScale);
        run.Frames(1);
        Assert.Equal(Frame, run.World.Clock.DeltaTime, 6);
    }

    [Fact]
    public void The_jump_button_and_its_key_make_the_creature_jump_off_the_ledge()
    {
        var run = Load();
        run.Manager.EnterGame();
        run.Frames(30);
        Assert.True(run.Player.groundedPlayer);
        var ground = run.Creature.Position.Y;

        run.World.Input.Next.SetKey(Key.Space, true);
        run.Frames(2);
        run.World.Input.Next.SetKey(Key.Space, false);
        var top = ground;
        for (var i = 0; i < 60; i++)
        {
            run.Frames(1);
            top = MathF.Max(top, run.Creature.Position.Y);
        }

        Assert.True(run.Manager.PlayerActive);
        Assert.True(top > ground + 1f, $"rose to {top} from {ground}");
    }

    /// <summary>Enters a run, then moves the mouse to a window pixel on the swipe area and presses there.</summary>
    private static InputState PressOnTheSwipeArea(LoadedGame run, Vector2 at)
    {
        run.Manager.EnterGame();
        run.Frames(5);
        var next = run.World.Input.Next;
        next.PointerPosition = at;
        run.Frames(1);
        next.SetMouseButton(MouseButton.Left, true);
        run.Frames(1);
        return next;
    }

    [Fact]
    public void A_mouse_drag_of_ten_pixels_on_the_swipe_area_turns_the_camera_five_and_a_half_degrees()
    {
        var run = Load();
        var next = PressOnTheSwipeArea(run, new Vector2(1500, 500));
        Assert.True(run.Player.TouchField.Pressed);
        Assert.True(run.Player.TouchField.PointerId < 0);

        next.PointerPosition = new Vector2(1510, 470);
        run.Frames(1);

        Assert.Equal(new Vector2(10, -30), run.Player.TouchField.TouchDist);
        Assert.Equal(5.5f, run.Player.CameraAngle, 4);
        Assert.Equal(5.5f, run.World.Render.MainCamera!.Transform.Yaw, 2);

        next.SetMouseButton(MouseButton.Left, false);
        next.PointerPosition = new Vector2(1700, 470);
        run.Frames(3);
        Assert.False(run.Player.TouchField.Pressed);
        Assert.Equal(5.5f, run.Player.CameraAngle, 4);
    }

    [Fact]
    public void The_orbit_key_turns_the_camera_steadily_without_a_touch_of_its_own_beside_a_finger_on_the_swipe_area()
    {
        var run = Load();
        run.Manager.EnterGame();
        run.Frames(5);
        var next = run.World.Input.Next;
        var field = run.Player.TouchField;
        next.AddTouch(0, new Vector2(1500, 500));
        run.Frames(1);
        Assert.True(field.Pressed);
        Assert.Equal(0, field.PointerId);

        var from = run.Player.CameraAngle;
        next.SetKey(Key.E, true);
        run.Frames(1);
        Assert.Equal(from, run.Player.CameraAngle, 4);
        run.Frames(10);
        // The finger keeps its press and its index; the key's drag adds to its (still) one.
        Assert.Equal(1, run.World.Input.Current.TouchCount);
        Assert.Equal(0, field.PointerId);
        var perFrame = run.World.Ui.Controls.OrbitDragSpeed * Frame * run.Player.CameraAngleSpeed;
        Assert.Equal(from + 10 * perFrame, run.Player.CameraAngle, 2);
    }

    [Fact]
    public void Holding_the_orbit_key_turns_the_camera_and_steering_follows_it()
    {
        var run = Load();
        run.Manager.EnterGame();
        run.Frames(5);
        run.World.Input.Next.SetKey(Key.E, true);
        run.Frames(30);
        run.World.Input.Next.SetKey(Key.E, false);
        run.Frames(2);
        var angle = run.Player.CameraAngle;
        Assert.True(angle > 5f, $"orbit {angle}");

        // Ahead is now the camera's heading, not world +z.
        var from = run.Creature.Position;
        HoldStick(run.World, 0, 1);
        run.Frames(10);
        var moved = run.Creature.Position - from;
        var heading = MathF.Atan2(moved.X, moved.Z) * 180f / MathF.PI;
        Assert.Equal(angle, heading, 1);
    }

    [Fact]
    public void Pausing_in_the_middle_of_a_drag_leaves_the_camera_still_in_the_pause_menu_and_after_the_resume()
    {
        var run = Load();
        var next = PressOnTheSwipeArea(run, new Vector2(1500, 500));
        next.PointerPosition = new Vector2(1520, 500);
        run.Frames(1);
        Assert.Equal(20f, run.Player.TouchField.TouchDist.X);
        // Esc while the drag goes on: the swipe area hides with the drag under way.
        next.PointerPosition = new Vector2(1540, 500);
        next.SetKey(Key.Escape, true);
        run.Frames(1);
        next.SetKey(Key.Escape, false);
        run.Frames(1);
        Assert.True(run.Manager.Pause);
        var angle = run.Player.CameraAngle;

        // The button is let go over the pause menu, then the mouse wanders.
        next.SetMouseButton(MouseButton.Left, false);
        for (var i = 0; i < 60; i++)
        {
            next.PointerPosition = new Vector2(1500 + 5 * i, 500);
            run.Frames(1);
        }
        Assert.Equal(angle, run.Player.CameraAngle, 4);

        run.Manager.ResumeGame();
        for (var i = 0; i < 60; i++)
        {
            next.PointerPosition = new Vector2(1200 - 5 * i, 500);
            run.Frames(1);
        }
        Assert.False(run.Player.TouchField.Pressed);
        Assert.Equal(angle, run.Player.CameraAngle, 4);
    }

    [Fact]
    public void The_top_layer_left_three_times_goes_down_1200_with_its_pads_and_the_fog_and_walls_300()
    {
        var run = Load();
        run.Manager.EnterGame();
        run.Frames(2);
        var layer = run.World.FindRequired("Platform 0");
        var volume = layer.GetComponent<Deepfall.Platform.Physics.BoxCollider>()!;
        var pad = run.World.FindRequired("Pad 0.0").Transform;
        var p = run.Player;
        var (layerY, padY, fogY, limitsY) = (layer.Transform.Position.Y, pad.Position.Y, p.groundFog.Transform.Position.Y, p.limits.Transform.Position.Y);

        for (var i = 0; i < 3; i++)
        {
            p.OnContactBegin(volume);
            p.OnContactEnd(volume);
        }

        Assert.Equal(layerY - 1200f, layer.Transform.Position.Y, 3);
        Assert.Equal(padY - 1200f, pad.Position.Y, 3);
        Assert.Equal(fogY - 300f, p.groundFog.Transform.Position.Y, 3);
        Assert.Equal(limitsY - 300f, p.limits.Transform.Position.Y, 3);
    }
}
