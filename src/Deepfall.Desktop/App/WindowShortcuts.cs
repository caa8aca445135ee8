using Deepfall.Platform.Input;

namespace Deepfall.Desktop.App;

/// <summary>
/// The window's own keys, F11 or Alt+Enter for fullscreen and F12 for a screenshot, read from the same
/// input frame the game gets, so that a scripted key works as a real one.
/// </summary>
internal sealed class WindowShortcuts
{
    private bool _f11;
    private bool _enter;
    private bool _f12;

    public bool FullscreenPressed { get; private set; }
    public bool ScreenshotPressed { get; private set; }

    /// <summary>A key pressed since the last frame counts even if it was let go again before it.</summary>
    public void Update(InputState next)
    {
        var f11 = next.IsKeyDown(Key.F11);
        var enter = next.IsKeyDown(Key.Enter);
        var f12 = next.IsKeyDown(Key.F12);
        FullscreenPressed = Pressed(next, Key.F11, f11, _f11) || (Pressed(next, Key.Enter, enter, _enter) && next.IsAltDown);
        ScreenshotPressed = Pressed(next, Key.F12, f12, _f12);
        _f11 = f11;
        _enter = enter;
        _f12 = f12;
    }

    private static bool Pressed(InputState next, Key key, bool down, bool before) => next.SawKeyPress(key) || (down && !before);
}
