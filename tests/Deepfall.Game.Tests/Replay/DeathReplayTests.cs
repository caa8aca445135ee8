using System.Numerics;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Replay;
using Deepfall.Game.Settings;
using Deepfall.Game.Tests.Level;
using Deepfall.Platform;

namespace Deepfall.Game.Tests.Replay;

/// <summary>
/// The death replay behind the game-over menu, in the real scene stepped headless: runs ended by each
/// cause through the game's own rules (<see cref="DeathDrill"/>), each drawing step noted. They run
/// alone: beside the other tests the check that playing back allocates nothing has now and then seen
/// a few kilobytes on its thread (three times in some twenty full runs, under load), never alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
[Collection(Name)]
public class DeathReplayTests
{
    public const string Name = "Death replay, alone";

    /// <summary>Frames on the ledge before the drill starts: more than the replay's seconds, so the tape is full of them.</summary>
    private const int LedgeFrames = 300;
    private const int MostFramesToDeath = 1200;
    /// <summary>After the game over: two plays of about four and a half seconds each, then the hold.</summary>
    private const int ReplayFrames = 660;
    private const float Close = 1e-3f;

    private sealed record Ended(LoadedGame Game, DeathReplay Replay, DrawnPoseLog Log);

    private static DeathReplay ReplayOf(LoadedGame game) => game.World.FindAll<DeathReplay>().Single();

    /// <summary>A run entered and under way, the drill bringing its death, played on into the replay.</summary>
    private static Ended Die(DeathCause cause, bool replayWanted = true, int replayFrames = ReplayFrames)
    {
        var game = new LoadedGame(settleFrames: 3);
        var replay = ReplayOf(game);
        var log = new DrawnPoseLog(replay);
        game.World.Drawer = log;
        SoundController.instance!.options[SettingsTable.DeathReplayRow] = replayWanted ? 1 : 0;
        game.Manager.EnterGame();
        game.Manager.PlayerStartedGame();
        for (var i = 0; i < LedgeFrames; i++)
        {
            game.Player.resource1 = PlayerController.FullAir;
            game.Frames(1);
        }
        var drill = new DeathDrill(game.Player, cause);
        for (var i = 0; game.Player.deathCause == null; i++)
        {
            Assert.True(i < MostFramesToDeath, $"no death by {cause} within {MostFramesToDeath} frames");
            drill.Step();
            game.Frames(1);
        }
        Assert.Equal(cause, game.Player.deathCause);
        for (var i = 0; !game.Manager.GameOver; i++)
        {
            Assert.True(i < 600, "no game over 10 s after the death");
            game.Frames(1);
        }
        game.Frames(replayFrames);
        return new Ended(game, replay, log);
    }

    public static TheoryData<DeathCause> Causes => new()
    {
        DeathCause.Suffocated,
        DeathCause.Electrified,
        DeathCause.Killed,
        DeathCause.EatenByShark,
        DeathCause.EatenByOrca,
        DeathCause.EatenByLesserPursuer,
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_replay_draws_the_poses_drawn_in_the_last_four_seconds_twice_slowing_at_the_end_then_holds_the_death(DeathCause cause)
    {
        var (_, replay, log) = Die(cause);
        var tape = replay.Tape;
        var last = tape.Count - 1;
        Assert.True(replay.Showing);
        Assert.True(log.DeathFrame >= 0);

        // At 60 frames a second every frame is kept, the death's the last: a tape frame is a live frame.
        Assert.Equal(DeathReplay.Seconds, tape.TimeOf(last) - tape.TimeOf(replay.FirstFrame), 3);
        for (var f = replay.FirstFrame + 1; f <= last; f++) Assert.Equal(LoadedGame.FrameTime, tape.TimeOf(f) - tape.TimeOf(f - 1), 4);
        int LiveOf(int tapeFrame) => log.DeathFrame - (last - tapeFrame);

        var plays = 0;
        var previous = int.MaxValue;
        foreach (var drawn in log.Replayed)
        {
            Assert.InRange(drawn.TapeFrame, replay.FirstFrame, last);
            if (drawn.TapeFrame < previous)
            {
                plays++;
                Assert.Equal(replay.FirstFrame, drawn.TapeFrame);
            }
            previous = drawn.TapeFrame;
            var live = log.Live[LiveOf(drawn.TapeFrame)];
            for (var e = 0; e < tape.EntriesOf(drawn.TapeFrame); e++)
            {
                var actor = tape.ActorOf(drawn.TapeFrame, e);
                AssertPoses(live.Poses[actor], drawn.Poses[actor], $"{replay.Actors[actor].Root.SceneObject.Name} in tape frame {drawn.TapeFrame}");
                Assert.Equal(live.Shown[actor], drawn.Shown[actor]);
            }
        }
        Assert.Equal(ReplayClock.Plays, plays);
        Assert.True(replay.Done);
        // The end holds, and the last half second took longer to show than it took to happen.
        Assert.All(log.Replayed.TakeLast(30), d => Assert.Equal(last, d.TapeFrame));
        var slowFrames = log.Replayed.Count(d => tape.TimeOf(last) - tape.TimeOf(d.TapeFrame) < ReplayClock.SlowSeconds && d.TapeFrame < last);
        Assert.True(slowFrames > 1.5f * ReplayClock.Plays * ReplayClock.SlowSeconds * 60, $"the last half second took {slowFrames} frames over two plays");
    }

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_replay_camera_shows_the_creature_and_what_killed_it(DeathCause cause)
    {
        var (game, replay, log) = Die(cause, replayFrames: 60);
        var creature = replay.Actors.Count - 1;
        Assert.Equal(ReplayRole.Creature, replay.Actors[creature].Role);
        if (cause == DeathCause.Suffocated) Assert.Equal(-1, replay.KillerActor);
        else
        {
            Assert.True(replay.KillerActor >= 0, "the replay knows what struck");
            var killer = replay.Actors[replay.KillerActor].Root;
            var under = false;
            for (var t = game.Player.deathStriker; t != null; t = t.Parent) under |= t == killer;
            Assert.True(under, $"{killer.SceneObject.Name} is not what struck ({game.Player.deathStriker?.SceneObject.Name})");
        }
        var camera = game.World.Render.MainCamera!;
        foreach (var drawn in log.Replayed)
        {
            InPicture(drawn.Camera, drawn.Poses[creature][0].Position, camera.FieldOfView, "the creature");
            // What struck is in the picture from the moment it is near the creature.
            if (replay.KillerActor >= 0 && drawn.TapeFrame == replay.Tape.Count - 1)
                InPicture(drawn.Camera, drawn.Poses[replay.KillerActor][0].Position, camera.FieldOfView, "the killer");
        }
        // Left of the middle, clear of the game-over panel on the right.
        var held = log.Replayed[^1];
        Assert.True(Vector3.Transform(held.Poses[creature][0].Position - held.Camera.Position, Quaternion.Inverse(held.Camera.Rotation)).X < 0f, "the creature is left of the middle");
        // The live camera is back where the run left it once the frame is drawn.
        Assert.NotEqual(log.Replayed[^1].Camera.Position, camera.Transform.Position);
    }

    [Fact]
    public void With_the_replay_switched_off_the_game_over_menu_shows_the_scene_as_it_is()
    {
        var (_, replay, log) = Die(DeathCause.Killed, replayWanted: false, replayFrames: 30);
        Assert.False(replay.Showing);
        Assert.Empty(log.Replayed);
    }

    [Fact]
    public void The_next_run_starts_at_once_in_the_middle_of_the_replay()
    {
        var (game, replay, _) = Die(DeathCause.EatenByShark, replayFrames: 60);
        Assert.True(replay.Showing && !replay.Done);
        game.Manager.PlayAgain();
        game.Frames(2);
        Assert.True(game.Manager.GameStarted && !game.Manager.GameOver);
        var fresh = ReplayOf(game);
        Assert.NotSame(replay, fresh);
        Assert.False(fresh.Showing);
        Assert.Same(fresh, game.World.Render.DrawnPoses);
    }

    [Fact]
    public void Keeping_the_run_and_playing_it_back_allocate_nothing_per_frame()
    {
        // Past the dying's last saves, which go on for as long again after the game over.
        var (game, replay, _) = Die(DeathCause.Electrified, replayFrames: 200);
        game.World.Drawer = new NoDrawing();
        game.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(replay.Showing);

        // And the keeping, frame by frame, as a run goes on: its frames are those of the run's own steps.
        var kept = new LoadedGame(settleFrames: 3);
        kept.Manager.EnterGame();
        kept.Frames(DeathReplay.TapeFrames + 60);
        var tape = ReplayOf(kept).Tape;
        Assert.Equal(tape.Capacity, tape.Count);
        before = GC.GetAllocatedBytesForCurrentThread();
        kept.Frames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_autopilot_s_demo_leaves_the_game_over_menu_once_the_replay_has_played(bool demo)
    {
        var game = new LoadedGame(settleFrames: 3);
        var pilot = new Autopilot(game.World) { ShowsNote = demo };
        var replay = ReplayOf(game);
        DeathDrill? drill = null;
        var overFrames = 0;
        for (var i = 0; i < 3000 && !(overFrames > 0 && !game.Manager.gameOverMenu.ActiveInHierarchy); i++)
        {
            pilot.Drive(game.World.Input.Next);
            if (game.Manager.GameStarted && !game.Manager.GameOver) (drill ??= new DeathDrill(game.Player, DeathCause.Suffocated)).Step();
            game.Frames(1);
            if (game.Manager.gameOverMenu.ActiveInHierarchy) overFrames++;
        }
        Assert.True(overFrames > 0, "the run never ended");
        Assert.False(game.Manager.gameOverMenu.ActiveInHierarchy, "the autopilot stayed on the game-over menu");
        // The demo waits for both plays; the headless runs' autopilot reads the menu and moves on.
        if (demo) Assert.True(replay.Done, $"left after {overFrames} frames, the replay at {replay.Playback.At:0.00} s of its play {replay.Playback.Play}");
        else Assert.True(!replay.Done && overFrames < 2 * Autopilot.MenuPauseFrames, $"left after {overFrames} frames");
    }

    private sealed class NoDrawing : IFrameDrawer
    {
        public void Draw(World world) { }
    }

    private static void AssertPoses(Pose[] expected, Pose[] actual, string what)
    {
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i].Position, actual[i].Position) < Close, $"{what}, pose {i}: {actual[i].Position} drawn, {expected[i].Position} live");
            Assert.True(MathF.Abs(Quaternion.Dot(expected[i].Rotation, actual[i].Rotation)) > 1f - Close, $"{what}, pose {i}: turned {actual[i].Rotation}, live {expected[i].Rotation}");
        }
    }

    /// <summary>In front of the camera and inside its picture on a 16:9 screen.</summary>
    private static void InPicture(Pose camera, Vector3 point, float verticalFieldOfView, string what)
    {
        var local = Vector3.Transform(point - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.True(local.Z > 1f, $"{what} is behind the replay's camera ({local})");
        var halfUp = MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        var halfAcross = halfUp * 16f / 9f;
        Assert.True(MathF.Abs(local.X / local.Z) < halfAcross && MathF.Abs(local.Y / local.Z) < halfUp, $"{what} is out of the replay's picture ({local})");
    }
}
