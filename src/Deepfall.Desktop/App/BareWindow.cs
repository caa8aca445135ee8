using Deepfall.Desktop.Options;
using Raylib_cs;

namespace Deepfall.Desktop.App;

/// <summary>
/// The start benchmark's yardstick: what a bare raylib program does to show its first frame, in the
/// game's window with the game's flags, and nothing of the game: no display check, no fonts, no
/// shaders, no scene.
/// </summary>
internal static class BareWindow
{
    public static int Run(DesktopOptions options, TextWriter output)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(GameWindow.Flags);
        Raylib.InitWindow(options.Width, options.Height, GameWindow.Title);
        if (!Raylib.IsWindowReady()) return DesktopApp.ExitFailure;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        StartBenchmark.ReportFirstFrame(output);
        Raylib.CloseWindow();
        return DesktopApp.ExitOk;
    }
}
