/*
 * Plays runs to their deaths in headless scenes, then loads the stats from the storage the game
 * wrote to, so the checks cover the whole way from a death to the stored numbers. One theory uses
 * a small scene with volumes made on the spot, another the predators found in the loaded game, and
 * the last test plays two runs in one game to see the totals add up. A run has to be started
 * before the creature dies, and the stats are read only once the game over has come.
 */
using System.Numerics;
using Deepfall.Game.Building;
using Deepfall.Game.Creatures;
using Deepfall.Game.Player;
using Deepfall.Game.Stats;
using Deepfall.Game.Tests.Flow;
using Deepfall.Game.Tests.Level;
using Deepfall.Game.Tests.Player;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Tests.Stats;

/// <summary>
/// The lifetime stats count each run once, with the cause of its first death, although the dying and
/// the game over repeat on every frame for two and a half seconds.
/// </summary>
public class RunStatsTests
{
    /// <summary>A volume that kills as the named predator's jaws do: tagged deadly, its killer on the object above it.</summary>
    private static Deepfall.Platform.Physics.Collider Jaws(World world, DeathCause cause)
    {
        var predator = world.CreateObject("Predator");
        predator.AddComponent<Killer>().cause = cause;
        var jaws = TaggedVolume.Away(world, Tags.Obstacle);
        // Without this parent the volume would be a plain Tags.Obstacle, which the table of deaths
        // expects to count as Killed.
        jaws.Transform.SetParent(predator.Transform);
        return jaws;
    }

    public static TheoryData<string, DeathCause> Deaths => new()
    {
        { "air", DeathCause.Suffocated },
        { Tags.ObstacleGreen, DeathCause.Electrified },
        { Tags.Obstacle, DeathCause.Killed },
        { "shark", DeathCause.EatenByShark },
        { "orca", DeathCause.EatenByOrca },
        { "lesser", DeathCause.EatenByLesserPursuer },
        // Electrified first, then bitten while it hangs there: the run ended by the shock.
        { "shock then shark", DeathCause.Electrified },
        // Out of air, then bitten: the first death is the cause.
        { "air then obstacle", DeathCause.Suffocated },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_death_counts_one_run_with_its_cause_however_often_the_game_over_repeats(string road, DeathCause cause)
    {
        // Kept in a variable because the stats are later loaded from this same storage, not from
        // the scene's memory.
        var storage = new CountingStorage(new MemoryStorage());
        var scene = new PlayerScene(storage: storage);
        scene.EnterGame();
        scene.Manager.PlayerStartedGame();
        scene.Frames(10);
        // The creature starts at a height of 20, so -730 is 750 m sunk: the 0.75 km expected
        // below.
        scene.Creature.Position = new Vector3(0, -730, 0);
        scene.Frames(1);
        var p = scene.Player;

        switch (road)
        {
            // Only the air is emptied here; the player has to notice it in a later frame, while
            // the other roads hand it a contact directly.
            case "air": p.resource1 = 0f; break;
            case "shark": p.OnContactBegin(Jaws(scene.World, DeathCause.EatenByShark)); break;
            case "orca": p.OnContactBegin(Jaws(scene.World, DeathCause.EatenByOrca)); break;
            case "lesser": p.OnContactBegin(Jaws(scene.World, DeathCause.EatenByLesserPursuer)); break;
            case "shock then shark":
                p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.ObstacleGreen));
                // Five frames let the first death take hold before the second reaches the player.
                scene.Frames(5);
                p.OnContactBegin(Jaws(scene.World, DeathCause.EatenByShark));
                break;
            case "air then obstacle":
                p.resource1 = 0f;
                scene.Frames(5);
                p.OnContactBegin(TaggedVolume.Away(scene.World, Tags.Obstacle));
                break;
            // The remaining roads are themselves tags, so the name serves as the tag of the volume
            // touched.
            default: p.OnContactBegin(TaggedVolume.Away(scene.World, road)); break;
        }
        while (!scene.Manager.GameOver) scene.Frames(1);
        // Goes well past the game over, so that a count made anew on a repeated frame would show
        // as a second run.
        scene.Frames(300);

        var stats = StatsStore.Load(storage, scene.Log);
        Assert.Equal(1, stats.RunsPlayed);
        Assert.Equal(cause, p.deathCause);
        // Checks the other causes for zero too: in "shock then shark" a bite counted as well would
        // leave a 1 under EatenByShark.
        foreach (var c in LifetimeStats.Causes) Assert.Equal(c == cause ? 1 : 0, stats.Deaths(c));
        // With a single run the total and the deepest agree; a run added twice would give 1.50
        // here.
        Assert.Equal(0.75, stats.KilometresSunk, 2);
        Assert.Equal(0.75, stats.DeepestRun, 2);
    }

    [Theory]
    [InlineData("Shark", DeathCause.EatenByShark)]
    [InlineData("Orca", DeathCause.EatenByOrca)]
    [InlineData("Barracuda", DeathCause.EatenByLesserPursuer)]
    public void The_scene_s_predators_name_the_runs_they_end(string predator, DeathCause cause)
    {
        var game = new LoadedGame(settleFrames: 3);
        game.Manager.EnterGame();
        game.Manager.PlayerStartedGame();
        game.Frames(2);

        var jaws = game.World.FindRequired(predator).GetComponent<Deepfall.Platform.Physics.BoxCollider>()!;
        // The contact below kills by this tag, so a predator that had lost it is reported here
        // rather than as an endless wait for the game over.
        Assert.Equal(Tags.Obstacle, jaws.Tag);
        game.Player.OnContactBegin(jaws);
        while (!game.Manager.GameOver) game.Frames(1);

        Assert.Equal(cause, game.Player.deathCause);
        Assert.Equal(1, StatsStore.Load(game.World.Storage, game.Log).Deaths(cause));
    }

    [Fact]
    public void Each_run_of_the_real_scene_counts_once_with_its_depth_and_its_game_time_without_the_pauses()
    {
        var game = new LoadedGame(settleFrames: 3);
        // The depths are metres below the start and the pauses are frames; they differ so that a
        // sum can be told from a maximum.
        var runs = new[] { (Depth: 480f, Paused: 120), (Depth: 1180f, Paused: 0) };
        var seconds = 0.0;
        for (var r = 0; r < runs.Length; r++)
        {
            if (r == 0) game.Manager.EnterGame();
            else
            {
                game.Manager.PlayAgain();
                game.Frames(2);
            }
            // Taken before the run starts and on the world's clock, so the pause below falls
            // inside the measured span.
            var start = game.World.Clock.Time;
            game.Manager.PlayerStartedGame();
            game.Frames(30);
            if (runs[r].Paused > 0)
            {
                game.Manager.PauseGame();
                game.Frames(runs[r].Paused);
                game.Manager.ResumeGame();
            }
            // 480 m puts the creature at -460, and 1180 m at -1160.
            game.Creature.Position = new Vector3(0, 20 - runs[r].Depth, 0);
            game.Frames(1);
            game.Player.resource1 = 0f;
            game.Frames(1);
            // Added one frame after the air is gone and before the wait for the game over, so the
            // time spent dying is not expected in the stats.
            seconds += game.World.Clock.Time - start;
            while (!game.Manager.GameOver) game.Frames(1);
            game.Frames(60);
        }

        var stats = StatsStore.Load(game.World.Storage, game.Log);
        Assert.Equal(2, stats.RunsPlayed);
        Assert.Equal(2, stats.Deaths(DeathCause.Suffocated));
        // 0.48 and 1.18 add up to 1.66, while the deepest run stays the larger of the two.
        Assert.Equal(1.66, stats.KilometresSunk, 2);
        Assert.Equal(1.18, stats.DeepestRun, 2);
        Assert.Equal(seconds, stats.SecondsPlayed, 1);
    }
}
