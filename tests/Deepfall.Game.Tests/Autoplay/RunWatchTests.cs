/*
 * Plays runs of the loaded game frame by frame and checks what RunWatch reports when they end.
 * Playing starts a run and Step advances one frame and then shows the world to the watch, so the
 * watch has to see the frames in order. A test then causes a death, and UntilGameOver steps on
 * until the watch hands over its RunOutcome. The tests compare that outcome with the player's own
 * state and the world clock, and check that it comes once per run, that a reload starts clean and
 * that its text ignores the culture.
 */
using System.Numerics;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Predators;
using Deepfall.Game.Player;
using Deepfall.Game.Tests.Level;
using Deepfall.Platform;
using Deepfall.Platform.Physics;

namespace Deepfall.Game.Tests.Autoplay;

/// <summary>The watch that reports each run's end, as the headless runs print it and the window logs it.</summary>
public class RunWatchTests
{
    private const float Frame = LoadedGame.FrameTime;

    /// <summary>Play pressed, the creature moved once, and a second of the run gone by in the water under the ledge.</summary>
    private static (LoadedGame Run, RunWatch Watch) Playing()
    {
        var run = new LoadedGame(settleFrames: 3);
        var watch = new RunWatch();
        run.Manager.EnterGame();
        // The watch sees a frame of the entered game before Play is pressed, so waiting at the
        // start must not count as game time.
        Step(run, watch);
        run.Manager.PlayerStartedGame();
        run.Creature.Position = new Vector3(60, -20, 60);
        for (var i = 0; i < 60; i++) Assert.False(Step(run, watch, out _));
        return (run, watch);
    }

    private static bool Step(LoadedGame run, RunWatch watch) => Step(run, watch, out _);

    private static bool Step(LoadedGame run, RunWatch watch, out RunOutcome outcome)
    {
        run.Frames(1);
        return watch.Observe(run.World, out outcome);
    }

    private static RunOutcome UntilGameOver(LoadedGame run, RunWatch watch)
    {
        // 3600 frames, a minute of game time, bound the loop so that a run that never ends fails
        // instead of hanging.
        for (var f = 0; f < 60 * 60; f++)
            if (Step(run, watch, out var outcome)) return outcome;
        throw new Xunit.Sdk.XunitException("no game over within a minute");
    }

    /// <summary>A deadly volume of the scene moved onto the creature's body, and the contact it makes.</summary>
    private static void StrikeWith(LoadedGame run, Collider deadly, Vector3 offset)
    {
        var body = run.Creature.Position + new Vector3(0, 1.4f, 0);
        deadly.Transform.Position = body + offset;
        // The contact is reported by a direct call, so the strike does not wait for a physics step
        // to find the overlap.
        run.Player.OnContactBegin(deadly);
    }

    public static TheoryData<string, DeathCause> Deaths => new()
    {
        { "air", DeathCause.Suffocated },
        { "green jellyfish", DeathCause.Electrified },
        { "urchin", DeathCause.Killed },
        { PredatorsBuilder.SharkName, DeathCause.EatenByShark },
        { PredatorsBuilder.OrcaName, DeathCause.EatenByOrca },
        { PredatorsBuilder.BarracudaName, DeathCause.EatenByLesserPursuer },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void A_run_ends_at_its_game_over_with_the_depth_the_game_time_since_Play_and_what_killed_it(string killer, DeathCause cause)
    {
        var (run, watch) = Playing();
        var p = run.Player;
        // Read before the strike, so that the extra frame a predator needs below is counted in the
        // expected time too.
        var played = run.World.Clock.Time;
        switch (killer)
        {
            case "air":
                // Nothing touches the creature here: the death follows from the empty supply in
                // the frames stepped afterwards.
                p.resource1 = 0f;
                break;
            case "green jellyfish":
                p.level_1[0].SetActive(true);
                StrikeWith(run, p.level_1[0].GetComponentInChildren<SphereCollider>()!, new Vector3(0, 2, 0));
                break;
            case "urchin":
                p.level_4[0].SetActive(true);
                StrikeWith(run, p.level_4[0].GetComponentInChildren<SphereCollider>()!, new Vector3(2, 0, 0));
                break;
            default:
                var predator = run.World.FindRequired(killer);
                predator.SetActive(true);
                run.Frames(1);
                var jaws = predator.GetComponent<BoxCollider>()!;
                jaws.Enabled = true;
                // The jaws' box closes on the creature from its front.
                predator.Transform.Rotation = Quaternion.Identity;
                // Subtracting the box's centre cancels its offset from the predator, which holds
                // only while the rotation is identity: the box's middle then lands 1.5 in front of
                // the body point on +Z.
                StrikeWith(run, jaws, -jaws.Center + new Vector3(0, 0, 1.5f));
                break;
        }
        // Taken before any further frame moves the creature; the depth is later compared to two
        // decimals of a kilometre only.
        var diedAt = run.Creature.Position.Y;

        var outcome = UntilGameOver(run, watch);

        Assert.Equal(cause, outcome.Cause);
        // The player's counter runs negative with depth, while the outcome gives it as a positive
        // number.
        Assert.Equal(-p.conversionToKM, outcome.Kilometres, 4);
        Assert.Equal((PlayerController.SurfaceHeight - diedAt) / 1000f, outcome.Kilometres, 2);
        // From the frame Play was pressed on, 60 frames before the strike.
        Assert.Equal(run.World.Clock.Time - played + 60 * Frame, outcome.GameSeconds, 3);
        // The game over follows the death by this delay, so a report made at the strike itself
        // would fail here.
        Assert.True(outcome.GameSeconds > PlayerController.GameOverDelaySeconds);
        // Once per run: the frames after the game over report nothing more.
        for (var i = 0; i < 30; i++) Assert.False(Step(run, watch));
    }

    [Fact]
    public void After_a_reload_the_next_run_is_watched_afresh()
    {
        var (run, watch) = Playing();
        run.Player.resource1 = 0f;
        var first = UntilGameOver(run, watch);
        run.Manager.BackToMenu();
        for (var i = 0; i < 30; i++) Assert.False(Step(run, watch));
        Assert.False(watch.InRun);

        run.Manager.EnterGame();
        Step(run, watch);
        Assert.True(watch.InRun);
        run.Manager.PlayerStartedGame();
        // The second run ends where it starts, near the surface, so a depth carried over from the
        // first would show.
        run.Player.resource1 = 0f;
        var second = UntilGameOver(run, watch);

        Assert.Equal(DeathCause.Suffocated, second.Cause);
        Assert.Equal(0f, second.Kilometres, 2);
        Assert.True(first.Kilometres > 0.02f);
    }

    [Fact]
    public void The_lines_read_the_same_in_every_culture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would give "3,41
            // km".
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("3.41 km, suffocated, 118.2 s of game time", new RunOutcome(3.414f, DeathCause.Suffocated, 118.24f).ToString());
            Assert.Equal("5.02 km, eaten by the shark, 176.9 s of game time", new RunOutcome(5.02f, DeathCause.EatenByShark, 176.9f).ToString());
            Assert.Equal("0.10 km, eaten by the barracuda, 9.0 s of game time", new RunOutcome(0.1f, DeathCause.EatenByLesserPursuer, 9f).ToString());
        }
        finally
        {
            // Restored even when an assertion throws, or later code on this thread would format in
            // German.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }
}
