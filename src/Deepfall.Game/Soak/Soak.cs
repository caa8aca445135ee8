using System.Diagnostics;
using Deepfall.Game.Building;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Screens;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Game.Soak;

/// <summary>
/// Plays the "Game" scene headless for a stretch of game time, run after run: a pilot on the stick, a
/// restless hand on every other control (<see cref="SoakPresses"/>), frames of random length up to the
/// clock's limit. It counts the errors logged, the scene objects and delayed tasks of each run, and the
/// memory after the first minute and at the end: what a long session would show of a leak or a crash.
/// </summary>
public static class Soak
{
    /// <summary>Most frames are a steady 30 to 60 a second; the others anything up to the clock's clamp.</summary>
    private const int LongFrameEvery = 4;

    /// <summary>
    /// Headless, a game minute passes in a fraction of a real second, before the runtime has settled
    /// (code compiled on its first use, the collector's regions): the process is measured again here.
    /// </summary>
    public const int WarmUpMinutes = 10;

    public static SoakReport Run(SoakOptions options)
    {
        var log = new ErrorCountingLog(options.Log);
        var world = new World(new WorldOptions
        {
            Log = log,
            Storage = options.Storage ?? new MemoryStorage(),
            // The card the window shows at pause and game over, for the hand to close.
            Ads = new InterstitialCardAds(),
            Seed = options.Seed,
            StrictErrors = false,
        });
        GameScene.Register(world, new GameSceneOptions { Mute = true });
        // The game's generator rather than System.Random, which plays -N as N: every seed is a soak of its own.
        var random = new GameRandom(options.Seed);
        var presses = new SoakPresses(world, random, options);
        var report = new SoakReport();
        var wall = Stopwatch.StartNew();

        world.LoadScene(GameScene.Name);
        PlayerController? creature = null;
        var pilot = options.Player(world);
        SoakRun? run = null;
        var frame = 0.0;
        var nextMinute = 60.0;
        var firstMinuteTaken = false;
        while (report.GameSeconds < options.GameSeconds)
        {
            var loaded = PlayerController.instance;
            // A reload makes a new creature, seen from its first frame on: a new run.
            if (!ReferenceEquals(loaded, creature) && world.Contains(loaded))
            {
                options.AfterLoad?.Invoke(world);
                creature = loaded;
                run = new SoakRun { Number = report.Runs.Count + 1, StartObjects = world.ObjectCount, StartTasks = world.Tasks.Count };
                report.Runs.Add(run);
            }
            var manager = world.Contains(GameManager.instance) ? GameManager.instance : null;
            // The pilot's hands first, the restless hand's over them: a random press wins its frame.
            pilot();
            presses.Step(manager, frame);

            frame = random.Range(0, LongFrameEvery) == 0
                ? Clock.MaxFrameTime * (0.05 + 0.95 * random.Fraction())
                : 1.0 / (30 + random.Range(0, 31));
            // As in the game: a behaviour's exception is logged and the frame goes on; one that escapes
            // the frame is counted the same way, and the soak goes on with the next.
            try { world.Frame((float)frame); }
            catch (Exception ex) { log.Error($"A frame threw: {ex.Message}\n{ex}"); }
            report.Frames++;
            report.GameSeconds += frame;

            if (run != null && creature != null)
            {
                run.GameSeconds += frame;
                if (manager != null && manager.GameStarted) run.Played = true;
                if (manager is { GameOver: true }) run.Died = true;
                if (run.Played) run.DepthKm = creature.conversionToKM;
                run.PeakObjects = Math.Max(run.PeakObjects, world.ObjectCount);
                run.PeakTasks = Math.Max(run.PeakTasks, world.Tasks.Count);
            }

            if (report.GameSeconds >= nextMinute)
            {
                nextMinute += 60;
                if (!firstMinuteTaken)
                {
                    (report.HeapAfterFirstMinute, report.ProcessAfterFirstMinute) = Memory();
                    firstMinuteTaken = true;
                }
                else if (nextMinute == WarmUpMinutes * 60 + 60) (report.HeapAfterWarmUp, report.ProcessAfterWarmUp) = Memory();
                Finish(report, presses, log, wall);
                options.Progress?.Invoke(report);
            }
        }
        (report.HeapAtEnd, report.ProcessAtEnd) = Memory();
        if (!firstMinuteTaken) (report.HeapAfterFirstMinute, report.ProcessAfterFirstMinute) = (report.HeapAtEnd, report.ProcessAtEnd);
        Finish(report, presses, log, wall);
        return report;
    }

    private static void Finish(SoakReport report, SoakPresses presses, ErrorCountingLog log, Stopwatch wall)
    {
        report.KeyPresses = presses.KeyPresses;
        report.Clicks = presses.Clicks;
        report.Errors = log.Errors;
        report.FirstError = log.FirstError;
        report.WallSeconds = wall.Elapsed.TotalSeconds;
    }

    /// <summary>The managed heap after a full collection, and what the process holds of the machine's memory.</summary>
    private static (long Heap, long Process) Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Aggressive: the collector also hands back to the system what it holds free, so the process's
        // figure is what the game keeps, not what the collector kept in reserve at that moment.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(forceFullCollection: true), self.WorkingSet64);
    }
}
