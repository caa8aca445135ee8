/*
 * Runs the game scene in a throwaway data folder and reports what its frames cost. Run opens the
 * app and hands it to a Session, whose Measure warms the scene up, records a fixed number of
 * frames into arrays made beforehand, has CompareQualities time the render plans in turn, and only
 * then works out and writes the figures. Warm-up, measuring and comparison all advance the game
 * through Step, so they form one continuous sink and share one frame counter. The drawer and
 * renderer are asked about their last frame, so their figures must be read right after each Step.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Deepfall.Desktop.Options;
using Deepfall.Desktop.Rendering;
using Deepfall.Game.Autoplay;
using Deepfall.Game.Building;
using Deepfall.Game.Creatures;
using Deepfall.Game.Flow;
using Deepfall.Game.Player;
using Deepfall.Platform;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// The second half of <c>--bench</c>: the real "Game" scene in the window, Play pressed and the
/// autopilot sinking (its air kept full) with the three predators shown and drilled through their modes. Every frame is timed on its own, autosaves included, for the percentiles of the
/// frame time and their range over blocks of the run; the bytes each frame allocates are told apart
/// from the rare frames that show a new depth or autosave, and the plans the frame budget drew them in
/// are counted; then every plan the budget may choose, and multisampling, take turns in blocks. The run keeps its record in a temporary folder, never in the player's. With
/// <c>--test-start-depth</c> it starts that deep, among the deepest bands.
/// </summary>
internal static class GameSceneBenchmark
{
    /// <summary>
    /// About 16.67 ms, the limit the report counts slow frames against. It is separate from the
    /// frame budget's own BudgetMs, which decides changes of plan and is printed on another line.
    /// </summary>
    public const double BudgetMs = 1000.0 / 60;
    /// <summary>
    /// Only printed beside the result here: Measure returns ExitOk whether or not the goal is met.
    /// </summary>
    public const double GoalP99Ms = 12;

    private const int PlayFramesBefore = 600;
    private const int MeasuredFrames = 1200;
    /// <summary>
    /// Should divide MeasuredFrames evenly, since the block length is an integer division and a
    /// remainder would be left out of the block figures: 1200 / 10 gives 120 frames a block.
    /// </summary>
    private const int Blocks = 10;
    private const int CompareRounds = 8;
    private const int CompareBlockFrames = 60;
    private const float FrameTime = 1f / 60f;
    private const int Seed = 7;

    /// <summary>With <c>--screenshot</c>, the frame of play saved, the same in every run of the same build.</summary>
    public const int ScreenshotPlayFrame = 1301;

    /// <summary>
    /// Returns ExitFailure when the app cannot open; otherwise the exit code comes from Measure.
    /// The report goes to the given writer and to the app's log.
    /// </summary>
    public static int Run(DesktopOptions options, TextWriter output)
    {
        // The GUID gives each run a folder of its own, so two benchmarks at once do not share or
        // delete each other's saves.
        var dataDir = Path.Combine(Path.GetTempPath(), "deepfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        try
        {
            var scenes = new SceneCatalog()
                .Add(GameScene.Name, w => GameScene.Build(w, new GameSceneOptions { Mute = true, StartDepth = options.TestStartDepth ?? 0f }))
                .StartWith(GameScene.Name);
            // The frame limit and screenshot path are cleared for the app because the Session
            // decides when to stop and which frame to save. A seed given on the command line wins
            // over the fixed one.
            var appOptions = options with { Frames = null, ScreenshotPath = null, Showcase = false, Seed = options.Seed ?? Seed };
            // Declared inside the try, so the app is disposed before the finally block deletes the
            // folder it was given.
            using var app = new DesktopApp(appOptions, scenes, dataDir, openAudio: false);
            if (!app.Open()) return DesktopApp.ExitFailure;
            // Must follow Open, as it changes a live window. With vsync on, presenting could wait
            // for the display, and that wait would be counted as drawing time.
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            return new Session(app, options.ScreenshotPath).Measure(output);
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    /// <summary>
    /// Holds the state of one run. Step uses the autopilot and the drill, which Measure creates
    /// only after Play is pressed, so nothing may call Step before then.
    /// </summary>
    private sealed class Session(DesktopApp app, string? screenshotPath)
    {
        private readonly World _world = app.World;
        private Autopilot _pilot = null!;
        private PredatorDrill _drill = null!;
        private int _playFrames;

        public int Measure(TextWriter output)
        {
            // The scene has to be running before Play can be pressed: the singletons used next are
            // dereferenced without a null check.
            for (var i = 0; i < 3; i++) app.RunFrame();
            GameManager.instance!.EnterGame();
            var player = PlayerController.instance!;
            _pilot = new Autopilot(_world) { CarriesAir = true };
            _drill = new PredatorDrill(player);
            for (var i = 0; i < PlayFramesBefore; i++) Step();
            // Keeps stepping after the fixed 600 frames, up to 1200 more, so that the runtime's
            // compiling falls outside the measurement. The returned count is added to the 600 in
            // the report.
            var settled = RuntimeWarmth.Settle(Step, quietFrames: 120, maxFrames: 1200);
            var startDepth = player.Transform.Position.Y;

            // Every series is allocated at full capacity before the loop, because an array that
            // grew or was made inside it would disturb the measurement.
            var frames = new FrameTimes(MeasuredFrames);
            var draws = new FrameTimes(MeasuredFrames);
            var engines = new FrameTimes(MeasuredFrames);
            var pictures = new FrameTimes(MeasuredFrames);
            var uis = new FrameTimes(MeasuredFrames);
            var presents = new FrameTimes(MeasuredFrames);
            // Sized for the worst case of a save on every frame; with no save at all its Max reads
            // 0.
            var saveFrames = new FrameTimes(MeasuredFrames);
            // This series, the triangles and no others here hold plain counts, not milliseconds;
            // FrameTimes serves them for its mean and maximum.
            var drawCalls = new FrameTimes(MeasuredFrames);
            var triangles = new FrameTimes(MeasuredFrames);
            var collects = new FrameTimes(MeasuredFrames);
            var passes = new FrameTimes(MeasuredFrames);
            long allocated = 0, otherBytes = 0, otherDrawBytes = 0;
            int texts = 0, saves = 0, others = 0;
            var budget = app.Drawer.Budget;
            var changes = budget.Changes;
            var planFrames = new int[budget.Plans.Count];
            var warmth = new RuntimeWarmth();
            warmth.Start();
            var gen0 = GC.CollectionCount(0);
            for (var i = 0; i < MeasuredFrames; i++)
            {
                // The text, the save time and the budget's step are read before the frame, as Step
                // can change all three. The drawer takes up a new plan only at the end of Draw, so
                // the step read here is the one this frame is drawn with.
                var shown = player.scoreText.Text;
                var saveDue = GameManager.instance!.NextAutosaveTime;
                planFrames[budget.Step]++;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                Step();
                var ticks = Stopwatch.GetTimestamp() - start;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                var drawTicks = app.Drawer.LastDrawTicks;
                frames.Add(Ms(ticks));
                draws.Add(Ms(drawTicks));
                // What remains of the step outside Draw: the game's own work, plus the autopilot
                // and the drill.
                engines.Add(Ms(ticks - drawTicks));
                pictures.Add(Ms(app.Drawer.LastSceneTicks));
                uis.Add(Ms(app.Drawer.LastUiTicks));
                // The remainder after the picture and the UI, so saving a screenshot also lands
                // here on the frame that does it.
                presents.Add(Ms(drawTicks - app.Drawer.LastSceneTicks - app.Drawer.LastUiTicks));
                var scene = app.Renderer.LastFrame;
                drawCalls.Add(scene.DrawCalls);
                triangles.Add(scene.Triangles);
                collects.Add(scene.CollectMilliseconds);
                passes.Add(scene.Milliseconds);
                allocated += bytes;
                // Each frame goes into at most one class, with saving tested first: a frame that
                // both saves and shows a new depth counts as a save. Frames in no class allocated
                // 0 bytes, which is how the report gets its steady-state count by subtraction.
                if (saveDue != GameManager.instance!.NextAutosaveTime)
                {
                    saves++;
                    saveFrames.Add(Ms(ticks));
                }
                else if (!ReferenceEquals(shown, player.scoreText.Text)) texts++;
                else if (bytes > 0)
                {
                    others++;
                    otherBytes += bytes;
                    otherDrawBytes += app.Drawer.LastDrawAllocated;
                }
            }
            // The collection, compile and plan-change counts and the end depth are taken before
            // CompareQualities, which plays on and would otherwise add to them.
            var collections = GC.CollectionCount(0) - gen0;
            var compiled = warmth.CompiledSince();
            changes = budget.Changes - changes;
            var endDepth = player.Transform.Position.Y;
            var comparison = CompareQualities();

            var block = MeasuredFrames / Blocks;
            var p50s = new double[Blocks];
            var p99s = new double[Blocks];
            for (var b = 0; b < Blocks; b++)
            {
                p50s[b] = frames.Percentile(b * block, block, 50);
                // With 120 frames the nearest rank is ceil(118.8) = 119, so a block's p99 is its
                // second-slowest frame; over all 1200 frames the rank is 1188, with 12 frames
                // ranked above it.
                p99s[b] = frames.Percentile(b * block, block, 99);
            }
            var renderer = GlRenderer.Name();
            var drawnBy = GlRenderer.IsSoftware(renderer)
                ? $"drawn in software by {renderer} (a virtual screen such as Xvfb): the draw time is the processor's, not a graphics card's"
                : "drawn by " + (renderer ?? "an OpenGL renderer that did not give its name");
            var over = frames.CountOver(BudgetMs);
            // The plan printed here is read after the comparison, which has put the earlier plan
            // back by then.
            var report = string.Create(CultureInfo.InvariantCulture, $"""
                Deepfall desktop game benchmark: the "Game" scene at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, Play pressed, the autopilot sinking from {startDepth:0} to {endDepth:0} m with {_drill.Count} predators hunting and lurking; {MeasuredFrames} frames after {PlayFramesBefore + settled} of play, vsync off
                  {drawnBy}; 3D picture {app.Target.Plan}
                  {PlansDrawn(budget, planFrames, changes)}
                  game scene: p50 {frames.Percentile(50):F1} ms, p99 {frames.Percentile(99):F1} ms, worst {frames.Max:F1} ms (goal: p99 <= {GoalP99Ms:0} ms, none over {BudgetMs:F1} ms); {over} frames over {BudgetMs:F1} ms
                    over {Blocks} blocks of {block} frames: p50 {Spread.Of(p50s).Range("F1")} ms, p99 {Spread.Of(p99s).Range("F1")} ms
                    engine p50 {engines.Percentile(50):F2} ms (worst {engines.Max:F2}), draw p50 {draws.Percentile(50):F2} ms (worst {draws.Max:F2}); {saves} autosave frames, the worst {saveFrames.Max:F1} ms
                    of the draw, p50: the 3D picture {pictures.Percentile(50):F2} ms (drawn and put on the window), the UI {uis.Percentile(50):F2} ms, presenting {presents.Percentile(50):F2} ms
                    3D pass a frame: {drawCalls.Mean(0, drawCalls.Count):0} draw calls (at most {drawCalls.Max:0}), {triangles.Mean(0, triangles.Count):0} triangles (at most {triangles.Max:0}); its time on this thread p50 {passes.Percentile(50):F2} ms, of which gathering and culling {collects.Percentile(50):F2} ms
                    compiled by the runtime while measuring: {compiled} (after {settled} frames waiting for it to settle)
                  allocated per frame                   {(double)allocated / MeasuredFrames,8:F1} bytes on average; 0 on {MeasuredFrames - texts - saves - others} of {MeasuredFrames} frames (steady state); {collections} gen-0 collections
                    the others: {texts} showed a new depth, {saves} autosaved, {others} more allocated {otherBytes} bytes in all ({otherDrawBytes} of them drawing)
                {comparison}
                """);
            output.WriteLine(report);
            app.Log.Info(report);
            return DesktopApp.ExitOk;
        }

        /// <summary>Which plans the frame budget drew the measured frames with, and how often it changed.</summary>
        private static string PlansDrawn(FrameBudget budget, int[] planFrames, int changes)
        {
            // With a single plan there is nothing to count, so a fixed sentence replaces the list.
            if (budget.Plans.Count == 1) return "the frame budget keeps this one plan (an asked quality, or a graphics card)";
            var drawn = new List<string>();
            for (var i = 0; i < planFrames.Length; i++)
                if (planFrames[i] > 0) drawn.Add($"{budget.Plans[i]} {planFrames[i]}");
            return string.Create(CultureInfo.InvariantCulture, $"frames drawn in each plan the frame budget ({budget.BudgetMs:0} ms) chose: {string.Join(", ", drawn)}; {changes} changes of plan");
        }

        /// <summary>
        /// Every plan the budget may choose, and multisampling, in alternating blocks of the same sink, so
        /// all see the same stretch of the shaft and the same load on the machine; the budget is held meanwhile.
        /// </summary>
        private string CompareQualities()
        {
            var budget = app.Drawer.Budget;
            var kept = app.Target.Plan;
            var plans = budget.Plans.ToList();
            // High and Low are compared even when the budget would not choose them. They are
            // appended at the end, so the budget's first plan stays the baseline at index 0.
            if (!plans.Contains(RenderPlan.High)) plans.Add(RenderPlan.High);
            if (!plans.Contains(RenderPlan.Low)) plans.Add(RenderPlan.Low);
            var times = plans.Select(_ => new PlanFrames(CompareRounds * CompareBlockFrames)).ToArray();
            var means = plans.Select(_ => new double[CompareRounds]).ToArray();
            // Draw hands the target a new plan whenever the budget changes its mind, which would
            // replace the plan under test in the middle of a block.
            budget.Held = true;
            // Rounds are the outer loop so that the plans alternate, and slow drift in depth or
            // machine load falls on all of them about equally.
            for (var round = 0; round < CompareRounds; round++)
                for (var k = 0; k < plans.Count; k++) means[k][round] = RunBlock(plans[k], times[k]);
            app.Target.Use(kept);
            budget.Held = false;
            var lines = new StringBuilder();
            lines.Append(CultureInfo.InvariantCulture, $"  render plans in {CompareRounds} rounds of {CompareBlockFrames}-frame blocks, each plan in turn (mean frame against the first plan's in the same round):");
            for (var k = 0; k < plans.Count; k++)
            {
                var ratios = new double[CompareRounds];
                // Each block is divided by the baseline's block of the same round: 9 ms against 6
                // ms gives 1.50. The baseline's own ratio is 1, so its line omits it.
                for (var round = 0; round < CompareRounds; round++) ratios[round] = means[k][round] / means[0][round];
                lines.AppendLine();
                lines.Append(CultureInfo.InvariantCulture, $"    {plans[k],-66} {times[k]}");
                if (k > 0) lines.Append(CultureInfo.InvariantCulture, $", {Spread.Of(ratios).Describe("F2", "x", "rounds")}");
            }
            return lines.ToString();
        }

        /// <summary>One block in a plan, its first frames (the picture being remade) left out; returns its mean.</summary>
        private double RunBlock(RenderPlan plan, PlanFrames into)
        {
            app.Target.Use(plan);
            const int settle = 5;
            for (var i = 0; i < settle; i++) Step();
            // The series gathers all rounds of a plan, so the mean must start where this block
            // does: in the third round, at index 120.
            var first = into.Frames.Count;
            for (var i = settle; i < CompareBlockFrames + settle; i++)
            {
                var start = Stopwatch.GetTimestamp();
                Step();
                into.Add(Stopwatch.GetTimestamp() - start, app.Drawer, app.Renderer.LastFrame);
            }
            return into.Frames.Mean(first, into.Frames.Count - first);
        }

        /// <summary>One frame at a fixed step, the stick held by the autopilot rather than read from the devices.</summary>
        private void Step()
        {
            // Input for the coming frame is filled in by hand, screen size included, and must be
            // complete before Frame runs.
            var next = _world.Input.Next;
            next.ScreenWidth = Raylib.GetScreenWidth();
            next.ScreenHeight = Raylib.GetScreenHeight();
            _pilot.Drive(next);
            _drill.Step();
            // Counts from the first step after Play, warm-up included, so the picture does not
            // depend on how long settling took. The request comes before Frame, so frame 1301
            // itself is saved.
            if (++_playFrames == ScreenshotPlayFrame && screenshotPath != null) app.Drawer.CaptureNextFrame(screenshotPath);
            // The game advances 1/60 s however long the frame really took, so a slow machine plays
            // the same sink as a fast one.
            _world.Frame(FrameTime);
        }
    }

    /// <summary>
    /// Stopwatch ticks depend on the machine's timer: at 10,000,000 a second, 150,000 ticks are 15
    /// ms.
    /// </summary>
    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    /// <summary>One plan's frames over its blocks: the whole frame, the 3D picture, presenting, and the triangles.</summary>
    private sealed class PlanFrames(int capacity)
    {
        private readonly FrameTimes _pictures = new(capacity);
        private readonly FrameTimes _presents = new(capacity);
        private readonly FrameTimes _triangles = new(capacity);

        public FrameTimes Frames { get; } = new(capacity);

        /// <summary>
        /// Call it straight after the step it describes, and no more often than the capacity
        /// allows: a further frame would run past the end of the arrays.
        /// </summary>
        public void Add(long frameTicks, FrameDrawer drawer, SceneRenderStats scene)
        {
            Frames.Add(Ms(frameTicks));
            _pictures.Add(Ms(drawer.LastSceneTicks));
            _presents.Add(Ms(drawer.LastDrawTicks - drawer.LastSceneTicks - drawer.LastUiTicks));
            _triangles.Add(scene.Triangles);
        }

        /// <summary>
        /// These percentiles pool the frames of all rounds, unlike the ratios printed after them,
        /// which compare block means round by round.
        /// </summary>
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"p50 {Frames.Percentile(50):F1} ms, p99 {Frames.Percentile(99):F1} ms (3D picture {_pictures.Percentile(50):F1}, presenting {_presents.Percentile(50):F1}; {_triangles.Mean(0, _triangles.Count):0} triangles)");
    }
}
