using System.Numerics;
using Deepfall.Platform.Input;
using Deepfall.Platform.UI;

namespace Deepfall.Game.Autoplay;

/// <summary>
/// The autopilot's hands on the devices: the gamepad's left stick, the keys or pad buttons that press
/// the scene's buttons (the same ones the button answers to, so a rebinding is followed), and the
/// mouse for a click on a button that has no key. What it holds it writes into the engine's next input
/// frame every frame, as a device would; a press is held for one frame and let go on the next.
/// </summary>
internal sealed class PilotHands
{
    private const int MaxPresses = 4;
    /// <summary>Frames of a click: the pointer moves onto the button, presses, lets go.</summary>
    private const int ClickFrames = 3;

    private readonly Key[] _keys = new Key[MaxPresses];
    private readonly GamepadButton[] _pads = new GamepadButton[MaxPresses];
    private readonly Key[] _heldKeys = new Key[MaxPresses];
    private readonly GamepadButton[] _heldPads = new GamepadButton[MaxPresses];
    private int _keyCount;
    private int _padCount;
    private int _heldKeyCount;
    private int _heldPadCount;
    private Vector2 _stick;
    private float _orbit;
    private UiRect? _clicking;
    private int _clickFrame;

    public bool Clicking => _clicking != null;

    /// <summary>The left stick, each axis −1, 0 or 1.</summary>
    public void Stick(Vector2 push) => _stick = push;

    /// <summary>The camera orbit on the right stick: −1 to 1, a full push the steady drag of the orbit keys.</summary>
    public void Orbit(float push) => _orbit = push;

    /// <summary>Presses the button by its first key or pad button; a button with neither is clicked.</summary>
    public void Press(UiButton button)
    {
        if (FirstKey(button) is { } key)
        {
            if (_keyCount < MaxPresses) _keys[_keyCount++] = key;
            return;
        }
        if (FirstPad(button) is { } pad)
        {
            if (_padCount < MaxPresses) _pads[_padCount++] = pad;
            return;
        }
        if (button.SceneObject.GetComponent<UiRect>() is { } rect) Click(rect);
    }

    /// <summary>A left click in the middle of a shown rectangle, over the next few frames.</summary>
    public void Click(UiRect rect)
    {
        if (_clicking != null) return;
        _clicking = rect;
        _clickFrame = 0;
    }

    /// <summary>Lets go of everything at the next frame.</summary>
    public void LetGo()
    {
        _stick = Vector2.Zero;
        _orbit = 0f;
        _keyCount = _padCount = 0;
        _clicking = null;
    }

    /// <summary>Writes this frame's state of every device it uses into the next input frame.</summary>
    public void Apply(InputState next)
    {
        for (var i = 0; i < _heldKeyCount; i++) next.SetKey(_heldKeys[i], false);
        for (var i = 0; i < _heldPadCount; i++) next.SetGamepadButton(_heldPads[i], false);
        for (var i = 0; i < _keyCount; i++) next.SetKey(_keys[i], true);
        for (var i = 0; i < _padCount; i++) next.SetGamepadButton(_pads[i], true);
        Array.Copy(_keys, _heldKeys, _keyCount);
        Array.Copy(_pads, _heldPads, _padCount);
        _heldKeyCount = _keyCount;
        _heldPadCount = _padCount;
        _keyCount = _padCount = 0;

        next.GamepadConnected = true;
        next.LeftStick = _stick;
        next.RightStick = new Vector2(_orbit, 0f);
        ApplyClick(next);
    }

    private void ApplyClick(InputState next)
    {
        if (_clicking == null)
        {
            next.SetMouseButton(MouseButton.Left, false);
            return;
        }
        var layout = UiLayout.For(next.ScreenWidth, next.ScreenHeight);
        next.PointerPosition = layout.CanvasToScreen(_clicking.Bounds.Center);
        next.SetMouseButton(MouseButton.Left, _clickFrame == 1);
        if (++_clickFrame >= ClickFrames) _clicking = null;
    }

    private static Key? FirstKey(UiButton b)
    {
        if (b.Keys.Count > 0) return b.Keys[0];
        for (var i = 0; i < b.Bindings.Count; i++)
            if (b.Bindings[i].Keys.Count > 0) return b.Bindings[i].Keys[0];
        return null;
    }

    private static GamepadButton? FirstPad(UiButton b)
    {
        if (b.GamepadButtons.Count > 0) return b.GamepadButtons[0];
        for (var i = 0; i < b.Bindings.Count; i++)
            if (b.Bindings[i].GamepadButtons.Count > 0) return b.Bindings[i].GamepadButtons[0];
        return null;
    }
}
