using System.Diagnostics;
using System.Globalization;
using Deepfall.Desktop.Options;
using Deepfall.Desktop.Showcase;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// <c>--bench</c>: the showcase filled up to a thousand renderers, its frame split into engine time
/// and drawing, against the same meshes drawn by a bare raylib loop in the same window; and the
/// bytes a steady-state frame allocates; then the real game scene during a scripted sink
/// (<see cref="GameSceneBenchmark"/>).
/// </summary>
internal static class DesktopBenchmark
{
    public const int Renderers = 1000;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;
    private const string SceneName = "Benchmark";

    public static int Run(DesktopOptions options, string dataDir, TextWriter output)
    {
        var showcase = RunShowcase(options, dataDir, output);
        return showcase != DesktopApp.ExitOk ? showcase : GameSceneBenchmark.Run(options, output);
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

        for (var i = 0; i < WarmUpFrames; i++) app.RunFrame();

        long frameTicks = 0, drawTicks = 0, drawAllocated = 0;
        var gen0 = GC.CollectionCount(0);
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            app.RunFrame();
            frameTicks += Stopwatch.GetTimestamp() - start;
            drawTicks += app.Drawer.LastDrawTicks;
            drawAllocated += app.Drawer.LastDrawAllocated;
        }
        var allocatedPerFrame = (double)(GC.GetTotalAllocatedBytes(precise: true) - allocated) / MeasuredFrames;
        var collections = GC.CollectionCount(0) - gen0;
        var renderers = app.World.Render.Renderers.Count;

        long bareTicks = 0;
        int bareDraws;
        using (var bare = new BareRaylibLoop(app.World))
        {
            bareDraws = bare.DrawCount;
            for (var i = 0; i < WarmUpFrames; i++) bare.Frame();
            for (var i = 0; i < MeasuredFrames; i++) bareTicks += bare.Frame();
        }

        var frameMs = Ms(frameTicks);
        var drawMs = Ms(drawTicks);
        var bareMs = Ms(bareTicks);
        var report = string.Create(CultureInfo.InvariantCulture, $"""
            Deepfall desktop benchmark: {renderers} renderers ({bareDraws} visible) at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {MeasuredFrames} frames after {WarmUpFrames} warm-up frames, vsync off
              engine (world frame without drawing)  {frameMs - drawMs,8:F3} ms/frame
              draw (scene + UI + present)           {drawMs,8:F3} ms/frame
              whole frame                           {frameMs,8:F3} ms/frame ({1000 / frameMs:F0} fps)
              bare raylib loop, same meshes         {bareMs,8:F3} ms/frame ({1000 / bareMs:F0} fps)
              ratio whole frame / bare loop         {frameMs / bareMs,8:F2}x  (goal <= 1.2x)
              allocated per frame                   {allocatedPerFrame,8:F1} bytes (goal 0), of which drawing {(double)drawAllocated / MeasuredFrames:F1}; {collections} gen-0 collections
            """);
        output.WriteLine(report);
        app.Log.Info(report);
        return DesktopApp.ExitOk;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
}
