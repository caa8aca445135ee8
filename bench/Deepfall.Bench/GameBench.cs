using System.Diagnostics;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Building;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Game.Replay;
using Deepfall.Platform;
using Deepfall.Platform.Services;

namespace Deepfall.Bench;

/// <summary>
/// The real "Game" scene built headless, Play pressed and the autopilot swimming off the ledge
/// and sinking, through the recycled layers and the fog bands, its air kept full, with the three predators shown and
/// drilled through lurking and hunting. Each frame is timed and its allocations counted on its own, so a
/// frame that saves or changes the shown depth is told apart from the rest.
/// The run is measured twice: from the surface, and from a ledge built below the last band, where
/// every band's obstacles are on and moving.
/// </summary>
public static class GameBench
{
    public const int DefaultFrames = 6000;
    private const float FrameTime = 1f / 60f;
    // Long enough to leave the ledge, pass the first recycle and grow the engine's lists.
    private const int WarmUpFrames = 900;
    private const int SettleFrames = 600;
    private const int MaxSettleFrames = 6000;
    private const int OptimiserBurst = 60;
    private const int MaxOptimiserRounds = 20;
    private const int LayerCount = 4;
    private const int OtherShown = 12;
    // Two plays of the replay and some of the hold.
    private const int ReplayFrames = 600;

    /// <summary>Below the last band (13000 m), so all thirteen are on from the first frame.</summary>
    public const float DeepStart = 13100f;

    public static void Run(int frames, TextWriter output)
    {
        Run(frames, 0f, output);
        Run(frames, DeepStart, output);
    }

    private static void Run(int frames, float startDepth, TextWriter output)
    {
        var storage = new SaveCountingStorage(DiskStorage.InTemporaryFolder());
        var log = new MemoryLog();
        var world = new World(new WorldOptions { Storage = storage, Log = log, Seed = 5 });
        try
        {
            Measure(world, storage, log, frames, startDepth, output);
        }
        finally
        {
            storage.Dispose();
            storage.DeleteDirectory(storage.PersistentDataPath);
        }
        if (storage.WriterLog.Count > 0) output.WriteLine($"record writer:        {storage.WriterLog.Count} log entries, the first: {storage.WriterLog[0]}");
    }

    private static void Measure(World world, SaveCountingStorage storage, MemoryLog log, int frames, float ledgeDepth, TextWriter output)
    {
        GameScene.Register(world, new GameSceneOptions { Mute = true, StartDepth = ledgeDepth });
        world.LoadScene(GameScene.Name);
        var manager = GameManager.instance!;
        var player = PlayerController.instance!;
        var layers = new Transform[LayerCount];
        for (var i = 0; i < LayerCount; i++) layers[i] = world.FindRequired(PlayerLayerName(i)).Transform;
        var layerY = new float[LayerCount];
        var otherAt = new (float Depth, long Bytes)[OtherShown];
        var frameTicks = new long[frames];

        for (var i = 0; i < 3; i++) world.Frame(FrameTime);
        manager.EnterGame();
        var pilot = new Autopilot(world) { CarriesAir = true };
        var drill = new PredatorDrill(player);
        // Played on until the runtime has stopped compiling (it compiles hot code again, optimised, a
        // while after it first runs): the worst frame measured is then the game's, not the compiler's.
        var played = 0;
        for (var still = 0; played < WarmUpFrames || (still < SettleFrames && played < WarmUpFrames + MaxSettleFrames); played++)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            pilot.Drive(world.Input.Next);
            drill.Step();
            world.Frame(FrameTime);
            still = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? still + 1 : 0;
        }
        // The quiet stretch can pass before the runtime's optimising compiler has started on it: it waits
        // for a tenth of a second with nothing new compiled, and frames this short pass 600 well within
        // that. Short bursts of play, each followed by a pause for it to finish, until three in a row find none.
        for (int round = 0, clean = 0; round < MaxOptimiserRounds && clean < 3; round++)
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            for (var i = 0; i < OptimiserBurst; i++, played++)
            {
                pilot.Drive(world.Input.Next);
                drill.Step();
                world.Frame(FrameTime);
            }
            WaitForCompilerIdle();
            clean = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? clean + 1 : 0;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        for (var i = 0; i < LayerCount; i++) layerY[i] = layers[i].Position.Y;
        var startDepth = player.Transform.Position.Y;
        var savesBefore = storage.Saves;
        var methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        var compileBefore = System.Runtime.JitInfo.GetCompilationTime();
        var gen0 = GC.CollectionCount(0);
        long totalTicks = 0, saveTicks = 0, worstTicks = 0, worstSaveTicks = 0, pilotTicks = 0, pilotBytes = 0;
        var pilotAllocatingFrames = 0;
        int worstFrame = 0, recycles = 0, textChanges = 0, saves = 0, others = 0;
        long textBytes = 0, saveBytes = 0, otherBytes = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            // The autopilot is timed and counted apart: it is the player, not the game.
            var pilotBytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var pilotStart = Stopwatch.GetTimestamp();
            pilot.Drive(world.Input.Next);
            pilotTicks += Stopwatch.GetTimestamp() - pilotStart;
            var pilotAllocated = GC.GetAllocatedBytesForCurrentThread() - pilotBytesBefore;
            pilotBytes += pilotAllocated;
            if (pilotAllocated > 0) pilotAllocatingFrames++;
            drill.Step();
            var shown = player.scoreText.Text;
            var savesNow = storage.Saves;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            world.Frame(FrameTime);
            var ticks = Stopwatch.GetTimestamp() - start;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            totalTicks += ticks;
            frameTicks[frame] = ticks;
            for (var i = 0; i < LayerCount; i++)
            {
                var y = layers[i].Position.Y;
                // A recycled layer jumps down the stack (400); a drifting one moves a little.
                if (y < layerY[i] - 300f) recycles++;
                layerY[i] = y;
            }
            if (storage.Saves != savesNow)
            {
                saves++;
                saveBytes += bytes;
                saveTicks += ticks;
                worstSaveTicks = Math.Max(worstSaveTicks, ticks);
                continue;
            }
            if (ticks > worstTicks) (worstTicks, worstFrame) = (ticks, frame);
            if (!ReferenceEquals(shown, player.scoreText.Text))
            {
                textChanges++;
                textBytes += bytes;
            }
            else if (bytes > 0)
            {
                if (others < OtherShown) otherAt[others] = (player.Transform.Position.Y, bytes);
                others++;
                otherBytes += bytes;
            }
        }
        var collections = GC.CollectionCount(0) - gen0;
        var endDepth = player.Transform.Position.Y;
        var quiet = frames - saves - textChanges - others;
        Array.Sort(frameTicks);
        var p99 = frameTicks[Math.Min(frames - 1, frames * 99 / 100)];

        output.WriteLine();
        var from = ledgeDepth > 0 ? $"a ledge {ledgeDepth:0} m down, below the last band" : "the ledge";
        output.WriteLine($"Deepfall game benchmark: the \"Game\" scene headless, Play pressed, the autopilot swimming off {from} and sinking");
        output.WriteLine($"frames measured:      {frames} at {FrameTime:0.#####} s (after {played} frames of play, the last {SettleFrames} with nothing compiled)");
        output.WriteLine($"the run measured:     {startDepth:0} m to {endDepth:0} m, {recycles} layer recycles, {BandsEntered(player)} of {PlayerController.LevelBandCount} fog bands entered, still playing: {manager.PlayerActive && !manager.GameOver}");
        output.WriteLine($"predators:            {drill.Count} shown, lurking {PredatorDrill.LurkFrames * FrameTime:0} s then hunting {PredatorDrill.HuntFrames * FrameTime:0} s by turns (every other hunt behind the fear shield)");
        output.WriteLine($"mean time per frame:  {Microseconds(totalTicks) / frames:0.0} µs (engine and game rules, no drawing); {Microseconds(totalTicks - saveTicks) / (frames - saves):0.0} µs without the autosave frames");
        output.WriteLine($"the autopilot:        {Microseconds(pilotTicks) / frames:0.0} µs a frame besides (its look and its judgement); {pilotBytes} bytes allocated on {pilotAllocatingFrames} of {frames} frames");
        output.WriteLine($"worst frame:          {Microseconds(worstTicks):0.0} µs (frame {worstFrame}); worst autosave frame {Microseconds(worstSaveTicks):0.0} µs; 99% of all frames within {Microseconds(p99):0.0} µs");
        output.WriteLine($"compiled meanwhile:   {System.Runtime.JitInfo.GetCompiledMethodCount() - methodsBefore} methods by the runtime ({(System.Runtime.JitInfo.GetCompilationTime() - compileBefore).TotalMilliseconds:0.0} ms)");
        output.WriteLine($"allocated per frame:  0 bytes on {quiet} of {frames} frames (steady state); {(double)(textBytes + saveBytes + otherBytes) / frames:0.##} on average over all, {collections} gen-0 collections");
        output.WriteLine($"  shown depth changed {textChanges} frames, {PerEvent(textBytes, textChanges)} bytes each (a new depth string)");
        output.WriteLine($"  autosave            {saves} frames, {PerEvent(saveBytes, saves)} bytes each");
        output.Write($"  other               {others} frames, {otherBytes} bytes in all:");
        for (var i = 0; i < Math.Min(others, OtherShown); i++) output.Write($" {otherAt[i].Bytes} at {otherAt[i].Depth:0} m;");
        output.WriteLine();
        if (log.Entries.Count > 0) output.WriteLine($"log entries:          {log.Entries.Count}, the first: {log.Entries[0]}");
        MeasureReplay(world, manager, player, output);
    }

    /// <summary>
    /// The run ends out of air and the death replay plays behind the game-over menu, its poses put on for
    /// a drawing step that draws nothing: the frames after the dying's last saves are timed and counted.
    /// </summary>
    private static void MeasureReplay(World world, GameManager manager, PlayerController player, TextWriter output)
    {
        var replay = world.FindAll<DeathReplay>()[0];
        var death = new DeathDrill(player, DeathCause.Suffocated);
        for (var i = 0; i < MaxSettleFrames && !manager.GameOver; i++)
        {
            death.Step();
            world.Frame(FrameTime);
        }
        world.Drawer = new NoDrawing();
        // As long again as the dying took: every frame of the dying saves once more at the game over.
        var dyingFrames = (int)(PlayerController.GameOverDelaySeconds / FrameTime) + OptimiserBurst;
        for (var i = 0; i < dyingFrames; i++) world.Frame(FrameTime);
        var tape = replay.Tape;
        var last = tape.Count - 1;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < ReplayFrames; i++) world.Frame(FrameTime);
        var ticks = Stopwatch.GetTimestamp() - start;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        world.Drawer = null;
        output.WriteLine($"death replay:         the tape keeps {tape.Capacity} frames of up to {tape.PosesPerFrame} poses; {tape.Count} kept by the death, {tape.EntriesOf(last)} things in its last; showing: {replay.Showing}");
        output.WriteLine($"  played back        {ReplayFrames} frames, {Microseconds(ticks) / ReplayFrames:0.0} µs a frame (the game over's steps and the poses put on and off), {bytes} bytes allocated");
    }

    private sealed class NoDrawing : IFrameDrawer
    {
        public void Draw(World world) { }
    }

    /// <summary>Sleeps until the runtime has compiled nothing for a quarter of a second, or two seconds at most.</summary>
    private static void WaitForCompilerIdle()
    {
        var last = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int quiet = 0, waited = 0; quiet < 5 && waited < 40; waited++)
        {
            Thread.Sleep(50);
            var now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == last ? quiet + 1 : 0;
            last = now;
        }
    }

    private static long PerEvent(long bytes, int events) => events == 0 ? 0 : bytes / events;

    private static string PlayerLayerName(int index) => "Platform " + index;

    private static int BandsEntered(PlayerController p)
    {
        SceneObject[][] bands =
        [
            p.level_1, p.level_2, p.level_3, p.level_4, p.level_5, p.level_6, p.level_7,
            p.level_8, p.level_9, p.level_10, p.level_11, p.level_12, p.level_13,
        ];
        var entered = 0;
        foreach (var band in bands)
            if (band.Length > 0 && band[0].ActiveSelf) entered++;
        return entered;
    }

    private static double Microseconds(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
