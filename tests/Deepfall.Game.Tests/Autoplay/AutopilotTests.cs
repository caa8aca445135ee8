using System.Numerics;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Building;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Predators;
using Deepfall.Game.Screens;
using Deepfall.Game.Tests.Level;
using Deepfall.Platform;
using Deepfall.Platform.Physics;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Autoplay;

/// <summary>The autopilot in the real "Game" scene, headless, playing through the engine's input alone.</summary>
public class AutopilotTests
{
    /// <summary>How near a shark must come before its jaws can close on the creature: they reach this far ahead of it, with the creature's body.</summary>
    private const float BiteReach = 8f;

    private static void Drive(LoadedGame run, Autopilot pilot, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            pilot.Drive(run.World.Input.Next);
            run.Frames(1);
        }
    }

    /// <summary>Drives until the condition holds; false if it does not within the frames given.</summary>
    private static bool DriveUntil(LoadedGame run, Autopilot pilot, Func<bool> done, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (done()) return true;
            Drive(run, pilot);
        }
        return done();
    }

    /// <summary>The run entered by the autopilot itself, from the main menu, and its creature in the air below the ledge.</summary>
    private static (LoadedGame Run, Autopilot Pilot) InTheWater(Vector3 at)
    {
        var run = new LoadedGame(settleFrames: 3);
        var pilot = new Autopilot(run.World);
        Assert.True(DriveUntil(run, pilot, () => run.Manager.PlayerActive, 300), "the autopilot never started a run");
        run.Creature.Position = at;
        Drive(run, pilot, 2);
        return (run, pilot);
    }

    [Fact]
    public void From_the_main_menu_it_clicks_Play_swims_off_the_ledge_and_lands_on_a_jellyfish_to_breathe()
    {
        var run = new LoadedGame(settleFrames: 3);
        var pilot = new Autopilot(run.World);
        Assert.True(run.Manager.mainMenu.ActiveInHierarchy);

        Assert.True(DriveUntil(run, pilot, () => run.Manager.GameStarted, 120), "Play was not pressed");
        Assert.False(run.Manager.mainMenu.ActiveInHierarchy);
        var breathed = DriveUntil(run, pilot, () => run.Player.resource1Gain, 30 * 60);

        Assert.True(breathed, $"no jellyfish reached; at {run.Creature.Position} with {run.Player.resource1} air");
        Assert.Equal(Tags.Resource1, run.Creature.Parent?.SceneObject.Tag);
        Assert.False(run.Player.startFloor.ActiveSelf);
        Assert.DoesNotContain(run.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void A_hunting_shark_that_comes_close_gets_the_fear_shield_before_it_can_bite()
    {
        var (run, pilot) = InTheWater(new Vector3(0, -300, 0));
        var p = run.Player;
        var shark = run.World.FindRequired(PredatorsBuilder.SharkName);
        var rules = shark.GetComponent<Deepfall.Game.Creatures.TurnToObject>()!;
        shark.SetActive(true);
        Drive(run, pilot);
        shark.Transform.Position = run.Creature.Position + new Vector3(60, -10, 0);
        p.creatureStartsAttack = true;

        // The shark stands off in the picture for a couple of seconds before it lunges.
        Assert.True(DriveUntil(run, pilot, () => p.fearOn, 360), $"no shield; the shark is {rules.distanceToPlayer:F0} away");
        Assert.True(rules.distanceToPlayer > BiteReach, $"the shield came only {rules.distanceToPlayer:F0} away");
        // Behind the shield the shark, within 30, turns away; whether it comes so near or not, it never bites.
        for (var f = 0; f < PlayerController.FearSeconds * 60; f++)
        {
            Drive(run, pilot);
            Assert.False(p.creatureAttack, $"bitten {f} frames after the shield went up");
        }
    }

    [Fact]
    public void With_little_air_left_it_dives_to_reach_the_jellyfish_below_in_time()
    {
        var run = new LoadedGame(settleFrames: 3);
        var pilot = new Autopilot(run.World);
        Assert.True(DriveUntil(run, pilot, () => run.Manager.PlayerActive, 300));
        var p = run.Player;
        // A dive off the ledge would still be cooling down.
        Assert.True(DriveUntil(run, pilot, () => !p.ability3Cooldown.ActiveSelf, 10 * 60));
        // High above the second layer's jellyfish with nothing in the way, its air kept full until it has
        // seen the jellyfish and come over it; then air for less time than even a diagonal takes to sink
        // there (twice the plain sink), but for more than a dive takes.
        foreach (var pad in SceneSearch.Tagged(run.World, Tags.Platform)[1].Transform.Children) pad.SceneObject.SetActive(false);
        var spot = SceneSearch.Tagged(run.World, Tags.Resource1)[1].Transform;
        run.Creature.Position = spot.Position + new Vector3(0, 110, 0);
        static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
        Assert.True(DriveUntil(run, pilot, () =>
        {
            p.resource1 = PlayerController.FullAir;
            return pilot.TargetPosition != null && Across(run.Creature.Position, spot.Position) < 3f;
        }, 120), "it never came over the jellyfish");
        var height = run.Creature.Position.Y - spot.Position.Y;
        Assert.True(height > 40f, $"only {height:F0} above the jellyfish");
        var seconds = 0.7f * height / (-2 * PlayerController.NormalFallSpeed);
        p.resource1 = seconds * GameScene.StartingAirDrain;
        var dived = false;

        var breathed = DriveUntil(run, pilot, () =>
        {
            dived |= p.diveOn;
            return p.resource1Gain || run.Manager.GameOver || p.health <= 0;
        }, 6 * 60);

        Assert.True(dived, $"no dive; it died at {run.Creature.Position.Y:F0}, the jellyfish at {spot.Position.Y:F0}");
        Assert.True(breathed && p.resource1Gain, $"it suffocated at {run.Creature.Position.Y:F0}, the jellyfish at {spot.Position.Y:F0}");
        Assert.Equal(PlayerController.FullAir, p.health);
    }

    [Fact]
    public void It_steers_round_an_electrified_jellyfish_in_its_way_down()
    {
        var (run, pilot) = InTheWater(new Vector3(20, -300, -10));
        var p = run.Player;
        var jelly = p.level_1[0].GetComponentInChildren<SphereCollider>()!;
        p.level_1[0].SetActive(true);
        jelly.Transform.Position = run.Creature.Position + new Vector3(0, -35, 0);
        var below = jelly.Transform.Position.Y - 10f;

        var passed = DriveUntil(run, pilot, () => run.Creature.Position.Y < below || p.playerDiesByObstacle, 5 * 60);

        Assert.True(passed, $"still at {run.Creature.Position.Y:F0}");
        Assert.False(p.playerDiesByObstacle, "electrified");
    }

    [Fact]
    public void After_a_game_over_it_goes_back_to_the_menu_and_plays_the_next_run_in_the_new_scene()
    {
        var (run, pilot) = InTheWater(new Vector3(0, -300, 0));
        var first = run.Player;
        first.resource1 = 0f;
        Assert.True(DriveUntil(run, pilot, () => run.Manager.GameOver, 5 * 60));
        var manager = run.Manager;

        Assert.True(DriveUntil(run, pilot, () => run.World.Contains(GameManager.instance) && GameManager.instance != manager, 5 * 60), "no Back to menu");
        Assert.True(DriveUntil(run, pilot, () => run.Manager.PlayerActive, 5 * 60), "no Play in the new scene");
        Assert.NotSame(first, run.Player);
        Assert.True(DriveUntil(run, pilot, () => !run.Player.startFloor.ActiveSelf, 10 * 60), "the next run stayed on the ledge");
    }

    /// <summary>The benchmarks' sink: its air kept full by the benchmark, it looks for no jellyfish and only sinks and dodges.</summary>
    [Fact]
    public void With_its_air_carried_it_swims_off_the_ledge_and_sinks_into_the_first_band_without_a_game_over()
    {
        var run = new LoadedGame(settleFrames: 3);
        run.Manager.EnterGame();
        var pilot = new Autopilot(run.World) { CarriesAir = true };
        var frames = 0;
        while (run.Creature.Position.Y > -600f)
        {
            Assert.True(++frames < 3000, $"stuck at {run.Creature.Position} after {frames} frames");
            Drive(run, pilot);
        }

        Assert.False(run.Player.startFloor.ActiveSelf);
        Assert.True(run.Player.sharkAnnounced);
        Assert.True(run.Manager.PlayerActive && !run.Manager.GameOver);
        Assert.False(run.Player.resource1Gain);
    }

    [Fact]
    public void With_its_air_carried_it_sinks_through_every_band_for_two_minutes_with_the_predators_drilled_without_touching_anything_deadly()
    {
        var run = new LoadedGame(new GameSceneOptions { Mute = true, StartDepth = 13100f }, settleFrames: 3);
        var p = run.Player;
        run.Manager.EnterGame();
        var start = run.Creature.Position.Y;
        var pilot = new Autopilot(run.World) { CarriesAir = true };
        // As the benchmarks run it: hunts from the corners too short to reach it, every other one behind the shield.
        var drill = new Deepfall.Game.Creatures.PredatorDrill(p);
        for (var frame = 0; frame < 120 * 60; frame++)
        {
            pilot.Drive(run.World.Input.Next);
            drill.Step();
            run.Frames(1);
            Assert.False(p.playerDiesByObstacle, $"struck at {run.Creature.Position} after {frame / 60f:F1} s");
        }

        Assert.True(start - run.Creature.Position.Y > 2000f, $"sank only from {start} to {run.Creature.Position.Y}");
        Assert.True(run.Manager.PlayerActive && !run.Manager.GameOver);
    }

    /// <summary>
    /// Measured over the quietest of five rounds: a collection run by another test's thread can leave
    /// bytes on this thread's count that no allocation of its own made.
    /// </summary>
    /// <summary>The novice, judging everything by its looks, is measured early: it seldom breathes on today's level.</summary>
    [Theory]
    [InlineData(PilotMode.Expert, 30, 4)]
    [InlineData(PilotMode.Novice, 6, 2)]
    public void Once_it_has_looked_the_scene_over_a_frame_of_its_play_allocates_nothing(PilotMode mode, int warmUpSeconds, int roundSeconds)
    {
        var run = new LoadedGame(settleFrames: 3);
        var pilot = new Autopilot(run.World) { Mode = mode };
        Drive(run, pilot, warmUpSeconds * 60);
        Assert.True(run.Manager.PlayerActive && !run.Manager.GameOver);

        var quietest = long.MaxValue;
        for (var round = 0; round < 5 && !run.Manager.GameOver; round++)
        {
            long allocated = 0;
            for (var i = 0; i < roundSeconds * 60 && !run.Manager.GameOver; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                pilot.Drive(run.World.Input.Next);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                run.Frames(1);
            }
            quietest = Math.Min(quietest, allocated);
        }

        Assert.Equal(0, quietest);
    }

    [Fact]
    public void A_demo_shows_its_note_in_every_scene_it_plays_and_takes_it_away_when_the_player_takes_over()
    {
        var run = new LoadedGame(settleFrames: 3);
        var pilot = new Autopilot(run.World) { ShowsNote = true };
        static SceneObject? Note(World w) => w.Find(DemoNoteBuilder.ObjectName);

        Drive(run, pilot);
        Assert.True(Note(run.World) is { ActiveInHierarchy: true }, "no note on the main menu");
        // Back to menu builds the scene again: the note comes back with it.
        run.World.LoadScene(GameScene.Name);
        run.Frames(1);
        Drive(run, pilot);
        var note = Note(run.World);
        Assert.True(note is { ActiveInHierarchy: true }, "no note after a reload");
        Assert.Equal(DemoNoteBuilder.Text, note!.GetComponentInChildren<Deepfall.Platform.UI.UiText>()!.Text);

        pilot.Release();
        run.Frames(1);
        Assert.False(note.ActiveInHierarchy);
    }

    [Fact]
    public void The_novice_changes_its_push_only_four_times_a_second_and_never_turns_the_camera()
    {
        var run = new LoadedGame(settleFrames: 3);
        var pilot = new Autopilot(run.World) { Mode = PilotMode.Novice };
        Assert.True(DriveUntil(run, pilot, () => run.Manager.PlayerActive, 300), "the novice never started a run");
        var last = run.World.Input.Next.LeftStick;
        int? first = null;
        var changes = 0;
        for (var frame = 0; frame < 12 * 60 && run.Manager.PlayerActive; frame++)
        {
            var input = run.World.Input.Next;
            pilot.Drive(input);
            Assert.Equal(0f, input.RightStick.X);
            if (input.LeftStick != last)
            {
                first ??= frame;
                Assert.True((frame - first.Value) % 15 == 0, $"the push changed on frame {frame}, {frame - first.Value} after the first change");
                changes++;
                last = input.LeftStick;
            }
            run.Frames(1);
        }
        Assert.True(changes >= 3, $"only {changes} changes of the push");
    }
}
