using System.Diagnostics;
using System.Globalization;
using Deepfall.Desktop.Options;
using Deepfall.Desktop.Showcase;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// <c>--bench</c>: the showcase filled up to a thousand renderers, its frame split into engine time
/// and drawing, against the same meshes drawn by a bare raylib loop in the same window, the two in
/// alternating blocks so that both meet the same load on the machine; and the bytes a steady-state
/// frame allocates; then the real game scene while the autopilot sinks (<see cref="GameSceneBenchmark"/>)
/// and the start against a bare window's (<see cref="StartBenchmark"/>).
/// </summary>
internal static class DesktopBenchmark
{
    public const int Renderers = 1000;
    private const int WarmUpFrames = 120;
    private const int Pairs = 10;
    private const int BlockFrames = 60;
    private const int MeasuredFrames = Pairs * BlockFrames;
    private const string SceneName = "Benchmark";

    public static int Run(DesktopOptions options, string dataDir, TextWriter output)
    {
        var showcase = RunShowcase(options, dataDir, output);
        if (showcase != DesktopApp.ExitOk) return showcase;
        var game = GameSceneBenchmark.Run(options, output);
        return game != DesktopApp.ExitOk ? game : StartBenchmark.Run(options, output);
    }

    private static int RunShowcase(DesktopOptions options, string dataDir, TextWriter output)
    {
        var scenes = new SceneCatalog()
            .Add(SceneName, w => ShowcaseScene.Build(w, Renderers))
            .ShowcaseIs(SceneName)
            .StartWith(SceneName);
        using var app = new DesktopApp(options with { Frames = null, ScreenshotPath = null }, scenes, dataDir, openAudio: false);
        if (!app.Open()) return DesktopApp.ExitFailure;
        // Vsync would cap both loops at the display's rate and hide the difference.
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        using var bare = new BareRaylibLoop(app.World);
        var settled = RuntimeWarmth.Settle(() =>
        {
            app.RunFrame();
            bare.Frame();
        }, quietFrames: WarmUpFrames, maxFrames: 10 * WarmUpFrames);
        // The measured frames keep the plan the warm-up ended on, the one the report names.
        app.Drawer.Budget.Held = true;

        long frameTicks = 0, drawTicks = 0, drawAllocated = 0, bareTicks = 0;
        var ratios = new double[Pairs];
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (var pair = 0; pair < Pairs; pair++)
        {
            long ours = 0, theirs = 0;
            for (var i = 0; i < BlockFrames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                app.RunFrame();
                ours += Stopwatch.GetTimestamp() - start;
                drawTicks += app.Drawer.LastDrawTicks;
                drawAllocated += app.Drawer.LastDrawAllocated;
            }
            for (var i = 0; i < BlockFrames; i++) theirs += bare.Frame();
            frameTicks += ours;
            bareTicks += theirs;
            ratios[pair] = (double)ours / theirs;
        }
        // The bare loop's frames allocate nothing either, so the count is ours.
        var allocatedPerFrame = (double)(GC.GetTotalAllocatedBytes(precise: true) - allocated) / MeasuredFrames;
        var collections = GC.CollectionCount(0) - gen0;
        var renderers = app.World.Render.Renderers.Count;

        var frameMs = Ms(frameTicks);
        var drawMs = Ms(drawTicks);
        var bareMs = Ms(bareTicks);
        var report = string.Create(CultureInfo.InvariantCulture, $"""
            Deepfall desktop benchmark: {renderers} renderers ({bare.DrawCount} visible) at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {Pairs} pairs of {BlockFrames}-frame blocks, ours and the bare loop's in turn, after {settled} warm-up frames of each, vsync off; 3D picture {app.Target.Plan}
              engine (world frame without drawing)  {frameMs - drawMs,8:F3} ms/frame
              draw (scene + UI + present)           {drawMs,8:F3} ms/frame
              whole frame                           {frameMs,8:F3} ms/frame ({1000 / frameMs:F0} fps)
              bare raylib loop, same meshes         {bareMs,8:F3} ms/frame ({1000 / bareMs:F0} fps)
              ratio whole frame / bare loop         {Spread.Of(ratios).Describe("F2", "x", "pairs")}  (goal <= 1.2x)
              allocated per frame                   {allocatedPerFrame,8:F1} bytes (goal 0), of which drawing {(double)drawAllocated / MeasuredFrames:F1}; {collections} gen-0 collections
            """);
        output.WriteLine(report);
        app.Log.Info(report);
        return DesktopApp.ExitOk;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
}
