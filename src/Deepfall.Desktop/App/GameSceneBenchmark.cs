using System.Diagnostics;
using System.Globalization;
using Deepfall.Desktop.Options;
using Deepfall.Game.Flow;
using Deepfall.Game.Level;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// The second half of <c>--bench</c>: the real "Game" scene in the window, Play pressed and a scripted
/// creature sinking, its frame split into engine time and drawing, and the bytes each frame allocates
/// told apart from the rare frames that show a new depth or autosave. The run keeps its record in a
/// temporary folder, never in the player's.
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
                .Add(GameScene.Name, w => GameScene.Build(w, new GameSceneOptions { Mute = true }))
                .StartWith(GameScene.Name);
            using var app = new DesktopApp(options with { Mute = true, Frames = null, ScreenshotPath = null, Showcase = false }, scenes, dataDir);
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
        var diver = new ScriptedDiver(player);
        for (var i = 0; i < PlayFramesBefore; i++) Step(world, diver);
        var startDepth = player.Transform.Position.Y;

        long frameTicks = 0, drawTicks = 0, allocated = 0, eventBytes = 0, drawAllocated = 0;
        int events = 0, others = 0;
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var shown = player.scoreText.Text;
            var saved = GameManager.instance!.NextAutosaveTime;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Step(world, diver);
            frameTicks += Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            drawTicks += app.Drawer.LastDrawTicks;
            drawAllocated += app.Drawer.LastDrawAllocated;
            allocated += bytes;
            if (!ReferenceEquals(shown, player.scoreText.Text) || saved != GameManager.instance!.NextAutosaveTime)
            {
                events++;
                eventBytes += bytes;
            }
            else if (bytes > 0) others++;
        }
        var collections = GC.CollectionCount(0) - gen0;

        var renderer = GlRenderer.Name();
        var drawnBy = GlRenderer.IsSoftware(renderer)
            ? $"drawn in software by {renderer} (a virtual screen such as Xvfb): the draw time is the processor's, not a graphics card's"
            : "drawn by " + (renderer ?? "an OpenGL renderer that did not give its name");
        var frameMs = Ms(frameTicks);
        var drawMs = Ms(drawTicks);
        var report = string.Create(CultureInfo.InvariantCulture, $"""
            Deepfall desktop game benchmark: the "Game" scene at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, Play pressed, a scripted creature sinking from {startDepth:0} to {player.Transform.Position.Y:0} m; {MeasuredFrames} frames after {PlayFramesBefore} of play, vsync off
              {drawnBy}
              engine (world frame without drawing)  {frameMs - drawMs,8:F3} ms/frame
              draw (scene + UI + present)           {drawMs,8:F3} ms/frame
              whole frame                           {frameMs,8:F3} ms/frame ({1000 / frameMs:F0} fps)
              allocated per frame, steady state     {(double)(allocated - eventBytes) / MeasuredFrames,8:F1} bytes ({others} of the frames without a new depth or an autosave allocated at all)
              allocated per frame, over all         {(double)allocated / MeasuredFrames,8:F1} bytes ({events} frames showed a new depth or autosaved), of which drawing {(double)drawAllocated / MeasuredFrames:F1}; {collections} gen-0 collections
            """);
        output.WriteLine(report);
        app.Log.Info(report);
        return DesktopApp.ExitOk;
    }

    /// <summary>One frame at a fixed step, the stick held by the script rather than read from the devices.</summary>
    private static void Step(World world, ScriptedDiver diver)
    {
        var next = world.Input.Next;
        next.ScreenWidth = Raylib.GetScreenWidth();
        next.ScreenHeight = Raylib.GetScreenHeight();
        diver.Steer();
        world.Frame(FrameTime);
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
}
