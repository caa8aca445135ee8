using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Desktop.App;

/// <summary>
/// The window's own keys, fullscreen (F11, or Alt+Enter) and a screenshot (F12) unless the player bound
/// them elsewhere, read from the same input frame the game gets, so that a scripted key works as a real
/// one. A scene that binds no window keys keeps F11 and F12. While the game waits for a key to bind,
/// these keys are the game's to catch. F3, fixed, switches the frame-time overlay.
/// </summary>
internal sealed class WindowShortcuts
{
    private static readonly List<Key> DefaultFullscreen = [Key.F11];
    private static readonly List<Key> DefaultScreenshot = [Key.F12];

    private readonly bool[] _before = new bool[InputState.KeyCount];
    private bool _enter;

    public bool FullscreenPressed { get; private set; }
    public bool ScreenshotPressed { get; private set; }
    public bool OverlayPressed { get; private set; }

    /// <summary>A key pressed since the last frame counts even if it was let go again before it.</summary>
    public void Update(InputState next, UiControls controls, bool capturing)
    {
        var enter = next.IsKeyDown(Key.Enter);
        var fullscreen = Keys(controls.Fullscreen, DefaultFullscreen);
        var screenshot = Keys(controls.Screenshot, DefaultScreenshot);
        FullscreenPressed = !capturing && (AnyPressed(next, fullscreen) || (Pressed(next, Key.Enter, enter, _enter) && next.IsAltDown));
        ScreenshotPressed = !capturing && AnyPressed(next, screenshot);
        OverlayPressed = !capturing && Pressed(next, Key.F3, next.IsKeyDown(Key.F3), _before[(int)Key.F3]);
        _before[(int)Key.F3] = next.IsKeyDown(Key.F3);
        _enter = enter;
        Remember(next, fullscreen);
        Remember(next, screenshot);
    }

    private static List<Key> Keys(UiControlBinding binding, List<Key> fallback) => binding.Keys.Count > 0 ? binding.Keys : fallback;

    private bool AnyPressed(InputState next, List<Key> keys)
    {
        var pressed = false;
        for (var i = 0; i < keys.Count; i++) pressed |= Pressed(next, keys[i], next.IsKeyDown(keys[i]), _before[(int)keys[i]]);
        return pressed;
    }

    private void Remember(InputState next, List<Key> keys)
    {
        for (var i = 0; i < keys.Count; i++) _before[(int)keys[i]] = next.IsKeyDown(keys[i]);
    }

    private static bool Pressed(InputState next, Key key, bool down, bool before) => next.SawKeyPress(key) || (down && !before);
}
