using System.Diagnostics;
using Deepfall.Desktop.Rendering;
using Deepfall.Desktop.Ui;
using Deepfall.Platform;
using Deepfall.Platform.Services;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// Draws the world at its drawing step: the 3D scene into its picture (<see cref="SceneTarget"/>), the
/// picture onto the window, then the UI over it, then presents. A capture asked for before the frame
/// is saved from the finished picture, before it is presented. Each frame's drawing time goes to the
/// frame budget, whose change of plan the picture takes up from the next frame. The first frame shows
/// the UI over the water's colour, and the scene fades in from it (<see cref="SceneFadeIn"/>).
/// </summary>
internal sealed class FrameDrawer(SceneRenderer renderer, SceneTarget target, UiPainter painter, FrameBudget budget, ILog log) : IFrameDrawer
{
    private string? _capturePath;
    private bool _noteNextCapture;
    private RenderPlan? _shownPlan;
    private readonly SceneFadeIn _fadeIn = new();
    private bool _sceneDrawn;

    /// <summary>"Screenshot saved", drawn after the capture so no picture holds it.</summary>
    public ScreenshotNote Note { get; } = new();

    /// <summary>The frame-time overlay, drawn over the UI while it is switched on (F3).</summary>
    public FrameTimeOverlay Overlay { get; } = new();

    /// <summary>Ticks spent in the last <see cref="Draw"/> (the benchmark's draw time).</summary>
    public long LastDrawTicks { get; private set; }

    /// <summary>Of those, the 3D picture's (drawn and put on the window) and the UI's; the rest is presenting.</summary>
    public long LastSceneTicks { get; private set; }
    public long LastUiTicks { get; private set; }

    /// <summary>Bytes this thread allocated in the last <see cref="Draw"/> (the benchmark's check).</summary>
    public long LastDrawAllocated { get; private set; }

    /// <summary>Chooses the 3D picture's plan by how long frames take to draw.</summary>
    public FrameBudget Budget => budget;

    /// <summary>Whether the last capture was written.</summary>
    public bool LastCaptureSaved { get; private set; }

    /// <param name="noted">The player asked for it (F12): the screen says so once it is saved. A capture of
    /// the command line's --screenshot goes unnoted.</param>
    public void CaptureNextFrame(string path, bool noted = false)
    {
        _capturePath = path;
        _noteNextCapture = noted;
    }

    public void Draw(World world)
    {
        if (target.Plan != _shownPlan)
        {
            _shownPlan = target.Plan;
            Overlay.ShowPicture(target.Plan.ToString());
        }
        var start = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        var firstFrame = _fadeIn.FirstFrame;
        var veil = _fadeIn.Veil(world.Clock.RealTime);
        if (firstFrame) SceneRenderer.DrawBackground(world);
        else
        {
            // The scene's first frame goes straight into the window: the picture and its smoothing are made from the next.
            var (sceneWidth, sceneHeight) = target.Begin(width, height, straight: !_sceneDrawn);
            _sceneDrawn = true;
            renderer.DetailReach = target.Plan.DetailReach;
            renderer.Draw(world, sceneWidth, sceneHeight);
            target.End();
            SceneFadeIn.Draw(world.Render.BackgroundColor, veil, width, height);
        }
        var sceneDone = Stopwatch.GetTimestamp();
        painter.Draw(world, width, height);
        Overlay.Draw();
        var uiDone = Stopwatch.GetTimestamp();
        if (_capturePath != null)
        {
            LastCaptureSaved = FrameCapture.SaveBackBuffer(_capturePath);
            if (LastCaptureSaved) log.Info("Screenshot saved to " + _capturePath);
            else log.Error("Could not save the screenshot to " + _capturePath);
            _capturePath = null;
            if (LastCaptureSaved && _noteNextCapture) Note.Show(world.Clock.RealTime);
            _noteNextCapture = false;
        }
        Note.Draw(painter, world.Clock.RealTime, width, height);
        Raylib.EndDrawing();
        LastDrawTicks = Stopwatch.GetTimestamp() - start;
        LastSceneTicks = sceneDone - start;
        LastUiTicks = uiDone - sceneDone;
        LastDrawAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (!budget.Add(LastDrawTicks * 1000.0 / Stopwatch.Frequency)) return;
        target.Use(budget.Plan);
        log.Info(budget.SteppedUp
            ? $"Frames have room again: the 3D picture is {budget.Plan}."
            : $"Frames ran over {budget.BudgetMs:0.###} ms to draw: the 3D picture is {budget.Plan}.");
    }
}
