using System.Numerics;
using Deepfall.Platform.UI;

namespace Deepfall.Platform.Input;

/// <summary>
/// One frame of device state. The backend (or a test) writes what is held down into
/// <see cref="InputSystem.Next"/>; at the frame's input step it becomes <see cref="InputSystem.Current"/>,
/// and "pressed" / "released" come from comparing with the frame before. Held state stays as written
/// until changed, like a real device; only the wheel is per frame.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;
    // A screen of the canvas's own size: pointer pixels are canvas units until the backend says otherwise.
    public const int DefaultScreenWidth = (int)UiLayout.CanvasWidth;
    public const int DefaultScreenHeight = (int)UiLayout.CanvasHeight;

    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = (int)GamepadButton.RightShoulder + 1;
    private const int MouseButtonCount = (int)MouseButton.Middle + 1;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysBefore = new bool[KeyCount];
    private readonly bool[] _pad = new bool[ButtonCount];
    private readonly bool[] _padBefore = new bool[ButtonCount];
    private readonly bool[] _mouse = new bool[MouseButtonCount];
    private readonly bool[] _mouseBefore = new bool[MouseButtonCount];
    private readonly Touch[] _touches = new Touch[MaxTouches];

    /// <summary>Window size in pixels (the UI is laid out for it).</summary>
    public int ScreenWidth { get; set; } = DefaultScreenWidth;
    public int ScreenHeight { get; set; } = DefaultScreenHeight;

    /// <summary>The mouse position in screen (window) pixels, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float Wheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, each axis −1..1, x to the right and y up (pushed away from the player is +1).</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, as <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick { get; set; }

    public int TouchCount { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index));
        return _touches[index];
    }

    /// <summary>The index of the touch with that id, or −1.</summary>
    public int IndexOfTouch(int id)
    {
        for (var i = 0; i < TouchCount; i++)
            if (_touches[i].Id == id) return i;
        return -1;
    }

    public void ClearTouches() => TouchCount = 0;

    /// <summary>Adds a touch; beyond <see cref="MaxTouches"/> further fingers are ignored.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount == MaxTouches) return;
        _touches[TouchCount++] = new Touch(id, position);
    }

    /// <summary>Moves the touch with that id, or adds it.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        var i = IndexOfTouch(id);
        if (i >= 0) _touches[i] = new Touch(id, position);
        else AddTouch(id, position);
    }

    public void RemoveTouch(int id)
    {
        var i = IndexOfTouch(id);
        if (i < 0) return;
        for (var j = i + 1; j < TouchCount; j++) _touches[j - 1] = _touches[j];
        TouchCount--;
    }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public bool IsKeyDown(Key key) => _keys[(int)key];
    public bool IsKeyPressed(Key key) => _keys[(int)key] && !_keysBefore[(int)key];
    public bool IsKeyReleased(Key key) => !_keys[(int)key] && _keysBefore[(int)key];

    public void SetGamepadButton(GamepadButton button, bool down) => _pad[(int)button] = down;
    public bool IsGamepadDown(GamepadButton button) => _pad[(int)button];
    public bool IsGamepadPressed(GamepadButton button) => _pad[(int)button] && !_padBefore[(int)button];
    public bool IsGamepadReleased(GamepadButton button) => !_pad[(int)button] && _padBefore[(int)button];

    public void SetMouseButton(MouseButton button, bool down) => _mouse[(int)button] = down;
    public bool IsMouseDown(MouseButton button) => _mouse[(int)button];
    public bool IsMousePressed(MouseButton button) => _mouse[(int)button] && !_mouseBefore[(int)button];
    public bool IsMouseReleased(MouseButton button) => !_mouse[(int)button] && _mouseBefore[(int)button];

    /// <summary>Lets go of everything held (keys, buttons, touches, sticks), e.g. when the window loses the focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        Array.Clear(_mouse);
        TouchCount = 0;
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
        Wheel = 0;
    }

    /// <summary>Becomes the next frame of <paramref name="next"/>: this frame's held state turns into "before".</summary>
    internal void Advance(InputState next)
    {
        Array.Copy(_keys, _keysBefore, KeyCount);
        Array.Copy(_pad, _padBefore, ButtonCount);
        Array.Copy(_mouse, _mouseBefore, MouseButtonCount);
        Array.Copy(next._keys, _keys, KeyCount);
        Array.Copy(next._pad, _pad, ButtonCount);
        Array.Copy(next._mouse, _mouse, MouseButtonCount);
        Array.Copy(next._touches, _touches, next.TouchCount);
        TouchCount = next.TouchCount;
        ScreenWidth = next.ScreenWidth;
        ScreenHeight = next.ScreenHeight;
        PointerPosition = next.PointerPosition;
        Wheel = next.Wheel;
        GamepadConnected = next.GamepadConnected;
        LeftStick = next.LeftStick;
        RightStick = next.RightStick;
    }
}
