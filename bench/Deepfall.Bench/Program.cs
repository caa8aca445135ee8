using System.Diagnostics;
using Deepfall.Platform;

namespace Deepfall.Bench;

/// <summary>
/// Steps a world of the game's size headless and reports the mean time and the bytes allocated per
/// frame. Usage: Deepfall.Bench [frames] (10000 by default).
/// </summary>
public static class Program
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 600;

    public static int Main(string[] args)
    {
        var frames = 10_000;
        if (args.Length > 0 && (!int.TryParse(args[0], out frames) || frames <= 0))
        {
            Console.Error.WriteLine($"The frame count must be a positive whole number, not \"{args[0]}\".");
            return 2;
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
        return 0;
    }
}
