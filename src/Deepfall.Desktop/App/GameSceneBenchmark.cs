using System.Diagnostics;
using System.Globalization;
using Deepfall.Desktop.Options;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Level;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// The second half of <c>--bench</c>: the real "Game" scene in the window, Play pressed and a scripted
/// creature sinking with the three predators shown and drilled through their modes, its frame split into engine time and drawing, and the bytes each frame allocates
/// told apart from the rare frames that show a new depth or autosave. The run keeps its record in a
/// temporary folder, never in the player's. With <c>--test-start-depth</c> it starts that deep, among
/// the deepest bands.
/// </summary>
internal static class GameSceneBenchmark
{
    private const int PlayFramesBefore = 600;
    private const int MeasuredFrames = 1200;
    private const float FrameTime = 1f / 60f;

    public static int Run(DesktopOptions options, TextWriter output)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "deepfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var scenes = new SceneCatalog()
                .Add(GameScene.Name, w => GameScene.Build(w, new GameSceneOptions { Mute = true, StartDepth = options.TestStartDepth ?? 0f }))
                .StartWith(GameScene.Name);
            using var app = new DesktopApp(options with { Frames = null, ScreenshotPath = null, Showcase = false }, scenes, dataDir, openAudio: false);
            if (!app.Open()) return DesktopApp.ExitFailure;
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            return Measure(app, output);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static int Measure(DesktopApp app, TextWriter output)
    {
        var world = app.World;
        for (var i = 0; i < 3; i++) app.RunFrame();
        GameManager.instance!.EnterGame();
        var player = PlayerController.instance!;
        var diver = new ScriptedDiver(player) { CarriesAir = true, Dodges = true };
        var drill = new PredatorDrill(player);
        for (var i = 0; i < PlayFramesBefore; i++) Step(world, diver, drill);
        var startDepth = player.Transform.Position.Y;

        long frameTicks = 0, drawTicks = 0, allocated = 0, otherBytes = 0, otherDrawBytes = 0;
        int texts = 0, saves = 0, others = 0;
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var shown = player.scoreText.Text;
            var saveDue = GameManager.instance!.NextAutosaveTime;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Step(world, diver, drill);
            frameTicks += Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            drawTicks += app.Drawer.LastDrawTicks;
            allocated += bytes;
            if (saveDue != GameManager.instance!.NextAutosaveTime) saves++;
            else if (!ReferenceEquals(shown, player.scoreText.Text)) texts++;
            else if (bytes > 0)
            {
                others++;
                otherBytes += bytes;
                otherDrawBytes += app.Drawer.LastDrawAllocated;
            }
        }
        var collections = GC.CollectionCount(0) - gen0;

        var renderer = GlRenderer.Name();
        var drawnBy = GlRenderer.IsSoftware(renderer)
            ? $"drawn in software by {renderer} (a virtual screen such as Xvfb): the draw time is the processor's, not a graphics card's"
            : "drawn by " + (renderer ?? "an OpenGL renderer that did not give its name");
        var frameMs = Ms(frameTicks);
        var drawMs = Ms(drawTicks);
        var report = string.Create(CultureInfo.InvariantCulture, $"""
            Deepfall desktop game benchmark: the "Game" scene at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, Play pressed, a scripted creature sinking from {startDepth:0} to {player.Transform.Position.Y:0} m with {drill.Count} predators hunting and lurking; {MeasuredFrames} frames after {PlayFramesBefore} of play, vsync off
              {drawnBy}
              engine (world frame without drawing)  {frameMs - drawMs,8:F3} ms/frame
              draw (scene + UI + present)           {drawMs,8:F3} ms/frame
              whole frame                           {frameMs,8:F3} ms/frame ({1000 / frameMs:F0} fps)
              allocated per frame                   {(double)allocated / MeasuredFrames,8:F1} bytes on average; 0 on {MeasuredFrames - texts - saves - others} of {MeasuredFrames} frames (steady state); {collections} gen-0 collections
                the others: {texts} showed a new depth, {saves} autosaved, {others} more allocated {otherBytes} bytes in all ({otherDrawBytes} of them drawing)
            """);
        output.WriteLine(report);
        app.Log.Info(report);
        return DesktopApp.ExitOk;
    }

    /// <summary>One frame at a fixed step, the stick held by the script rather than read from the devices.</summary>
    private static void Step(World world, ScriptedDiver diver, PredatorDrill drill)
    {
        var next = world.Input.Next;
        next.ScreenWidth = Raylib.GetScreenWidth();
        next.ScreenHeight = Raylib.GetScreenHeight();
        diver.Steer();
        drill.Step();
        world.Frame(FrameTime);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
}
