using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Deepfall.Desktop.App;
using Deepfall.Desktop.Ui;
using Deepfall.Platform;
using Deepfall.Platform.Input;
using Raylib_cs;

namespace Deepfall.Desktop.Tests.EndToEnd;

/// <summary>
/// A raylib window opened inside the test process on the virtual screen, for tests that paint a
/// world they built themselves with the real UI painter over a plain background, and read back the
/// pixels. raylib has one window per process, so these tests share one collection that runs alone,
/// and its OpenGL context belongs to the thread that opened it, so every raylib call runs on one
/// thread of the window's own.
/// </summary>
public sealed partial class PainterWindow : IDisposable
{
    public static readonly Color Background = new(128, 128, 128, 255);

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread _thread;
    private readonly VirtualScreen _screen = new();
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepfall-painter-" + Guid.NewGuid().ToString("N"));
    private (int W, int H)? _open;
    private int _shots;

    /// <summary>Bytes the painter allocated in each frame of the last <see cref="Paint"/>.</summary>
    public List<long> Allocations { get; } = new();

    public PainterWindow()
    {
        _thread = new Thread(() =>
        {
            foreach (var work in _work.GetConsumingEnumerable()) work();
        })
        { IsBackground = true, Name = "painter window" };
        _thread.Start();
    }

    /// <summary>Builds a world on the window's thread, where it will run (the game keeps a slot per thread for its flow's objects).</summary>
    public World Build(Func<World> build) => OnWindowThread(build);

    /// <summary>Paints the world's frames on the window's thread (see <see cref="PaintHere"/>).</summary>
    /// <param name="afterFrames">Runs on the window's thread after the last frame, before the painter is unloaded.</param>
    public Screenshot Paint(World world, int width, int height, int frames, Action<int, InputState>? input = null, Func<UiPainter>? painter = null,
        Action? afterFrames = null) =>
        OnWindowThread(() => PaintHere(world, width, height, frames, input, painter?.Invoke() ?? new UiPainter(), afterFrames));

    private T OnWindowThread<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    /// <summary>Paints the world's frames; a frame's input (pointer parked outside the window unless the hook moves it) can be changed by the hook.</summary>
    private Screenshot PaintHere(World world, int width, int height, int frames, Action<int, InputState>? input, UiPainter painter, Action? afterFrames)
    {
        Open(width, height);
        painter.Load();
        Allocations.Clear();
        var drawer = new CaptureDrawer(painter, Allocations);
        world.Drawer = drawer;
        try
        {
            for (var f = 0; f < frames; f++)
            {
                var next = world.Input.Next;
                next.ScreenWidth = Raylib.GetScreenWidth();
                next.ScreenHeight = Raylib.GetScreenHeight();
                next.PointerPosition = new Vector2(-50, -50);
                input?.Invoke(f, next);
                if (f == frames - 1) drawer.CapturePath = Path.Combine(_dir, $"shot{_shots++}.png");
                world.Frame(1f / 60f);
            }
            Assert.True(drawer.Saved != null, "the last frame was not captured");
            afterFrames?.Invoke();
            return Screenshot.Load(drawer.Saved!);
        }
        finally
        {
            world.Drawer = null;
            painter.Unload();
        }
    }

    // One window for every test, resized between them: raylib does not survive being closed and opened again in one process.
    private void Open(int width, int height)
    {
        Assert.True(_screen.Display != null, _screen.Unavailable);
        if (_open == (width, height)) return;
        if (_open == null)
        {
            Directory.CreateDirectory(_dir);
            // GLFW reads DISPLAY from the native environment, which .NET's own copy does not reach.
            if (Marshal.PtrToStringUTF8(GetEnv("DISPLAY")) != _screen.Display) SetEnv("DISPLAY", _screen.Display!, 1);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(width, height, "Deepfall painter test");
            Assert.True(Raylib.IsWindowReady(), "the window did not open");
        }
        else
        {
            Raylib.SetWindowSize(width, height);
        }
        // The new size arrives with the window's events, which raylib polls at the end of a frame.
        for (var i = 0; i < 60 && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != (width, height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        Assert.Equal((width, height), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        _open = (width, height);
    }

    public void Dispose()
    {
        OnWindowThread(() =>
        {
            if (_open != null) Raylib.CloseWindow();
            return 0;
        });
        _work.CompleteAdding();
        _thread.Join();
        _screen.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    private sealed class CaptureDrawer(UiPainter painter, List<long> allocations) : IFrameDrawer
    {
        public string? CapturePath;
        public string? Saved;

        public void Draw(World world)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            var before = GC.GetAllocatedBytesForCurrentThread();
            painter.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (CapturePath != null && FrameCapture.SaveBackBuffer(CapturePath)) Saved = CapturePath;
            CapturePath = null;
            Raylib.EndDrawing();
        }
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PainterWindowCollection : ICollectionFixture<PainterWindow>
{
    public const string Name = "painter window";
}
