using System.Diagnostics;
using Deepfall.Platform;

namespace Deepfall.Bench;

/// <summary>
/// Steps a world of the game's size headless and reports the mean time and the bytes allocated per
/// frame; then the real game scene during a scripted sink (<see cref="GameBench"/>).
/// Usage: Deepfall.Bench [frames] [--game-frames N] (10000 and 6000 by default; N = 0 skips the game).
/// </summary>
public static class Program
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 600;

    public static int Main(string[] args)
    {
        var frames = 10_000;
        var gameFrames = GameBench.DefaultFrames;
        var positional = 0;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--game-frames")
            {
                if (++i >= args.Length || !int.TryParse(args[i], out gameFrames) || gameFrames < 0)
                {
                    Console.Error.WriteLine("--game-frames takes a whole number of frames (0 skips the game scene).");
                    return 2;
                }
            }
            else if (positional++ > 0 || !int.TryParse(args[i], out frames) || frames <= 0)
            {
                Console.Error.WriteLine($"The frame count must be a positive whole number, not \"{args[i]}\".");
                return 2;
            }
        }

        var world = new World(new WorldOptions { Seed = 5 });
        Faller player = null!;
        world.Build(w => player = BenchScene.Build(w));

        for (var i = 0; i < WarmUpFrames; i++) world.Frame(FrameTime);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var gcBefore = GC.CollectionCount(0);
        // Time stamps, not a Stopwatch object, so the measurement itself allocates nothing.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++) world.Frame(FrameTime);
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var collections = GC.CollectionCount(0) - gcBefore;

        var microseconds = elapsed.TotalMicroseconds / frames;
        Console.WriteLine($"Deepfall engine benchmark: {BenchScene.Workers} behaviours, {BenchScene.Triggers} trigger volumes ({BenchScene.MovingTriggers} moving), {BenchScene.Floors} ledges, 1 character mover");
        Console.WriteLine($"frames measured:      {frames} at {FrameTime:0.#####} s (after {WarmUpFrames} warm-up frames)");
        Console.WriteLine($"mean time per frame:  {microseconds:0.0} µs");
        Console.WriteLine($"allocated per frame:  {(double)bytes / frames:0.##} bytes ({bytes} bytes in all, {collections} gen-0 collections)");
        Console.WriteLine($"whole run, contacts:  {player.ContactsBegun} begun, {player.ContactSteps} continued, {player.ContactsEnded} ended; mover grounded on {player.GroundedFrames} frames");
        if (gameFrames > 0) GameBench.Run(gameFrames, Console.Out);
        return 0;
    }
}
