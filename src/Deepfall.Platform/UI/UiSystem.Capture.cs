using Deepfall.Platform.Input;

namespace Deepfall.Platform.UI;

public sealed partial class UiSystem
{
    private bool _capturing;
    private UiCapturedPress? _captured;

    /// <summary>
    /// True while the next key or pad button pressed is caught for a rebinding instead of working a
    /// button or the focus: the key to bind must not also do what it did before.
    /// </summary>
    public bool IsCapturing => _capturing;

    /// <summary>Catches the next key or pad button pressed from the next frame's dispatch on; a pointer press calls it off.</summary>
    public void BeginCapture()
    {
        _capturing = true;
        _captured = null;
    }

    public void CancelCapture()
    {
        _capturing = false;
        _captured = null;
    }

    /// <summary>The press caught since the capture began, once: it is cleared by the taking.</summary>
    public bool TryTakeCapture(out UiCapturedPress press)
    {
        press = _captured.GetValueOrDefault();
        if (_captured == null) return false;
        _captured = null;
        return true;
    }

    /// <summary>
    /// Catches the first key, then the first pad button, pressed this frame. The frame's shortcuts and
    /// menu navigation are skipped while capturing, also on the frame of the catch.
    /// </summary>
    private void Capture(InputState input)
    {
        if (input.IsMousePressed(MouseButton.Left) || input.TouchCount > _touchesBeforeCount)
        {
            Caught(new UiCapturedPress(null, null));
            return;
        }
        for (var k = 0; k < InputState.KeyCount; k++)
            if (input.IsKeyPressed((Key)k)) { Caught(new UiCapturedPress((Key)k, null)); return; }
        for (var b = 0; b < InputState.GamepadButtonCount; b++)
            if (input.IsGamepadPressed((GamepadButton)b)) { Caught(new UiCapturedPress(null, (GamepadButton)b)); return; }
    }

    private void Caught(UiCapturedPress press)
    {
        _capturing = false;
        _captured = press;
    }
}
